using System.Numerics;
using System.Runtime.InteropServices;

namespace Flinkato.Engine.Rendering;

/// <summary>What the headless renderer saw a camera draw the last time it rendered: the world, in drawing order, and the lines.</summary>
public sealed class CameraRecord
{
    private readonly List<WorldDraw> draws = [];
    private readonly List<LineRenderer> lines = [];

    internal CameraRecord()
    {
    }

    /// <summary>How many times the camera has rendered.</summary>
    public int Renders { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>True when the sky filled the target before the meshes were drawn.</summary>
    public bool DrewSky { get; private set; }

    /// <summary>The meshes drawn, opaque nearest first, then transparent farthest first.</summary>
    public ReadOnlySpan<WorldDraw> Draws => CollectionsMarshal.AsSpan(draws);

    public int OpaqueCount { get; private set; }

    /// <summary>The line renderers drawn, in order.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines;

    /// <summary>The draw of the renderer, or null when the camera did not draw it.</summary>
    public WorldDraw? Find(MeshRenderer renderer)
    {
        foreach (var draw in Draws)
        {
            if (ReferenceEquals(draw.Renderer, renderer))
            {
                return draw;
            }
        }
        return null;
    }

    internal void Take(WorldView view, IReadOnlyList<LineRenderer> drawnLines)
    {
        Renders++;
        Width = view.Width;
        Height = view.Height;
        View = view.View;
        Projection = view.Projection;
        DrewSky = view.Camera?.ClearFlags == CameraClear.Sky;
        OpaqueCount = view.OpaqueCount;
        draws.Clear();
        draws.AddRange(view.Draws);
        lines.Clear();
        for (var i = 0; i < drawnLines.Count; i++)
        {
            if (drawnLines[i].PositionCount >= 2)
            {
                lines.Add(drawnLines[i]);
            }
        }
    }
}

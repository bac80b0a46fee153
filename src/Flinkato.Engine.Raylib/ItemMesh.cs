using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineTexture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The triangles of one graphic in target pixels, kept with the state they were built for, so a
/// graphic that did not change is drawn again without building its outline or its glyphs. Runs of
/// triangles share a colour and a picture: a label's glyphs in one colour from one atlas are one run.
/// </summary>
internal sealed class ItemMesh
{
    private readonly List<Run> runs = [];
    private readonly List<(FontFace Face, float Pixels, FontAtlas Atlas)> atlases = [];
    private MeshVertex[] vertices = new MeshVertex[64];
    private int count;
    private Vector2 min = new(float.PositiveInfinity);
    private Vector2 max = new(float.NegativeInfinity);

    /// <summary>The state the triangles were built for (or are to be built for, while <see cref="Built"/> is false).</summary>
    public DrawState State { get; set; }

    /// <summary>Grows each time the state changes, so what was drawn from an older state can tell.</summary>
    public int Version { get; set; }

    /// <summary>Frames in a row the state stayed the same.</summary>
    public int Stable { get; set; }

    public bool Built { get; set; }

    /// <summary>The frame the graphic was last drawn in, so meshes of graphics gone for a while can be let go.</summary>
    public long LastSeen { get; set; }

    public IReadOnlyList<Run> Runs => runs;

    /// <summary>The smallest rectangle, in target pixels, around every triangle; empty when there are none.</summary>
    public Rect Bounds => count == 0 ? default : Rect.FromMinMax(min, max);

    /// <summary>The atlases the glyphs were built with; the mesh is stale once the font cache hands out another for one of them.</summary>
    public IReadOnlyList<(FontFace Face, float Pixels, FontAtlas Atlas)> Atlases => atlases;

    public ReadOnlySpan<MeshVertex> Vertices(in Run run) => vertices.AsSpan(run.Start, run.Count);

    public void Clear()
    {
        runs.Clear();
        atlases.Clear();
        count = 0;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        Built = false;
    }

    /// <summary>Appends triangles in one colour and picture, joining the last run when both match.</summary>
    public void Add(ReadOnlySpan<MeshVertex> triangles, EngineColor color, EngineTexture? picture, FontAtlas? atlas)
    {
        if (triangles.IsEmpty)
        {
            return;
        }
        if (count + triangles.Length > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(count + triangles.Length, vertices.Length * 2));
        }
        triangles.CopyTo(vertices.AsSpan(count));
        foreach (var v in triangles)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        if (runs.Count > 0 && runs[^1] is var last && last.Color == color && last.Picture == picture && last.Atlas == atlas)
        {
            runs[^1] = last with { Count = last.Count + triangles.Length };
        }
        else
        {
            runs.Add(new Run(count, triangles.Length, color, picture, atlas));
        }
        count += triangles.Length;
    }

    /// <summary>Remembers an atlas the glyphs came from.</summary>
    public void UsedAtlas(FontFace face, float pixels, FontAtlas atlas)
    {
        foreach (var used in atlases)
        {
            if (used.Atlas == atlas)
            {
                return;
            }
        }
        atlases.Add((face, pixels, atlas));
    }

    /// <summary>Triangles in one colour, textured by a picture, by a font atlas, or by nothing (plain colour).</summary>
    public readonly record struct Run(int Start, int Count, EngineColor Color, EngineTexture? Picture, FontAtlas? Atlas);
}

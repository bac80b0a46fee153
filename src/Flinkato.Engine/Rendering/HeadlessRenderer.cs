using System.Runtime.CompilerServices;
using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// The renderer with no window: a camera clears its render texture to its clear colour, and what
/// it would draw of the world (meshes with their materials, matrices and fog, and lines) is
/// recorded for <see cref="RecordOf"/>, so code that renders, reads back or saves pictures still
/// works and tests can check the world without a graphics card.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly ConditionalWeakTable<Camera, CameraRecord> records = [];
    private readonly RenderSystem? system;
    private int lastId;

    /// <summary>A renderer for the given system's world, or the current run's when none is given.</summary>
    public HeadlessRenderer(RenderSystem? system = null)
    {
        this.system = system;
    }

    /// <summary>What the camera drew the last time it rendered, or null when it never has.</summary>
    public CameraRecord? RecordOf(Camera camera) => records.TryGetValue(camera, out var record) ? record : null;

    public void RenderCamera(Camera camera, RenderTexture? target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        target?.Image.Fill(camera.ClearColor);
        var world = system ?? RenderSystem.Current;
        var width = target?.Width ?? camera.PixelWidth;
        var height = target?.Height ?? camera.PixelHeight;
        if (!records.TryGetValue(camera, out var record))
        {
            record = new CameraRecord();
            records.Add(camera, record);
        }
        record.Take(world.ViewFor(camera, width, height), world.Lines);
    }

    public void DrawCanvas(RenderTexture? target)
    {
    }

    public Image ReadPixels(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Image.Clone();
    }

    public int UploadTexture(Texture texture) => ++lastId;

    public void ReleaseTexture(Texture texture)
    {
    }
}

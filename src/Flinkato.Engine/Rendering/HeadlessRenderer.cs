using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// The renderer with no window: a camera clears its render texture to its clear colour and
/// nothing else is drawn, so code that renders, reads back or saves pictures still works.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private int lastId;

    public void RenderCamera(Camera camera, RenderTexture? target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        target?.Image.Fill(camera.ClearColor);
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

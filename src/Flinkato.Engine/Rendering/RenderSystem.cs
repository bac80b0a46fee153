using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// The run's rendering: it knows the enabled cameras, renders them each frame in the render
/// phase (lowest depth first, then the canvas over the window), and hands the drawing to the
/// <see cref="Renderer"/>.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    // In the order they were enabled, which breaks ties of depth.
    private readonly List<Camera> cameras = [];
    private Camera[] rendering = [];

    internal RenderSystem()
    {
    }

    /// <summary>The render system of a run (<see cref="EngineRun.Rendering"/>).</summary>
    public static RenderSystem For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Rendering;
    }

    /// <summary>The render system of the current run.</summary>
    public static RenderSystem Current => For(EngineRun.Require());

    /// <summary>Who draws; headless unless the back end plugs in its own.</summary>
    public IRenderer Renderer { get; set; } = new HeadlessRenderer();

    /// <summary>The enabled cameras in the order they render.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            // An array of its own: a camera's handler may ask for it while the frame walks the reused one.
            var ordered = new Camera[cameras.Count];
            OrderCameras(ordered);
            return ordered;
        }
    }

    /// <summary>Frames rendered so far.</summary>
    public int FramesRendered { get; private set; }

    void IFrameSystem.RunFrame() => RenderFrame();

    /// <summary>Renders every enabled camera into its own target, then the canvas over the window.</summary>
    public void RenderFrame()
    {
        // Ordered into a reused array: no garbage each frame, and a handler that switches cameras
        // on or off does not disturb this frame's order.
        var count = cameras.Count;
        if (rendering.Length < count)
        {
            rendering = new Camera[Math.Max(count, rendering.Length * 2)];
        }
        OrderCameras(rendering);
        for (var i = 0; i < count; i++)
        {
            var camera = rendering[i];

            // A camera an earlier one's handler switched off sits this frame out.
            if (camera.IsActiveAndEnabled)
            {
                Render(camera, camera.TargetTexture);
            }
        }
        Array.Clear(rendering, 0, count);
        Renderer.DrawCanvas(null);
        FramesRendered++;
    }

    /// <summary>Renders one camera into its target now.</summary>
    public void Render(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Render(camera, camera.TargetTexture);
    }

    /// <summary>Copies a render texture's current picture into a new image.</summary>
    public Image ReadPixels(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var image = Renderer.ReadPixels(source);
        if (image.Width != source.Width || image.Height != source.Height)
        {
            throw new InvalidOperationException($"The renderer read {image.Width}×{image.Height} pixels from a {source.Width}×{source.Height} render texture.");
        }
        return image;
    }

    /// <summary>Makes sure the back end holds the texture, uploading it if it does not.</summary>
    public void Upload(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        texture.Upload(Renderer);
    }

    /// <summary>
    /// A picture of the screen at the given size: the cameras that draw to the window and the
    /// canvas, rendered into a temporary texture of that size. Every alpha is 255, because a
    /// saved screenshot must not be see-through where nothing was drawn.
    /// </summary>
    public Image CaptureScreen(int width, int height)
    {
        Image.CheckSize(width, height);
        var target = new RenderTexture(width, height, "ScreenCapture");
        try
        {
            foreach (var camera in Cameras)
            {
                if (camera.IsActiveAndEnabled && camera.TargetTexture is null)
                {
                    Render(camera, target);
                }
            }
            Renderer.DrawCanvas(target);
            var image = ReadPixels(target);
            image.ForceOpaque();
            return image;
        }
        finally
        {
            target.Release();
        }
    }

    internal void Add(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    // The enabled cameras by depth into the start of the array, equal depths in the order they were enabled.
    private void OrderCameras(Camera[] into)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i;
            for (; j > 0 && into[j - 1].Depth.CompareTo(camera.Depth) > 0; j--)
            {
                into[j] = into[j - 1];
            }
            into[j] = camera;
        }
    }

    private void Render(Camera camera, RenderTexture? target)
    {
        camera.RaisePreRender();
        target?.MarkCreated();
        Renderer.RenderCamera(camera, target);
        camera.RaisePostRender();
    }
}

using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// The run's rendering: it knows the enabled cameras, mesh renderers and line renderers (each
/// joins when enabled and leaves when disabled), renders the cameras each frame in the render
/// phase (lowest depth first, then the canvas over the window), and hands the drawing to the
/// <see cref="Renderer"/>, which asks <see cref="ViewFor"/> what each camera sees.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    // In the order they were enabled, which breaks ties of depth.
    private readonly List<Camera> cameras = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<MeshRenderer> meshes = [];
    private readonly WorldView view = new();
    private Camera[] rendering = [];

    internal RenderSystem(RenderSettings settings)
    {
        Settings = settings;
        Renderer = new HeadlessRenderer(this);
    }

    /// <summary>The run's scene-wide look, which every view is lit and fogged by.</summary>
    public RenderSettings Settings { get; }

    /// <summary>The render system of a run (<see cref="EngineRun.Rendering"/>).</summary>
    public static RenderSystem For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Rendering;
    }

    /// <summary>The render system of the current run.</summary>
    public static RenderSystem Current => For(EngineRun.Require());

    /// <summary>Who draws; headless unless the back end plugs in its own.</summary>
    public IRenderer Renderer { get; set; }

    /// <summary>The enabled cameras in the order they render.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            var count = OrderCameras();
            var ordered = rendering[..count];
            Array.Clear(rendering, 0, count);
            return ordered;
        }
    }

    /// <summary>The main camera: the first enabled camera, in render order, that draws to the window; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            // The lowest depth wins; at equal depths the one enabled first, as in the render order.
            Camera? main = null;
            foreach (var camera in cameras)
            {
                if (camera.IsActiveAndEnabled && camera.TargetTexture is null && (main is null || camera.Depth < main.Depth))
                {
                    main = camera;
                }
            }
            return main;
        }
    }

    /// <summary>The enabled line renderers in hierarchy order, which is the order they draw in; the list is valid until the next call.</summary>
    public IReadOnlyList<LineRenderer> Lines
    {
        get
        {
            // Sorting on demand keeps the order true after a move in the hierarchy, which tells nobody.
            lines.Sort(static (a, b) => HierarchyOrder.Compare(a.Transform, b.Transform));
            return lines;
        }
    }

    /// <summary>The enabled mesh renderers, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => meshes;

    /// <summary>Frames rendered so far.</summary>
    public int FramesRendered { get; private set; }

    void IFrameSystem.RunFrame() => RenderFrame();

    /// <summary>Renders every enabled camera into its own target, then the canvas over the window.</summary>
    public void RenderFrame()
    {
        // A copy, so a handler that switches cameras on or off does not disturb the order of this frame.
        var count = OrderCameras();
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

    /// <summary>
    /// What the camera sees for a target of the given size, from the enabled mesh renderers and
    /// the run's render settings. The view is the system's one view, filled again by every call.
    /// </summary>
    public WorldView ViewFor(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        view.Fill(camera, Settings, width, height, meshes);
        return view;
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

    internal void Add(LineRenderer line)
    {
        if (!lines.Contains(line))
        {
            lines.Add(line);
        }
    }

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(MeshRenderer renderer)
    {
        if (!meshes.Contains(renderer))
        {
            meshes.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer) => meshes.Remove(renderer);

    // The enabled cameras by depth into the reused array, equal depths in the order they were enabled.
    private int OrderCameras()
    {
        var count = cameras.Count;
        if (rendering.Length < count)
        {
            rendering = new Camera[Math.Max(count, rendering.Length * 2)];
        }
        for (var i = 0; i < count; i++)
        {
            var camera = cameras[i];
            var j = i;
            for (; j > 0 && rendering[j - 1].Depth.CompareTo(camera.Depth) > 0; j--)
            {
                rendering[j] = rendering[j - 1];
            }
            rendering[j] = camera;
        }
        return count;
    }

    private void Render(Camera camera, RenderTexture? target)
    {
        camera.RaisePreRender();
        target?.MarkCreated();
        Renderer.RenderCamera(camera, target);
        camera.RaisePostRender();
    }
}

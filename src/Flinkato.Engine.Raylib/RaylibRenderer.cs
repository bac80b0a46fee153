using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineImage = Flinkato.Engine.Rendering.Image;
using EngineTexture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Draws a run with Raylib: cameras clear their target and draw the world (<see cref="WorldPainter"/>),
/// the canvas draws over the window or a render texture, and render textures read back bottom row first.
/// The window's frame begins with the first drawing of a step and ends with <see cref="EndFrame"/>,
/// which the window calls after the step to show it. A window camera that sees nothing of the
/// world only clears, so its clear is left to the canvas, whose cached layer already holds that colour;
/// the world a window camera sees waits for the canvas too (<see cref="LayeredWorld"/>), which draws
/// it into that layer under its settled items, again only where it changed.
/// Needs an open Raylib window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Render targets come back from the card bottom row first, already the engine's order.
    private const bool FlipReadBack = false;

    private readonly EngineRun run;
    private readonly TextureCache textures = new();
    private readonly FontCache fonts;
    private readonly ShaderLibrary shaders;
    private readonly CanvasPainter canvas;
    private readonly WorldPainter world;
    private readonly LayeredWorld windowWorld;
    private readonly HashSet<RenderTexture> clearedTargets = new(ReferenceEqualityComparer.Instance);
    private bool frameOpen;
    private RenderSystem? system;

    // What the cameras left in the window this frame: a clear still to be made, or lines drawn over one.
    private EngineColor? pendingClear;
    private bool windowDrawn;

    /// <summary>
    /// A renderer for the run; fonts come from <paramref name="fontsFolder"/> and material shaders
    /// from <paramref name="shadersFolder"/>, or the bundled assets/fonts and assets/shaders when null.
    /// </summary>
    public RaylibRenderer(EngineRun run, string? fontsFolder = null, string? shadersFolder = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        this.run = run;
        fonts = new FontCache(fontsFolder, run.Log);
        shaders = new ShaderLibrary(shadersFolder, run.Log);
        canvas = new CanvasPainter(fonts, TextureIdOf, shaders);
        world = new WorldPainter(shaders, TextureIdOf);
        windowWorld = new LayeredWorld(world);
    }

    /// <summary>True between the first window drawing of a frame and <see cref="EndFrame"/>.</summary>
    public bool FrameOpen => frameOpen;

    public void RenderCamera(Camera camera, RenderTexture? target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var clear = ToRaylib(camera.ClearColor);
        if (target is null)
        {
            BeginFrame();

            // A clear covers whatever an earlier camera drew, or left waiting.
            pendingClear = camera.ClearColor;
            windowDrawn = false;
            windowWorld.Clear();
            var view = System.ViewFor(camera, GetScreenWidth(), GetScreenHeight());
            var drawn = System.Lines;
            if (WorldPainter.HasWork(view, drawn))
            {
                windowWorld.Set(view, drawn);
            }
            return;
        }

        // The render system fills one view for every camera, so one that waits is drawn before it is filled again.
        PaintWaitingWorld();
        BeginTextureMode(TargetOf(target));
        ClearBackground(clear);
        world.Paint(System.ViewFor(camera, target.Width, target.Height), System.Lines);
        EndTextureMode();
        clearedTargets.Add(target);
    }

    public void DrawCanvas(RenderTexture? target)
    {
        if (target is null)
        {
            BeginFrame();
            var waiting = windowWorld.Pending ? windowWorld : null;
            canvas.PaintWindow(run, GetScreenWidth(), GetScreenHeight(), windowDrawn ? null : pendingClear ?? CanvasPainter.BarColor, waiting);
            windowWorld.Clear();
            pendingClear = null;
            windowDrawn = false;
            return;
        }
        PaintWaitingWorld();
        BeginTextureMode(TargetOf(target));
        if (!clearedTargets.Remove(target))
        {
            // With no camera drawing into it first, the canvas lies on the bar colour, not on old pixels.
            ClearBackground(ToRaylib(CanvasPainter.BarColor));
        }
        canvas.Paint(run, target.Width, target.Height);
        EndTextureMode();
    }

    public unsafe EngineImage ReadPixels(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var picture = LoadImageFromTexture(TargetOf(source).Texture);
        try
        {
            if (picture.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
            }
            var image = new EngineImage(picture.Width, picture.Height);
            var bytes = new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * EngineImage.BytesPerPixel);
            PixelRows.Copy(bytes, image.Pixels, picture.Width, picture.Height, FlipReadBack);
            return image;
        }
        finally
        {
            UnloadImage(picture);
        }
    }

    public int UploadTexture(EngineTexture texture) => textures.Upload(texture);

    public void ReleaseMesh(Rendering.Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        world.Release(mesh);
    }

    public void ReleaseTexture(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        textures.Release(texture);
        if (texture is RenderTexture target)
        {
            clearedTargets.Remove(target);
        }
    }

    /// <summary>Shows the frame drawn during the step (a frame with no drawing shows the bar colour) and reads the window's events.</summary>
    public void EndFrame()
    {
        if (!frameOpen)
        {
            BeginDrawing();
            ClearBackground(ToRaylib(CanvasPainter.BarColor));
        }
        else
        {
            // A camera saw the window's world, or only cleared, and no canvas followed.
            PaintWaitingWorld();
            if (pendingClear is { } clear)
            {
                ClearBackground(ToRaylib(clear));
            }
        }
        EndDrawing();
        frameOpen = false;
        pendingClear = null;
        windowDrawn = false;
    }

    /// <summary>How many of the canvas's first items the window's cached layer held in the last frame.</summary>
    internal int CachedItems => canvas.LayerCount;

    public void Dispose()
    {
        canvas.Dispose();
        world.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shaders.Dispose();
    }

    // Looked up once: asking the run each frame would cost a lookup and an allocation.
    private RenderSystem System => system ??= RenderSystem.For(run);

    // Draws the world a window camera left waiting straight into the window, the canvas's layer
    // no longer holding it; the canvas, if one follows, goes over it.
    private void PaintWaitingWorld()
    {
        if (!windowWorld.Pending)
        {
            return;
        }
        ClearBackground(ToRaylib(pendingClear ?? CanvasPainter.BarColor));
        windowWorld.PaintAll();
        windowWorld.Forget();
        windowWorld.Clear();
        pendingClear = null;
        windowDrawn = true;
    }

    private void BeginFrame()
    {
        if (!frameOpen)
        {
            BeginDrawing();
            frameOpen = true;
        }
    }

    // Goes through the run's render system when this renderer is the run's, so a texture's
    // Release reaches ReleaseTexture and frees the card's copy.
    private uint TextureIdOf(EngineTexture texture)
    {
        Adopt(texture);
        return textures.TextureId(texture);
    }

    private RenderTexture2D TargetOf(RenderTexture texture)
    {
        Adopt(texture);
        return textures.Target(texture);
    }

    private void Adopt(EngineTexture texture)
    {
        if (textures.Holds(texture))
        {
            return;
        }
        if (ReferenceEquals(System.Renderer, this))
        {
            System.Upload(texture);
        }
    }

    private static Color ToRaylib(EngineColor color)
    {
        var (r, g, b, a) = color.ToRgba8();
        return new Color(r, g, b, a);
    }
}

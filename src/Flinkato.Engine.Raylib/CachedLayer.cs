using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// A window-sized render texture holding items of the canvas that stay the same, drawn in their
/// order over the cameras' clear colour, for as long as none of them changes: a still screen is
/// then one copy a frame instead of every shape and letter of it. The layer knows which items it
/// holds and in which version, so a frame can tell whether it still shows them. Under a camera
/// that draws the world, the layer holds the world's picture under those items, with a depth
/// buffer for the world's meshes.
/// </summary>
internal sealed class CachedLayer : IDisposable
{
    private readonly List<(ItemMesh Mesh, int Version)> held = [];
    private RenderTexture2D target;
    private bool loaded;
    private bool depth;

    /// <summary>How many of the first items the layer holds; 0 when it holds nothing.</summary>
    public int Count => held.Count;

    /// <summary>True from a <see cref="Restart"/> until the layer is forgotten: it holds a picture.</summary>
    public bool Started { get; private set; }

    /// <summary>True when the layer's picture has the world under its items.</summary>
    public bool HoldsWorld { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The colour the layer was cleared to before its items were drawn.</summary>
    public EngineColor Background { get; private set; }

    public RenderTexture2D Target => target;

    /// <summary>
    /// How many of the wanted items (indices into <paramref name="meshes"/>, in draw order) the layer
    /// holds already, each in the version it has now, when it holds nothing else and matches this
    /// background (unless it holds the world), size and world (or none); -1 when it holds something
    /// that is not wanted, or not in that order.
    /// </summary>
    public int Holds(IReadOnlyList<int> wanted, ReadOnlySpan<ItemMesh?> meshes, EngineColor background, int width, int height, bool world)
    {
        if (!Started)
        {
            return 0;
        }
        // Under the world the background is the world's to draw again: its clear colour is part of what it compares.
        if (width != Width || height != Height || (background != Background && !world) || world != HoldsWorld || wanted.Count < held.Count)
        {
            return -1;
        }
        for (var i = 0; i < held.Count; i++)
        {
            var (mesh, version) = held[i];
            if (meshes[wanted[i]] != mesh || mesh.Version != version)
            {
                return -1;
            }
        }
        return held.Count;
    }

    /// <summary>
    /// Empties the layer (made again at this size if it is another, or with a depth buffer for the
    /// <paramref name="world"/> if it has none) and binds it for drawing, cleared to the background;
    /// end with <see cref="EndDrawing"/>.
    /// </summary>
    public void Restart(EngineColor background, int width, int height, bool world)
    {
        held.Clear();
        if (!loaded || width != Width || height != Height || (world && !depth))
        {
            Unload();
            target = LoadColorTarget(width, height, world);
            loaded = true;
            depth = world;
            Width = width;
            Height = height;
        }
        Started = true;
        HoldsWorld = world;
        Background = background;
        BeginTextureMode(target);
        var (r, g, b, a) = background.ToRgba8();
        ClearBackground(new Color(r, g, b, a));
    }

    /// <summary>Binds the layer to draw more items over the ones it holds; end with <see cref="EndDrawing"/>.</summary>
    public void Continue() => BeginTextureMode(target);

    /// <summary>Binds the window again.</summary>
    public static void EndDrawing() => EndTextureMode();

    /// <summary>
    /// Copies the layer over the whole window, pixel for pixel: a copy of memory where drawing
    /// it as a textured quad would have every rasteriser thread sample the whole texture.
    /// </summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        NativeRlgl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
    }

    /// <summary>Records that the mesh was drawn into the layer, after the ones it holds.</summary>
    public void Hold(ItemMesh mesh) => held.Add((mesh, mesh.Version));

    /// <summary>Forgets what the layer holds, so the next frame draws everything again.</summary>
    public void Forget()
    {
        held.Clear();
        Started = false;
        HoldsWorld = false;
    }

    public void Dispose() => Unload();

    // Colour only unless the world is drawn into it: Raylib's own render textures carry a depth
    // buffer, which the canvas never reads and which would hold as much memory again.
    private static RenderTexture2D LoadColorTarget(int width, int height, bool withDepth)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        uint texture;
        unsafe
        {
            texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (withDepth)
        {
            var depthBuffer = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(framebuffer, depthBuffer, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new InvalidOperationException($"The graphics driver refused a {width}×{height} layer to draw into.");
        }
        var layer = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        SetTextureFilter(layer.Texture, TextureFilter.Point);
        return layer;
    }

    private void Unload()
    {
        if (loaded)
        {
            UnloadRenderTexture(target);
            loaded = false;
            depth = false;
        }
        Forget();
    }
}

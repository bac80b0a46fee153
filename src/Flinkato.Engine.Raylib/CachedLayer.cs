using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// A window-sized render texture holding the first items of the canvas, drawn over the cameras'
/// clear colour, for as long as none of those items changes: a still screen is then one opaque
/// quad a frame instead of every shape and letter of it. The layer knows which items it holds and
/// in which version, so a frame can tell whether it still shows them.
/// </summary>
internal sealed class CachedLayer : IDisposable
{
    private readonly List<(ItemMesh Mesh, int Version)> held = [];
    private RenderTexture2D target;
    private bool loaded;

    /// <summary>How many of the first items the layer holds; 0 when it holds nothing.</summary>
    public int Count => held.Count;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The colour the layer was cleared to before its items were drawn.</summary>
    public EngineColor Background { get; private set; }

    public RenderTexture2D Target => target;

    /// <summary>True when the layer holds the first <see cref="Count"/> of these meshes, each in the version it has now, over this background at this size.</summary>
    public bool Shows(ReadOnlySpan<ItemMesh?> meshes, EngineColor background, int width, int height)
    {
        if (held.Count == 0 || width != Width || height != Height || background != Background || meshes.Length < held.Count)
        {
            return false;
        }
        for (var i = 0; i < held.Count; i++)
        {
            var (mesh, version) = held[i];
            if (meshes[i] != mesh || mesh.Version != version)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Empties the layer: made again at this size if it is another, bound for drawing and cleared to the background.</summary>
    public void Restart(EngineColor background, int width, int height)
    {
        held.Clear();
        if (!loaded || width != Width || height != Height)
        {
            Unload();
            target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Point);
            loaded = true;
            Width = width;
            Height = height;
        }
        Background = background;
        BeginTextureMode(target);
        var (r, g, b, a) = background.ToRgba8();
        ClearBackground(new Color(r, g, b, a));
        EndTextureMode();
    }

    /// <summary>Records that the mesh was drawn into the layer, after the ones it holds.</summary>
    public void Hold(ItemMesh mesh) => held.Add((mesh, mesh.Version));

    /// <summary>Forgets what the layer holds, so the next frame draws everything again.</summary>
    public void Forget() => held.Clear();

    public void Dispose() => Unload();

    private void Unload()
    {
        if (loaded)
        {
            UnloadRenderTexture(target);
            loaded = false;
        }
        held.Clear();
    }
}

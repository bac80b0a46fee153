using Flinkato.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Flinkato.Engine.Rendering.Texture;
using EngineTextureFilter = Flinkato.Engine.Rendering.TextureFilter;
using EngineTextureWrap = Flinkato.Engine.Rendering.TextureWrap;
using RaylibTextureFilter = Raylib_cs.TextureFilter;
using RaylibTextureWrap = Raylib_cs.TextureWrap;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The graphics card's copies of the engine's textures: pictures uploaded from their image (and
/// again when their revision grows), and render targets for render textures, made at their size.
/// Both keep the engine's bottom-row-first order, so v = 0 is the bottom of the picture.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private int lastHandle;

    /// <summary>Makes the card's copy of the texture (or the render target of a render texture); returns its handle.</summary>
    public int Upload(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (entries.TryGetValue(texture, out var existing))
        {
            return existing.Handle;
        }
        var entry = new Entry { Handle = ++lastHandle };
        if (texture is RenderTexture target)
        {
            entry.Target = LoadRenderTexture(target.Width, target.Height);
            entry.Texture = entry.Target.Value.Texture;
        }
        else
        {
            entry.Texture = Load(texture.Image);
            entry.Revision = texture.Revision;
        }
        Configure(entry.Texture, texture);
        entries[texture] = entry;
        return entry.Handle;
    }

    /// <summary>The card's texture to draw with, uploaded or refreshed first when needed; 0 when the card refused it.</summary>
    public uint TextureId(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            Upload(texture);
            entry = entries[texture];
        }
        if (entry.Target is null && entry.Revision != texture.Revision)
        {
            Refresh(entry, texture);
        }
        return entry.Texture.Id;
    }

    /// <summary>The render target of a render texture, made when first asked for.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            Upload(texture);
            entry = entries[texture];
        }
        return entry.Target!.Value;
    }

    /// <summary>True when the texture has a copy on the card.</summary>
    public bool Holds(EngineTexture texture) => entries.ContainsKey(texture);

    public void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            Unload(entry);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }
        entries.Clear();
    }

    private static unsafe Texture2D Load(Rendering.Image image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var picture = new Raylib_cs.Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(picture);
        }
    }

    private static unsafe void Refresh(Entry entry, EngineTexture texture)
    {
        if (entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
        {
            fixed (byte* pixels = texture.Image.Pixels)
            {
                UpdateTexture(entry.Texture, pixels);
            }
        }
        else
        {
            UnloadTexture(entry.Texture);
            entry.Texture = Load(texture.Image);
            Configure(entry.Texture, texture);
        }
        entry.Revision = texture.Revision;
    }

    private static void Configure(Texture2D texture, EngineTexture source)
    {
        // Without mipmaps a trilinear request would sample nothing; bilinear is the nearest honest choice.
        SetTextureFilter(texture, source.Filter == EngineTextureFilter.Point ? RaylibTextureFilter.Point : RaylibTextureFilter.Bilinear);
        SetTextureWrap(texture, source.Wrap switch
        {
            EngineTextureWrap.Repeat => RaylibTextureWrap.Repeat,
            EngineTextureWrap.Mirror => RaylibTextureWrap.MirrorRepeat,
            _ => RaylibTextureWrap.Clamp,
        });
    }

    private static void Unload(Entry entry)
    {
        if (entry.Target is { } target)
        {
            UnloadRenderTexture(target);
        }
        else if (entry.Texture.Id != 0)
        {
            UnloadTexture(entry.Texture);
        }
    }

    private sealed class Entry
    {
        public int Handle;
        public Texture2D Texture;
        public RenderTexture2D? Target;
        public int Revision;
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;
using static Raylib_cs.Raylib;
using RaylibTextureFilter = Raylib_cs.TextureFilter;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The bundled faces rasterised at the pixel sizes text is drawn at, so a glyph lands one texel
/// to one pixel and stays crisp at every size. Sizes are rounded by <see cref="FontAtlasSize"/>;
/// when a large size is first drawn, <see cref="FontAtlasPlan"/> may let a nearby atlas draw it
/// until the size settles. Atlases not drawn for a while are unloaded, and the least recently
/// used ones once there are many.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxAtlases = 32;

    // An atlas not drawn with for this many frames (ten seconds at 30 frames per second) is
    // unloaded: the splash screen's zoom and a screen left behind give their memory back.
    private const int UnusedFrames = 300;

    // Printable ASCII, Latin-1 and the punctuation and symbols the game's text uses;
    // codepoints a face lacks are left out (the symbols are drawn by IconGlyphs instead).
    private static readonly int[] Wanted =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2022, 0x00B7, 0x2026, 0x2014, 0x2013, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2122,
        0x2713, 0x2605, 0x2665, 0x23F8, 0x25B6, 0x25C0, 0x25B2, 0x25BC,
    ];

    private readonly Dictionary<(string Face, int Size), FontAtlas> atlases = [];
    private readonly Dictionary<string, int[]> codepoints = [];
    private readonly FontAtlasPlan plan = new();
    private readonly List<(string Face, int Size)> stale = [];
    private readonly EngineLog? log;
    private readonly HashSet<string> warned = [];
    private string? folder;
    private bool folderLooked;
    private long frame;

    public FontCache(string? fontsFolder, EngineLog? log)
    {
        folder = fontsFolder;
        folderLooked = fontsFolder is not null;
        this.log = log;
    }

    /// <summary>Starts a new frame for the least-recently-used count.</summary>
    public void NextFrame()
    {
        frame++;
        plan.NextFrame();
        if (frame % UnusedFrames == 0)
        {
            DropUnused();
        }
    }

    /// <summary>The face at the atlas size for <paramref name="pixels"/>, or for now a nearby size that stands in for it.</summary>
    public FontAtlas Get(FontFace face, float pixels)
    {
        var size = plan.Choose(face.Name, FontAtlasSize.For(pixels));
        if (!atlases.TryGetValue((face.Name, size), out var atlas))
        {
            Trim();
            atlas = Load(face, size);
            atlases[(face.Name, size)] = atlas;
            plan.Built(face.Name, size);
        }
        atlas.LastUsed = frame;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            Unload(atlas);
        }
        atlases.Clear();
    }

    private FontAtlas Load(FontFace face, int size)
    {
        var path = FindFile(face);
        if (path is null)
        {
            Warn(face.Name, $"The font file for {face.Name} is missing; its text is drawn with the built-in font.");
            return new FontAtlas(GetFontDefault(), owned: false);
        }
        var wanted = CodepointsOf(face);
        var font = LoadFontEx(path, size, wanted, wanted.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Warn(face.Name, $"The font file {path} could not be read; its text is drawn with the built-in font.");
            return new FontAtlas(GetFontDefault(), owned: false);
        }

        // Drawn one texel to a pixel, bilinear only matters for the in-between sizes and for turned text.
        SetTextureFilter(font.Texture, RaylibTextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    private int[] CodepointsOf(FontFace face)
    {
        if (!codepoints.TryGetValue(face.Name, out var list))
        {
            list = [.. Wanted.Where(face.HasGlyph)];
            codepoints[face.Name] = list;
        }
        return list;
    }

    private string? FindFile(FontFace face)
    {
        if (!folderLooked)
        {
            folderLooked = true;
            try
            {
                folder = Fonts.FindFolder(AppContext.BaseDirectory);
            }
            catch (FileNotFoundException)
            {
                folder = null;
            }
        }
        if (folder is null)
        {
            return null;
        }
        var path = Path.Combine(folder, face.Name + ".ttf");
        return File.Exists(path) ? path : null;
    }

    // Raylib keeps a picture of every glyph beside the atlas, for drawing text into images; text
    // is drawn from the atlas only, so the pictures are freed at once (unloading skips them then).
    private static unsafe void FreeGlyphImages(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    // Drops the least recently used atlases that were not drawn with this frame.
    private void Trim()
    {
        while (atlases.Count >= MaxAtlases)
        {
            var oldest = atlases.MinBy(a => a.Value.LastUsed);
            if (oldest.Value.LastUsed >= frame)
            {
                return;
            }
            Remove(oldest.Key);
        }
    }

    private void DropUnused()
    {
        foreach (var (key, atlas) in atlases)
        {
            if (atlas.LastUsed < frame - UnusedFrames)
            {
                stale.Add(key);
            }
        }
        foreach (var key in stale)
        {
            Remove(key);
        }
        stale.Clear();
    }

    private void Remove((string Face, int Size) key)
    {
        if (atlases.Remove(key, out var atlas))
        {
            Unload(atlas);
            plan.Removed(key.Face, key.Size);
        }
    }

    private static void Unload(FontAtlas atlas)
    {
        if (atlas.Owned)
        {
            UnloadFont(atlas.Font);
        }
    }

    private void Warn(string face, string message)
    {
        if (warned.Add(face))
        {
            log?.Warning(message);
        }
    }
}

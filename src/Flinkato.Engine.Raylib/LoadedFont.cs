using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>A font rasterised from a file in the assets, or Raylib's built-in font when the file is missing.</summary>
internal sealed class LoadedFont : IDisposable
{
    private readonly bool owned;

    private LoadedFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
    }

    public Font Font { get; }

    /// <summary>Loads printable ASCII and Latin-1 at the given pixel size, smoothed for scaling.</summary>
    public static LoadedFont Load(string path, int pixelSize, EngineLog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font {path} is missing; drawing with the built-in font.");
            return new LoadedFont(GetFontDefault(), owned: false);
        }
        var codepoints = Codepoints();
        var font = LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Warning($"Font {path} could not be read; drawing with the built-in font.");
            return new LoadedFont(GetFontDefault(), owned: false);
        }
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new LoadedFont(font, owned: true);
    }

    public void Dispose()
    {
        if (owned)
        {
            UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var ascii = Enumerable.Range(32, 95);
        var latin1 = Enumerable.Range(160, 96);
        return [.. ascii, .. latin1];
    }
}

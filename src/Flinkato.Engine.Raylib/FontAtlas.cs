using Raylib_cs;

namespace Flinkato.Engine.Raylib;

/// <summary>A face rasterised at one pixel size, with the index of each codepoint it holds.</summary>
internal sealed class FontAtlas
{
    private readonly Dictionary<int, int> indices;

    public unsafe FontAtlas(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        indices = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            indices.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public Font Font { get; }

    /// <summary>False for Raylib's built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }

    /// <summary>The frame this atlas was last drawn with, so the least used one can go first.</summary>
    public long LastUsed { get; set; }

    public bool TryGetIndex(int codepoint, out int index) => indices.TryGetValue(codepoint, out index);
}

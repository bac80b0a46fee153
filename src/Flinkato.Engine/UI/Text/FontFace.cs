using System.Buffers.Binary;
using System.Collections.Concurrent;
using StbTrueTypeSharp;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// One TrueType font read for its metrics: vertical metrics, advance widths and kerning, scaled
/// so that a size is the distance from the font's ascent line to its descent line (the pixel
/// height a rasteriser is asked for). Faces are immutable and safe to share between runs.
/// </summary>
public sealed class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly byte[] data;
    private readonly int longMetricCount;
    private readonly int ascent;
    private readonly int descent;
    private readonly int lineGap;
    private readonly ConcurrentDictionary<int, int> advances = new();
    private readonly ConcurrentDictionary<(int, int), int> kerning = new();

    private FontFace(string name, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        this.data = data;
        this.info = info;

        // The package's metric calls take pointers; the two fixed records they read (hhea's
        // ascent, descent, gap and metric count, and hmtx's advances) are read here instead.
        ascent = ReadShort(info.hhea + 4);
        descent = ReadShort(info.hhea + 6);
        lineGap = ReadShort(info.hhea + 8);
        longMetricCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(info.hhea + 34));
    }

    /// <summary>The font's name, the file name without its extension unless given.</summary>
    public string Name { get; }

    /// <summary>Reads a face from a .ttf file; throws <see cref="FileNotFoundException"/> when it is missing.</summary>
    public static FontFace FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The font file {path} is missing.", path);
        }
        return FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));
    }

    /// <summary>Reads a face from the bytes of a .ttf file; throws <see cref="InvalidDataException"/> when they are not one.</summary>
    public static FontFace FromBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var copy = (byte[])bytes.Clone();
        var info = FontFileCheck.IsReadable(copy) ? StbTrueType.CreateFont(copy, 0) : null;
        if (info is null || info.hhea <= 0 || info.hmtx <= 0 || info.hhea + 36 > copy.Length)
        {
            throw new InvalidDataException($"The font {name} is not a TrueType font that can be read.");
        }
        var face = new FontFace(name, copy, info);
        if (face.longMetricCount == 0 || info.hmtx + (4 * face.longMetricCount) > copy.Length || face.ascent <= face.descent)
        {
            throw new InvalidDataException($"The font {name} has broken horizontal metrics.");
        }
        return face;
    }

    /// <summary>Canvas units per font unit at this size.</summary>
    public float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(info, size);

    /// <summary>How far the pen moves after the codepoint; a codepoint the font lacks gets the missing-glyph box's advance.</summary>
    public float Measure(int codepoint, float size) => Advance(codepoint) * Scale(size);

    /// <summary>The adjustment between two neighbouring codepoints, usually negative or zero.</summary>
    public float Kerning(int left, int right, float size) =>
        kerning.GetOrAdd((left, right), pair => StbTrueType.stbtt_GetCodepointKernAdvance(info, pair.Item1, pair.Item2)) * Scale(size);

    /// <summary>Height of the ascent line above the baseline.</summary>
    public float Ascent(float size) => ascent * Scale(size);

    /// <summary>Depth of the descent line below the baseline, as a positive distance.</summary>
    public float Descent(float size) => -descent * Scale(size);

    /// <summary>The distance between the baselines of two lines set at this size.</summary>
    public float LineHeight(float size) => (ascent - descent + lineGap) * Scale(size);

    /// <summary>True when the font has a glyph of its own for the codepoint.</summary>
    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;

    public override string ToString() => Name;

    private int Advance(int codepoint) =>
        advances.GetOrAdd(codepoint, cp =>
        {
            // Glyphs past the last long metric share its advance, as the format says.
            var glyph = Math.Min(StbTrueType.stbtt_FindGlyphIndex(info, cp), longMetricCount - 1);
            return ReadShort(info.hmtx + (4 * glyph));
        });

    private short ReadShort(int offset) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset));
}

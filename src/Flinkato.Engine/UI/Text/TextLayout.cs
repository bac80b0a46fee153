using System.Numerics;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// A text set in a rectangle: its lines and placed characters in the label's local space
/// (origin at the rectangle's bottom-left, y up), and the size the text needs. Text that does
/// not fit is not cut: it runs past the rectangle and <see cref="IsOverflowing"/> says so.
/// The back end draws each glyph at its box, so what is measured here is what is drawn.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(Vector2 size, IReadOnlyList<TextLine> lines, Vector2 preferredSize)
    {
        Size = size;
        Lines = lines;
        Glyphs = lines.SelectMany(l => l.Glyphs).ToList();
        PreferredSize = preferredSize;
    }

    /// <summary>The rectangle's size the text was set in.</summary>
    public Vector2 Size { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Every placed character, line by line; the spaces at wrap points and the newlines are not placed.</summary>
    public IReadOnlyList<GlyphBox> Glyphs { get; }

    /// <summary>The widest line and the height from the first line's top to the last line's descent.</summary>
    public Vector2 PreferredSize { get; }

    /// <summary>True when the text needs more room than the rectangle has.</summary>
    public bool IsOverflowing => PreferredSize.X > Size.X + LineBreaker.Tolerance || PreferredSize.Y > Size.Y + LineBreaker.Tolerance;

    /// <summary>
    /// True when a word wider than the rectangle was broken between two of its characters: a line
    /// ends inside a word that goes on at the start of the next one (a long web address, say).
    /// </summary>
    public bool BreaksWords
    {
        get
        {
            for (var i = 1; i < Lines.Count; i++)
            {
                var (before, after) = (Lines[i - 1].Glyphs, Lines[i].Glyphs);
                if (before.Count > 0 && after.Count > 0 && !before[^1].IsWhiteSpace && !after[0].IsWhiteSpace
                    && after[0].CharacterIndex == before[^1].CharacterIndex + 1)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Sets a text in a rectangle of this size.</summary>
    public static TextLayout Build(ParsedText text, Vector2 size, TextLayoutOptions options)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(options);
        var drafts = new LineBreaker(options, options.Wrap ? size.X : float.PositiveInfinity).Break(text);
        var metrics = drafts.Select(d => Metrics(d, options)).ToList();
        var spacing = MathF.Max(0f, options.LineSpacing);
        var height = 0f;
        for (var i = 0; i < metrics.Count; i++)
        {
            height += i < metrics.Count - 1 ? metrics[i].LineHeight * spacing : metrics[i].Ascent + metrics[i].Descent;
        }
        var width = drafts.Count == 0 ? 0f : drafts.Max(d => d.Pen);
        var top = options.VerticalAlignment switch
        {
            VerticalAlignment.Middle => (size.Y + height) / 2f,
            VerticalAlignment.Bottom => height,
            _ => size.Y,
        };
        var lines = new List<TextLine>(drafts.Count);
        for (var i = 0; i < drafts.Count; i++)
        {
            var m = metrics[i];
            var band = i < drafts.Count - 1 ? m.LineHeight * spacing : m.Ascent + m.Descent;
            lines.Add(Place(drafts[i], top, m.Ascent, band, size.X, options.HorizontalAlignment));
            top -= m.LineHeight * spacing;
        }
        return new TextLayout(size, lines, new Vector2(width, height));
    }

    /// <summary>The character under a local point: within a line's band and a glyph's advance; null when none.</summary>
    public GlyphBox? GlyphAt(Vector2 point)
    {
        foreach (var line in Lines)
        {
            if (point.Y < line.Bounds.Y || point.Y > line.Bounds.YMax)
            {
                continue;
            }
            foreach (var glyph in line.Glyphs)
            {
                if (point.X >= glyph.Box.X && point.X < glyph.Box.XMax)
                {
                    return glyph;
                }
            }
        }
        return null;
    }

    private static TextLine Place(LineDraft draft, float top, float ascent, float band, float width, HorizontalAlignment alignment)
    {
        var x0 = alignment switch
        {
            HorizontalAlignment.Center => (width - draft.Pen) / 2f,
            HorizontalAlignment.Right => width - draft.Pen,
            _ => 0f,
        };
        var baseline = top - ascent;
        var glyphs = new GlyphBox[draft.Items.Count];
        for (var k = 0; k < glyphs.Length; k++)
        {
            var item = draft.Items[k];
            var descent = item.Face.Descent(item.Size);
            var box = new Rect(x0 + draft.Positions[k], baseline - descent, item.Advance, item.Face.Ascent(item.Size) + descent);
            glyphs[k] = new GlyphBox(item.Codepoint, item.CharacterIndex, box, baseline, item.Size, item.Face, item.Style);
        }
        return new TextLine(glyphs, new Rect(x0, top - band, draft.Pen, band), baseline);
    }

    // The largest face on the line sets it; an empty line is as tall as the newline that ends it.
    private static (float Ascent, float Descent, float LineHeight) Metrics(LineDraft draft, TextLayoutOptions options)
    {
        if (draft.IsEmpty)
        {
            var face = draft.End?.Face ?? options.Font.Face(options.Bold);
            var size = draft.End?.Size ?? options.FontSize;
            return (face.Ascent(size), face.Descent(size), face.LineHeight(size));
        }
        return (
            draft.Items.Max(i => i.Face.Ascent(i.Size)),
            draft.Items.Max(i => i.Face.Descent(i.Size)),
            draft.Items.Max(i => i.Face.LineHeight(i.Size)));
    }
}

using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Text drawn in a rect transform: a font and size, alignment, wrapping and rich-text tags
/// (bold, colour, size and links with ids). The layout is kept until the text, its settings,
/// the font or the rectangle's size change, so asking for it every frame is cheap.
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;
    private float fontSize = 48f;
    private FontFamily? font;
    private HorizontalAlignment horizontalAlignment = HorizontalAlignment.Left;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Top;
    private bool wrap = true;
    private bool richText = true;
    private bool bold;
    private float lineSpacing = 1f;
    private ParsedText? parsed;
    private TextLayout? layout;

    /// <summary>The text as written, tags included; null is taken as empty.</summary>
    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty, reparse: true);
    }

    /// <summary>
    /// Sets the text from characters, making a string of them only when they differ from the text
    /// shown: a readout formatted every frame into a buffer on the stack costs nothing until its
    /// value moves on.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(text))
        {
            Text = new string(value);
        }
    }

    /// <summary>Size of untagged text in canvas units; never negative.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, float.IsNaN(value) ? 0f : Math.Max(0f, value));
    }

    /// <summary>The family the label is set in; the bundled default unless set.</summary>
    public FontFamily Font
    {
        get => font ?? Fonts.Default;
        set => Change(ref font, value);
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => horizontalAlignment;
        set => Change(ref horizontalAlignment, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set => Change(ref verticalAlignment, value);
    }

    /// <summary>Breaks lines at the rectangle's width; off, each paragraph is one line.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>Reads tags; off, the text is shown exactly as written.</summary>
    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value, reparse: true);
    }

    /// <summary>Sets the whole label bold.</summary>
    public bool Bold
    {
        get => bold;
        set => Change(ref bold, value);
    }

    /// <summary>Multiplies the distance between baselines; never negative.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, float.IsNaN(value) ? 1f : Math.Max(0f, value));
    }

    /// <summary>The visible text with its runs and links.</summary>
    public ParsedText Parsed => parsed ??= richText ? RichTextParser.Parse(text) : RichTextParser.Plain(text);

    /// <summary>The links of the text in order.</summary>
    public IReadOnlyList<TextLink> Links => Parsed.Links;

    /// <summary>The text set in the current rectangle, in its local space (origin at the rectangle's bottom-left).</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.GetSize();
            if (layout is null || layout.Size != size)
            {
                layout = TextLayout.Build(Parsed, size, Options());
            }
            return layout;
        }
    }

    /// <summary>The height the text needs at the rectangle's current width.</summary>
    public float PreferredHeight => Layout.PreferredSize.Y;

    /// <summary>The width of the widest line.</summary>
    public float PreferredWidth => Layout.PreferredSize.X;

    /// <summary>True when the text runs past the rectangle.</summary>
    public bool IsOverflowing => Layout.IsOverflowing;

    /// <summary>The colour a glyph is drawn in: its tag's colour or the label's, tinted, with the label's opacity.</summary>
    public Color ColorOf(GlyphBox glyph) =>
        glyph.Style.Color is { } c ? (c * Tint) with { A = c.A * EffectiveAlpha } : DrawColor;

    /// <summary>The link under a point in canvas units, or null; rotated and scaled labels are handled.</summary>
    public LinkHit? FindLink(Vector2 canvasPoint)
    {
        if (!RectTransform.TryCanvasToLocal(canvasPoint, out var local))
        {
            return null;
        }
        var glyph = Layout.GlyphAt(local - RectTransform.GetRect().Min);
        if (glyph is not { Style.IsLink: true } g)
        {
            return null;
        }
        var link = Parsed.Links[g.Style.LinkIndex];
        return new LinkHit(link.Id, link.Text, link.Index, g.CharacterIndex);
    }

    /// <summary>The link under a point in screen pixels (origin at the bottom left), or null; needs the label on a canvas.</summary>
    public LinkHit? FindLinkAtScreen(Vector2 screenPoint) =>
        Canvas is { } canvas ? FindLink(canvas.ScreenToCanvas(screenPoint)) : null;

    private TextLayoutOptions Options() => new()
    {
        Font = Font,
        FontSize = fontSize,
        Bold = bold,
        HorizontalAlignment = horizontalAlignment,
        VerticalAlignment = verticalAlignment,
        Wrap = wrap,
        LineSpacing = lineSpacing,
    };

    private void Change<T>(ref T field, T value, bool reparse = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        layout = null;
        if (reparse)
        {
            parsed = null;
        }
    }
}

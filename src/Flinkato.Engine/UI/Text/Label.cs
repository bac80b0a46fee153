using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Text drawn in a rect transform: a font and size, alignment, wrapping and rich-text tags
/// (bold, colour, size and links with ids). The layout is kept until the text, its settings,
/// the font or the rectangle's size change, so asking for it every frame is cheap.
/// </summary>
public sealed class Label : Graphic
{
    // Halvings of the gap between a label's own size and its wanted size when fitting it: within a
    // sixty-fourth of the gap, less than a unit for any text scale offered.
    private const int FitSteps = 6;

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
    private float layoutSize;
    private float drawnSize;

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
            var wanted = WantedFontSize;
            if (layout is null || layout.Size != size || layoutSize != wanted)
            {
                layoutSize = wanted;
                layout = Fit(size, wanted);
            }
            return layout;
        }
    }

    /// <summary>The size the run's text scale asks for the untagged text (<see cref="FontSize"/> at a scale of 1).</summary>
    public float WantedFontSize => EngineRun.Current is { } run ? run.Canvases.ScaledSize(fontSize) : fontSize;

    /// <summary>
    /// The size the untagged text is drawn at: the wanted size when the text fits the rectangle at
    /// it, else the largest size between <see cref="FontSize"/> and it at which the text fits.
    /// </summary>
    public float DrawnFontSize
    {
        get
        {
            _ = Layout;
            return drawnSize;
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

    // Enlarged text never runs out of its box: it grows as far as the box lets it, and a text
    // that does not fit even at its own size is set at that size, as it would be unscaled.
    private TextLayout Fit(Vector2 size, float wanted)
    {
        drawnSize = wanted;
        var full = TextLayout.Build(Parsed, size, Options(wanted));
        if (!full.IsOverflowing || wanted <= fontSize)
        {
            return full;
        }
        var low = TextLayout.Build(Parsed, size, Options(fontSize));
        drawnSize = fontSize;
        if (low.IsOverflowing)
        {
            return low;
        }
        var lowSize = fontSize;
        var highSize = wanted;
        for (var step = 0; step < FitSteps; step++)
        {
            var middle = (lowSize + highSize) / 2f;
            var trial = TextLayout.Build(Parsed, size, Options(middle));
            if (trial.IsOverflowing)
            {
                highSize = middle;
            }
            else
            {
                lowSize = middle;
                low = trial;
            }
        }
        drawnSize = lowSize;
        return low;
    }

    private TextLayoutOptions Options(float setSize) => new()
    {
        Font = Font,
        FontSize = setSize,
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

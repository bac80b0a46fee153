namespace Flinkato.Engine.UI.Text;

/// <summary>How a text is set: the font and size that tags override, alignment, wrapping and line spacing.</summary>
public sealed record TextLayoutOptions
{
    public required FontFamily Font { get; init; }

    /// <summary>The size of untagged text, in the label's units.</summary>
    public float FontSize { get; init; } = 48f;

    /// <summary>Sets the whole text bold.</summary>
    public bool Bold { get; init; }

    public HorizontalAlignment HorizontalAlignment { get; init; } = HorizontalAlignment.Left;

    public VerticalAlignment VerticalAlignment { get; init; } = VerticalAlignment.Top;

    /// <summary>Breaks lines that are wider than the rectangle.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Multiplies the distance between baselines; 1 is the font's own.</summary>
    public float LineSpacing { get; init; } = 1f;
}

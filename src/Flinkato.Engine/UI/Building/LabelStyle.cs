using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.UI.Building;

/// <summary>
/// How the builder sets a label: its size and colour, and how it sits in its box. A theme names
/// its styles once, so a call site says "a heading" instead of listing what a heading is.
/// </summary>
public sealed record LabelStyle(float Size, Color Color)
{
    public HorizontalAlignment Alignment { get; init; } = HorizontalAlignment.Left;

    /// <summary>Middle by default: a label's box is usually the line it stands on.</summary>
    public VerticalAlignment VerticalAlignment { get; init; } = VerticalAlignment.Middle;

    public bool Bold { get; init; }

    public float LineSpacing { get; init; } = 1f;

    /// <summary>Off for a figure or a title that must stay on one line, whatever its box.</summary>
    public bool Wrap { get; init; } = true;
}

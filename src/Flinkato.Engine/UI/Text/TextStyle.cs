using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// How a stretch of text is set by its rich-text tags: bold, a colour and a size that replace
/// the label's own (null keeps the label's), and the link it belongs to.
/// </summary>
public sealed record TextStyle(bool Bold = false, Color? Color = null, float? Size = null, string? LinkId = null, int LinkIndex = -1)
{
    /// <summary>Text with no tags around it.</summary>
    public static TextStyle Plain { get; } = new();

    /// <summary>True inside a link.</summary>
    public bool IsLink => LinkId is not null;
}

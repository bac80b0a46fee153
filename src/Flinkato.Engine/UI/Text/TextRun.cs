namespace Flinkato.Engine.UI.Text;

/// <summary>A stretch of visible text in one style; <see cref="Start"/> is the index of its first character in the visible text.</summary>
public sealed record TextRun(string Text, int Start, TextStyle Style)
{
    /// <summary>The visible index just after the run.</summary>
    public int End => Start + Text.Length;
}

namespace Flinkato.Engine.UI.Text;

/// <summary>A text with its tags taken out: the visible characters, the runs of one style that cover them in order, and the links.</summary>
public sealed class ParsedText
{
    public ParsedText(string text, IReadOnlyList<TextRun> runs, IReadOnlyList<TextLink> links)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(links);
        Text = text;
        Runs = runs;
        Links = links;
    }

    /// <summary>The visible text; character indices elsewhere index into it.</summary>
    public string Text { get; }

    public IReadOnlyList<TextRun> Runs { get; }

    public IReadOnlyList<TextLink> Links { get; }

    /// <summary>The style of the visible character at the index.</summary>
    public TextStyle StyleAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Text.Length);
        foreach (var run in Runs)
        {
            if (index < run.End)
            {
                return run.Style;
            }
        }
        return TextStyle.Plain;
    }
}

namespace Flinkato.Engine.UI.Text;

/// <summary>A line being filled: its characters with their pen positions, before it is aligned and placed.</summary>
internal sealed class LineDraft
{
    private readonly List<TextItem> items = [];
    private readonly List<float> positions = [];

    public IReadOnlyList<TextItem> Items => items;

    public IReadOnlyList<float> Positions => positions;

    /// <summary>Where the next character would start, before kerning; also the line's width.</summary>
    public float Pen { get; private set; }

    /// <summary>The newline that ended the line; an empty line takes its metrics from it.</summary>
    public TextItem? End { get; set; }

    public bool IsEmpty => items.Count == 0;

    /// <summary>True once the line holds something other than spaces.</summary>
    public bool HasInk => items.Exists(i => !i.IsSpace);

    public TextItem? Last => items.Count == 0 ? null : items[^1];

    /// <summary>How far the pen would move for the character placed next.</summary>
    public float Step(TextItem item) => item.KerningAfter(Last) + item.Advance;

    public void Add(TextItem item)
    {
        var x = Pen + item.KerningAfter(Last);
        items.Add(item);
        positions.Add(x);
        Pen = x + item.Advance;
    }

    /// <summary>Drops the spaces a wrap broke at, so they neither show nor count in the width.</summary>
    public LineDraft TrimEnd()
    {
        while (items.Count > 0 && items[^1].IsSpace)
        {
            items.RemoveAt(items.Count - 1);
            positions.RemoveAt(positions.Count - 1);
        }
        Pen = items.Count == 0 ? 0f : positions[^1] + items[^1].Advance;
        return this;
    }
}

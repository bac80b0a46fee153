namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Splits a text into lines: at each newline, and, when wrapping, before the word that would
/// pass the width. A word wider than a whole line breaks between characters; spaces at a wrap
/// are dropped, while spaces the writer put at the start of a paragraph stay.
/// </summary>
internal sealed class LineBreaker
{
    // Absorbs float error, so a text measured to exactly the width still fits on one line.
    public const float Tolerance = 0.01f;

    private readonly TextLayoutOptions options;
    private readonly float maxWidth;

    public LineBreaker(TextLayoutOptions options, float maxWidth)
    {
        this.options = options;
        this.maxWidth = maxWidth;
    }

    public List<LineDraft> Break(ParsedText text)
    {
        var items = Items(text);
        var lines = new List<LineDraft>();
        if (text.Text.Length == 0)
        {
            return lines;
        }
        var line = new LineDraft();
        var wrapped = false;
        var i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            if (item.IsNewline)
            {
                line.End = item;
                lines.Add(line);
                line = new LineDraft();
                wrapped = false;
                i++;
                continue;
            }
            if (item.IsSpace)
            {
                if (!(wrapped && line.IsEmpty))
                {
                    line.Add(item);
                }
                i++;
                continue;
            }
            var end = i;
            while (end < items.Count && !items[end].IsSpace && !items[end].IsNewline)
            {
                end++;
            }
            if (line.HasInk && !Fits(line, items, i, end))
            {
                lines.Add(line.TrimEnd());
                line = new LineDraft();
                wrapped = true;
            }
            var whole = Fits(line, items, i, end);
            for (var k = i; k < end; k++)
            {
                if (!whole && !line.IsEmpty && line.Pen + line.Step(items[k]) > maxWidth + Tolerance)
                {
                    lines.Add(line.TrimEnd());
                    line = new LineDraft();
                    wrapped = true;
                }
                line.Add(items[k]);
            }
            i = end;
        }
        lines.Add(line);
        return lines;
    }

    /// <summary>The characters of the text with their faces and sizes; carriage returns leave no mark.</summary>
    private List<TextItem> Items(ParsedText text)
    {
        var items = new List<TextItem>(text.Text.Length);
        foreach (var run in text.Runs)
        {
            var size = run.Style.Size ?? options.FontSize;
            var face = options.Font.Face(options.Bold || run.Style.Bold);
            var index = run.Start;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                if (rune.Value != '\r')
                {
                    items.Add(new TextItem(rune.Value, index, run.Style, face, size, face.Measure(rune.Value, size)));
                }
                index += rune.Utf16SequenceLength;
            }
        }
        return items;
    }

    private bool Fits(LineDraft line, List<TextItem> items, int start, int end)
    {
        var width = line.Pen;
        var previous = line.Last;
        for (var k = start; k < end; k++)
        {
            width += items[k].KerningAfter(previous) + items[k].Advance;
            previous = items[k];
        }
        return width <= maxWidth + Tolerance;
    }
}

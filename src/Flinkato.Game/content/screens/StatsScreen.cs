/*
 * Lays out the stats list from fixed sizes, then draws the score chart into it on demand. Build
 * walks down the list with a running y, which Section, Mode, ChartCard, Legend and KindRowAt place
 * their pieces by, and returns the parts that change later, filled with placeholder values.
 * DrawChart comes after it, takes the Chart that Build returned and can be called again for new
 * scores, as it clears the old line first. The two agree on where the plot lies through PlotBox
 * and the shared constants, since the class keeps nothing between calls.
 */
using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The stats, in one scrolling list under a heading with the way back: a line chart of the latest
/// scores with the best picked out, a card per way to play with its games, best and average, and a
/// row per kind of prompt with two bars, how often it was answered and how fast. Every box is
/// roomy enough for the text at half as large again as the theme's sizes.
/// </summary>
public static class StatsScreen
{
    /// <summary>The kinds of prompt the list has a row for: the prompts' analytics ids (both spins are "Spin"), with the names the instructions give them.</summary>
    public static readonly IReadOnlyList<(string Kind, string Name, Color Accent)> Kinds =
    [
        ("Tap", "Tap", PromptKinds.Tap.Accent),
        ("DoubleTap", "Double tap", PromptKinds.DoubleTap.Accent),
        ("Hold", "Hold", PromptKinds.Hold.Accent),
        ("SwipeLeft", "Swipe left", PromptKinds.SwipeLeft.Accent),
        ("SwipeRight", "Swipe right", PromptKinds.SwipeRight.Accent),
        ("SwipeUp", "Swipe up", PromptKinds.SwipeUp.Accent),
        ("SwipeDown", "Swipe down", PromptKinds.SwipeDown.Accent),
        ("Flick", "Flick", PromptKinds.Flick.Accent),
        ("Spin", "Spin", PromptKinds.SpinRight.Accent),
        ("Tilt", "Tilt", PromptKinds.Tilt.Accent),
        ("Shake", "Shake", PromptKinds.Shake.Accent),
    ];

    /// <summary>
    /// KindRows stands in the order of Kinds, and each row also carries its kind's id.
    /// </summary>
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        Button BackButton,
        ScrollView List,
        StatsView.ModeLabels Solo,
        StatsView.ModeLabels PassAndPlay,
        Chart Chart,
        IReadOnlyList<StatsView.KindBars> KindRows);

    /// <summary>
    /// The chart: <see cref="Plot"/> is the box the line is drawn in (its points are made when the
    /// screen comes in), <see cref="BestMark"/> the marker moved onto the best point, with its text.
    /// </summary>
    public sealed record Chart(SceneObject Root, SceneObject Plot, Label TopText, Label EmptyText, SceneObject BestMark, Label BestText);

    /// <summary>
    /// Gap parts the blocks of the list from each other and from its sides; Pad is the inset inside
    /// a card.
    /// </summary>
    private const float Gap = Theme.RowGap;
    private const float Pad = Theme.Gutter;

    // A single line's box, tall enough for its text at 150 %.
    private const float StrongLine = 96f;
    private const float CaptionLine = 84f;

    /// <summary>
    /// A title line and three value rows between margins of 24: 24 + 96 + 288 + 24 = 432. A fourth
    /// row in Mode needs another StrongLine here.
    /// </summary>
    private const float ModeCardHeight = 24f + StrongLine + (3f * StrongLine) + 24f;
    /// <summary>
    /// The column at the right for numbers, shared by the mode cards and the prompt rows.
    /// </summary>
    private const float ValueWidth = 220f;

    private const float ChartHeight = 560f;
    /// <summary>
    /// Room left of the plot for the scale's labels, which use 126 of it and leave 24 before the
    /// plot.
    /// </summary>
    private const float AxisWidth = 150f;
    /// <summary>
    /// The space above the plot holds the best score's text when the best point lies high: the
    /// marker's offset and the 84 of CaptionLine have to fit in these 116 units.
    /// </summary>
    private const float PlotTop = 116f;
    private const float PlotHeight = 380f;

    /// <summary>
    /// Two bars share this height, each with a value text of 84 beside it, so much less than 168
    /// would make the two texts overlap.
    /// </summary>
    private const float KindRowHeight = 190f;
    private const float KindNameWidth = 290f;
    private const float BarHeight = 40f;

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "StatsScreen");
        var (back, title) = ScreenKit.Header(ui, root, "Stats", StatsView.BACK_BUTTON);

        var top = Theme.HeaderTop + Theme.HeaderHeight + Theme.Gutter + 12f;
        // The list runs from below the heading row to one margin above the canvas's bottom edge.
        var box = ScreenKit.Row(top, ScreenKit.Height - Theme.Margin - top);
        // The list needs its height before anything is in it, so this sum has to match the steps y
        // takes below: three headings, two mode cards, the chart, the legend and a row per kind,
        // each block with its gap. The last Gap is extra room at the bottom. A block added below
        // without its height here would run past the end of the content.
        var contentHeight = (3f * Theme.SectionHeight) + (2f * (ModeCardHeight + Gap)) + ChartHeight + Gap + CaptionLine + Gap + (Kinds.Count * (KindRowHeight + Gap)) + Gap;
        var list = ui.List(root, "StatsList", box, contentHeight);
        list.SceneObject.GetComponent<Image>()!.Color = Theme.Card.WithAlpha(0.6f);
        var content = list.Content!.SceneObject;
        var width = box.Width - (2f * Gap);

        // Section returns the y under its heading, so its result replaces y, while cards and rows
        // add their own height and gap.
        var y = Section(ui, content, "ChartHeading", 0f, $"Last {PlayStats.CHART_GAMES} scores");
        var chart = ChartCard(ui, content, new Box(Gap, y, width, ChartHeight));
        y += ChartHeight + Gap;

        y = Section(ui, content, "GamesHeading", y, "Games");
        var solo = Mode(ui, content, "SoloCard", new Box(Gap, y, width, ModeCardHeight), "Solo", Theme.Coral);
        y += ModeCardHeight + Gap;
        var passAndPlay = Mode(ui, content, "PassAndPlayCard", new Box(Gap, y, width, ModeCardHeight), "Pass & Play", Theme.Sunny);
        y += ModeCardHeight + Gap;

        y = Section(ui, content, "PromptsHeading", y, "Prompts");
        Legend(ui, content, new Box(Gap, y, width, CaptionLine));
        y += CaptionLine + Gap;
        var rows = new List<StatsView.KindBars>();
        foreach (var (kind, name, accent) in Kinds)
        {
            rows.Add(KindRowAt(ui, content, kind, name, accent, new Box(Gap, y, width, KindRowHeight)));
            y += KindRowHeight + Gap;
        }
        return new Parts(root, group, title, back, list, solo, passAndPlay, chart, rows);
    }

    /// <summary>Where the chart's plot lies in its card and how big it is.</summary>
    public static Box PlotBox(float cardWidth) => new(Pad + AxisWidth, PlotTop, cardWidth - (2f * Pad) - AxisWidth - 24f, PlotHeight);

    /// <summary>
    /// Writes a heading and returns the y where the next block starts. The text's box ends 110
    /// units below the given y (14 + 96), so SectionHeight must be at least that to keep it off the
    /// block beneath.
    /// </summary>
    private static float Section(UiBuilder ui, SceneObject content, string name, float y, string text)
    {
        ui.Text(content, name, new Box(Gap + 12f, y + 14f, 700f, StrongLine), text, Theme.StrongText with { Color = Theme.Sunny, VerticalAlignment = VerticalAlignment.Middle });
        return y + Theme.SectionHeight;
    }

    private static StatsView.ModeLabels Mode(UiBuilder ui, SceneObject content, string name, Box box, string title, Color accent)
    {
        var card = ui.Panel(content, name, box, Theme.Card, Theme.Style.SmallRadius).SceneObject;
        var inner = box.Width - (2f * Pad);
        ui.Text(card, "ModeTitle", new Box(Pad, 24f, inner, StrongLine), title, Theme.StrongText with { Color = accent, VerticalAlignment = VerticalAlignment.Middle });
        Label Row(int index, string caption)
        {
            // Rows follow the title without gaps: index 0 starts at 120, 1 at 216 and 2 at 312,
            // which ends at 408 and leaves the bottom margin of 24.
            var rowY = 24f + StrongLine + (index * StrongLine);
            var captionStyle = Theme.NoteText with { VerticalAlignment = VerticalAlignment.Middle, Color = Theme.Text };
            // The caption stops one Pad short of the value column, so a long caption does not run
            // into the number.
            ui.Text(card, $"Caption{index + 1}", new Box(Pad, rowY, inner - ValueWidth - Pad, StrongLine), caption, captionStyle);
            return ui.Text(card, $"Value{index + 1}", new Box(box.Width - Pad - ValueWidth, rowY, ValueWidth, StrongLine), "0", Theme.StrongText with { Alignment = HorizontalAlignment.Right, VerticalAlignment = VerticalAlignment.Middle });
        }
        var games = Row(0, "Games played");
        var best = Row(1, $"Best of last {PlayStats.RECENT_GAMES}");
        var average = Row(2, $"Average of last {PlayStats.RECENT_GAMES}");
        return new StatsView.ModeLabels(games, best, average);
    }

    /// <summary>
    /// Builds the card with an empty plot; the line, the dots and the marker's place come from
    /// DrawChart.
    /// </summary>
    private static Chart ChartCard(UiBuilder ui, SceneObject content, Box box)
    {
        var card = ui.Panel(content, "ChartCard", box, Theme.Card, Theme.Style.SmallRadius).SceneObject;
        var plotBox = PlotBox(box.Width);
        var axis = Theme.CaptionText with { Alignment = HorizontalAlignment.Right, VerticalAlignment = VerticalAlignment.Middle };
        // Both scale labels are centred on the line they name: the plot's top is at 116, so this
        // box starts at 74 and ends at 158.
        var topText = ui.Text(card, "TopText", new Box(Pad, plotBox.Y - (CaptionLine / 2f), AxisWidth - 24f, CaptionLine), "1", axis);
        ui.Text(card, "ZeroText", new Box(Pad, plotBox.Bottom - (CaptionLine / 2f), AxisWidth - 24f, CaptionLine), "0", axis);
        ui.Panel(card, "TopLine", new Box(plotBox.X, plotBox.Y - 2f, plotBox.Width, 4f), Theme.Well, 2f);
        ui.Panel(card, "BaseLine", new Box(plotBox.X, plotBox.Bottom - 2f, plotBox.Width, 4f), Theme.Well, 2f);
        var plot = UiBuilder.Place(card, "Plot", plotBox);
        var empty = ui.Text(card, "EmptyText", new Box(plotBox.X, plotBox.Y + 40f, plotBox.Width, plotBox.Height - 80f), "Your scores show here once you have played.", Theme.MessageText with { Color = Theme.Caption, VerticalAlignment = VerticalAlignment.Middle });

        // The marker is moved onto the best point; its text stands above it, inside the card.
        var mark = UiBuilder.Place(card, "BestMark", new Box(0f, 0f, 0f, 0f));
        // The mark has no size, so its origin is the point itself and its children are placed
        // relative to that.
        ui.Disc(mark, "BestDot", Box.Around(0f, 0f, Theme.ChartBestDot, Theme.ChartBestDot), Theme.Sunny);
        var bestText = ui.Text(mark, "BestText", new Box(-150f, -Theme.ChartBestDot - CaptionLine, 300f, CaptionLine), "Best 0", Theme.CaptionText with { Color = Theme.Sunny, Bold = true, VerticalAlignment = VerticalAlignment.Middle });
        // Hidden until DrawChart is given stats with a best score.
        mark.SetActive(false);
        return new Chart(card, plot, topText, empty, mark, bestText);
    }

    /// <summary>
    /// Explains the two bars of each prompt row. The colours repeat those KindRowAt gives its bars,
    /// so a change to one needs the same change in the other.
    /// </summary>
    private static void Legend(UiBuilder ui, SceneObject content, Box box)
    {
        var half = (box.Width - Gap) / 2f;
        foreach (var (index, text, colour) in new[] { (0, "Answered", Theme.Mint), (1, "Median time", Theme.Sky) })
        {
            var x = box.X + (index * (half + Gap));
            ui.Panel(content, $"LegendChip{index + 1}", new Box(x + 12f, box.Y + ((box.Height - BarHeight) / 2f), BarHeight * 1.5f, BarHeight), colour, BarHeight / 2f);
            // The chip is 60 wide and starts 12 in, so the text starts 84 in, 12 after the chip,
            // and ends with its half of the row.
            ui.Text(content, $"LegendText{index + 1}", new Box(x + 24f + (BarHeight * 1.5f), box.Y, half - 24f - (BarHeight * 1.5f), box.Height), text, Theme.CaptionText with { Alignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Middle, Color = Theme.Text });
        }
    }

    private static StatsView.KindBars KindRowAt(UiBuilder ui, SceneObject content, string kind, string name, Color accent, Box box)
    {
        var row = ui.Panel(content, "Kind" + kind, box, Theme.Card, Theme.Style.SmallRadius).SceneObject;
        ui.Panel(row, "Accent", new Box(Pad, 24f, 12f, box.Height - 48f), accent, 6f);
        ui.Text(row, "KindName", new Box(Pad + 32f, 12f, KindNameWidth - 32f, box.Height - 24f), name, Theme.StrongText with { VerticalAlignment = VerticalAlignment.Middle, LineSpacing = 1f });
        var barX = Pad + KindNameWidth + Pad;
        // The bar ends exactly where the value column begins; the value is aligned right within
        // that column.
        var barWidth = box.Width - barX - Pad - ValueWidth;
        var value = Theme.CaptionText with { Alignment = HorizontalAlignment.Right, VerticalAlignment = VerticalAlignment.Middle, Color = Theme.Text };
        (Image Bar, Label Text) Bar(int index, string barName, Color colour)
        {
            // Centres the bars at a quarter and three quarters of the row: in a height of 190,
            // index 0 gives 47.5 and index 1 gives 142.5.
            var middle = (box.Height / 4f) * (1 + (2 * index));
            ui.Panel(row, barName + "Track", new Box(barX, middle - (BarHeight / 2f), barWidth, BarHeight), Theme.Well, BarHeight / 2f);
            // The fill covers the whole track and starts at 0, so the bar looks empty, with a dash
            // for its value, until the row is given figures.
            var bar = ui.Fill(row, barName, new Box(barX, middle - (BarHeight / 2f), barWidth, BarHeight), colour, FillMethod.Horizontal, 0f);
            var text = ui.Text(row, barName + "Text", new Box(box.Width - Pad - ValueWidth, middle - (CaptionLine / 2f), ValueWidth, CaptionLine), "–", value);
            return (bar, text);
        }
        var (rate, rateText) = Bar(0, "RateBar", Theme.Mint);
        var (time, timeText) = Bar(1, "TimeBar", Theme.Sky);
        return new StatsView.KindBars(kind, rate, rateText, time, timeText);
    }

    /// <summary>Draws the chart's line through the scores afresh, and puts the marker on the best of them.</summary>
    public static void DrawChart(Chart chart, PlayStats stats)
    {
        // Only the plot's children and the best marker change here; TopText and EmptyText are left
        // as they are.
        ArgumentNullException.ThrowIfNull(chart);
        ArgumentNullException.ThrowIfNull(stats);
        // The children are copied to a list first, so destroying them cannot disturb the loop.
        foreach (var old in chart.Plot.Transform.Children.ToList())
        {
            old.SceneObject.Destroy();
        }
        var ui = ScreenKit.Builder(chart.Plot);
        var size = chart.Plot.RectTransform!.SizeDelta;
        var points = ScoreChart.Points(stats.chartScores, size.X, size.Y);
        var line = new Pen(Theme.Sky, Theme.ChartLine);
        // Each stroke joins a point to the one before it, so five scores give four strokes, and
        // one score or none gives no stroke.
        for (var i = 1; i < points.Length; i++)
        {
            Icons.Stroke(ui, chart.Plot, $"Line{i}", points[i - 1], points[i], line);
        }
        // A dot on every point also makes a lone score visible, which has no line.
        for (var i = 0; i < points.Length; i++)
        {
            ui.Disc(chart.Plot, $"Point{i + 1}", Box.Around(points[i].X, points[i].Y, Theme.ChartDot, Theme.ChartDot), Theme.Sky);
        }
        // A negative index means there is no best score; the marker is hidden and the method ends
        // before the index is used.
        chart.BestMark.SetActive(stats.chartBestIndex >= 0);
        if (stats.chartBestIndex < 0)
        {
            return;
        }
        // The same index picks the point here and the score below, so the points must match
        // chartScores in number and order.
        var best = points[stats.chartBestIndex];
        // Points are measured from the plot's corner but the marker is a child of the card, so the
        // plot's own offset is added.
        UiBuilder.Move(chart.BestMark, new Box(PlotBox(chart.Root.RectTransform!.SizeDelta.X).X + best.X, PlotTop + best.Y, 0f, 0f));
        chart.BestText.Text = "Best " + stats.chartScores[stats.chartBestIndex].ToString(CultureInfo.InvariantCulture);

        // The text stays inside the plot's width however near an edge the best game lies.
        var half = chart.BestText.RectTransform.SizeDelta.X / 2f;
        // With a half width of 150, a best point at x = 0 gives a shift of 150, one at the right
        // edge gives -150, and one well inside gives 0. Math.Clamp throws if its lower bound
        // exceeds its upper, so the plot must be at least as wide as the text.
        var shift = Math.Clamp(best.X, half, size.X - half) - best.X;
        // Only the text shifts, while the dot stays on the point. The box is set afresh from the
        // point with its width unchanged, so shifts do not add up over repeated draws.
        UiBuilder.Move(chart.BestText.SceneObject, new Box(shift - half, -Theme.ChartBestDot - CaptionLine, 2f * half, CaptionLine));
    }
}

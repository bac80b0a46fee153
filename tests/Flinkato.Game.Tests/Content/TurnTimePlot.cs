/*
 * Builds the chart as one SVG string, back to front: background, grid with axis labels, the dashed
 * hold line, then each series with its legend row. X and Y map scores and seconds to pixels inside
 * the margins, and F writes the numbers that may have a fraction. The curves come in as functions,
 * so the chart samples whatever the caller's modes return.
 */
using System.Globalization;
using System.Text;

namespace Flinkato.Game.Tests.Content;

/// <summary>Draws turn time against score as an SVG chart, from functions that evaluate the real curves.</summary>
internal static class TurnTimePlot
{
    /// <summary>
    /// The margins leave a plot area of 880 - 80 - 40 = 760 by 520 - 60 - 70 = 390 pixels.
    /// </summary>
    private const int Width = 880;
    private const int Height = 520;
    private const int Left = 80;
    private const int Right = 40;
    private const int Top = 60;
    private const int Bottom = 70;
    private const int MaxScore = 100;
    /// <summary>
    /// Nothing clips the curves, so a turn longer than this would be drawn above the plot area.
    /// </summary>
    private const float MaxSeconds = 3.5f;

    /// <summary>One line of the chart: a name for the legend, its colour and the turn time at a turn-time score.</summary>
    public sealed record Series(string Name, string Colour, Func<int, float> TurnTime);

    public static string Svg(IReadOnlyList<Series> series, float holdSeconds)
    {
        var svg = new StringBuilder();
        Line(svg, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\">");
        Line(svg, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#22143F\"/>");
        Line(svg, $"<text x=\"{Width / 2}\" y=\"34\" fill=\"#FFF6E9\" font-size=\"20\" text-anchor=\"middle\">Turn time against turn-time score</text>");

        for (var score = 0; score <= MaxScore; score += 10)
        {
            var x = X(score);
            Line(svg, $"<line x1=\"{F(x)}\" y1=\"{Top}\" x2=\"{F(x)}\" y2=\"{Height - Bottom}\" stroke=\"#3A2466\"/>");
            Line(svg, $"<text x=\"{F(x)}\" y=\"{Height - Bottom + 22}\" fill=\"#FFF6E9B3\" font-size=\"14\" text-anchor=\"middle\">{score}</text>");
        }
        // Gives lines from 0 to 3.5 s. The slack keeps the top line if the step is changed to one
        // that does not add up exactly in floats, such as 0.1.
        for (var seconds = 0f; seconds <= MaxSeconds + 1e-3f; seconds += 0.5f)
        {
            var y = Y(seconds);
            Line(svg, $"<line x1=\"{Left}\" y1=\"{F(y)}\" x2=\"{Width - Right}\" y2=\"{F(y)}\" stroke=\"#3A2466\"/>");
            Line(svg, $"<text x=\"{Left - 10}\" y=\"{F(y + 5f)}\" fill=\"#FFF6E9B3\" font-size=\"14\" text-anchor=\"end\">{F(seconds)} s</text>");
        }
        Line(svg, $"<text x=\"{(Left + Width - Right) / 2}\" y=\"{Height - 20}\" fill=\"#FFF6E9\" font-size=\"16\" text-anchor=\"middle\">turn-time score (one more than the score in a fresh game)</text>");

        var hold = Y(holdSeconds);
        Line(svg, $"<line x1=\"{Left}\" y1=\"{F(hold)}\" x2=\"{Width - Right}\" y2=\"{F(hold)}\" stroke=\"#FFD166\" stroke-dasharray=\"8 6\"/>");
        Line(svg, $"<text x=\"{Width - Right - 6}\" y=\"{F(hold - 8f)}\" fill=\"#FFD166\" font-size=\"14\" text-anchor=\"end\">the hold prompt's {F(holdSeconds)} s</text>");

        for (var i = 0; i < series.Count; i++)
        {
            var s = series[i];
            var points = new StringBuilder();
            for (var score = 0; score <= MaxScore; score++)
            {
                // One point for each whole score: M starts the path at score 0 and L draws a
                // straight line to each later point.
                points.Append(CultureInfo.InvariantCulture, $"{(score == 0 ? 'M' : 'L')}{F(X(score))},{F(Y(s.TurnTime(score)))} ");
            }
            Line(svg, $"<path fill=\"none\" stroke=\"{s.Colour}\" stroke-width=\"3\" stroke-linejoin=\"round\" d=\"{points.ToString().TrimEnd()}\"/>");
            // Rows are 24 pixels apart, the first at y = 84. They sit inside the plot area at the
            // top right, where falling curves leave space.
            var legendY = Top + 24 + (i * 24);
            Line(svg, $"<line x1=\"{Width - Right - 250}\" y1=\"{legendY - 5}\" x2=\"{Width - Right - 220}\" y2=\"{legendY - 5}\" stroke=\"{s.Colour}\" stroke-width=\"3\"/>");
            // The floor is read at MaxScore, so the label is right only for a curve that has
            // levelled out by a score of 100.
            Line(svg, $"<text x=\"{Width - Right - 212}\" y=\"{legendY}\" fill=\"#FFF6E9\" font-size=\"15\">{s.Name}: {F(s.TurnTime(1))} s first, {F(s.TurnTime(MaxScore))} s floor</text>");
        }
        Line(svg, "</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// Score 50 lands at 80 + 0.5 × 760 = 460. The parameter is a float so that the division keeps
    /// its fraction; with ints, scores below 100 would all give 0.
    /// </summary>
    private static float X(float score) => Left + (score / MaxScore * (Width - Left - Right));

    /// <summary>
    /// SVG's y grows downwards, so the height is subtracted from the bottom edge: 0 s lands at 450
    /// and 3.5 s at 60.
    /// </summary>
    private static float Y(float seconds) => Height - Bottom - (seconds / MaxSeconds * (Height - Top - Bottom));

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would be read as a
    /// separator between path coordinates.
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// A fixed line feed, unlike AppendLine, gives the same text on every platform.
    /// </summary>
    private static void Line(StringBuilder svg, string text) => svg.Append(text).Append('\n');
}

using System.Numerics;

namespace Flinkato.Game;

/// <summary>Where the stats screen's line chart puts its scores in a plot of a given size (y grows downwards, as boxes do).</summary>
public static class ScoreChart
{
    /// <summary>
    /// One point per score, oldest on the left: the games spread evenly over the width (a single
    /// one in the middle), 0 on the bottom edge and the highest score on the top edge (a chart of
    /// zeros lies along the bottom).
    /// </summary>
    public static Vector2[] Points(IReadOnlyList<int> scores, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(scores);
        var top = Math.Max(1, scores.Count == 0 ? 0 : scores.Max());
        var points = new Vector2[scores.Count];
        for (var i = 0; i < scores.Count; i++)
        {
            var x = scores.Count == 1 ? width / 2f : width * i / (scores.Count - 1);
            points[i] = new Vector2(x, height - (height * Math.Max(0, scores[i]) / top));
        }
        return points;
    }
}

using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>
/// The turn-time curves of the modes: seconds for a turn against the turn-time score. Each starts
/// at three seconds, falls fast at first and ever more slowly, and settles on a floor that a
/// practised player still meets with the slowest prompt; past the last key the floor holds.
/// </summary>
public static class TurnTimeCurves
{
    /// <summary>The first turn of a game, at turn-time score 1 (and 0, after a continue from score 1).</summary>
    public const float FirstTurnSeconds = 3f;

    /// <summary>The shortest solo turn: the hold prompt takes half of it, leaving as much to see it and press.</summary>
    public const float SoloFloorSeconds = 1.5f;

    public const int SoloFloorScore = 60;

    /// <summary>A fresh player takes the device after every pass, so the shared game speeds up more gently and stops higher.</summary>
    public const float MultiplayerFloorSeconds = 1.65f;

    public const int MultiplayerFloorScore = 70;

    /// <summary>The solo keys: a gentle first few turns, two-thirds of the way to the floor by score 20, then ever smaller steps.</summary>
    public static readonly IReadOnlyList<(float Score, float Seconds)> SoloKeys =
    [
        (1f, FirstTurnSeconds),
        (5f, 2.8f),
        (10f, 2.45f),
        (20f, 2f),
        (30f, 1.75f),
        (45f, 1.57f),
        (SoloFloorScore, SoloFloorSeconds),
    ];

    public static readonly IReadOnlyList<(float Score, float Seconds)> MultiplayerKeys =
    [
        (1f, FirstTurnSeconds),
        (5f, 2.85f),
        (10f, 2.6f),
        (20f, 2.25f),
        (35f, 1.93f),
        (50f, 1.76f),
        (MultiplayerFloorScore, MultiplayerFloorSeconds),
    ];

    public static KeyframeCurve Solo() => Through(SoloKeys);

    public static KeyframeCurve Multiplayer() => Through(MultiplayerKeys);

    /// <summary>
    /// A smooth curve through the points that never overshoots them: flat at both ends, and each
    /// inner tangent the weighted harmonic mean of the slopes beside it (0 where they differ in
    /// sign), which keeps every segment monotone.
    /// </summary>
    public static KeyframeCurve Through(IReadOnlyList<(float Score, float Seconds)> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var n = points.Count;
        var tangents = new float[n];
        for (var i = 1; i < n - 1; i++)
        {
            var h0 = points[i].Score - points[i - 1].Score;
            var h1 = points[i + 1].Score - points[i].Score;
            var d0 = (points[i].Seconds - points[i - 1].Seconds) / h0;
            var d1 = (points[i + 1].Seconds - points[i].Seconds) / h1;
            tangents[i] = d0 * d1 <= 0f ? 0f : 3f * (h0 + h1) / (((2f * h1) + h0) / d0 + ((h1 + (2f * h0)) / d1));
        }
        var curve = new KeyframeCurve();
        for (var i = 0; i < n; i++)
        {
            curve.AddKey(new Keyframe(points[i].Score, points[i].Seconds, tangents[i], tangents[i]));
        }
        return curve;
    }
}

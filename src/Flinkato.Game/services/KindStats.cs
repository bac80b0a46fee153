namespace Flinkato.Game;

/// <summary>How many prompts of a kind came up and how many were answered, and the median seconds of the answers (null with none).</summary>
public readonly record struct KindStats(int Shown, int Answered, float? MedianSeconds)
{
    /// <summary>The share answered, 0 to 1; null when none came up.</summary>
    public float? SuccessRate => Shown == 0 ? null : (float)Answered / Shown;
}

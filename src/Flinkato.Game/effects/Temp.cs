using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>A designer's calculator: the turn time that goes with a score. Editing either value works the time out again.</summary>
public sealed class Temp : Component
{
    /// <summary>The shortest time the calculator gives.</summary>
    public const float MIN_TIME = 0.5f;

    private int score;
    private float time;

    /// <summary>The score; setting it is an edit.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            OnValidate();
        }
    }

    /// <summary>The worked-out time; setting it is an edit too, so it is worked out again from the score.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            OnValidate();
        }
    }

    // A score of 0 gives an infinite time: 150 / 0.
    private void OnValidate()
    {
        score = Math.Max(0, score);
        time = MathF.Max(150f / (score * 0.3f), MIN_TIME);
    }
}

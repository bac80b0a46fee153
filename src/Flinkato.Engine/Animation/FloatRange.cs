using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>A range a value is drawn from, both ends included; equal ends make a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>The range holding only <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>Lets a settings line read <c>StartSize = 12f</c> for a constant.</summary>
    public static implicit operator FloatRange(float value) => Constant(value);

    /// <summary>A value drawn uniformly from the range.</summary>
    public float Sample(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(Min, Max);
    }
}

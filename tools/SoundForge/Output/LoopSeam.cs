namespace SoundForge.Output;

/// <summary>
/// How a loop joins: the step from its last sample back to its first, beside the steps between
/// neighbouring samples over the whole loop and right around the join. A click at the join
/// would stand above both.
/// </summary>
internal readonly record struct LoopSeam(float Jump, float TypicalStep, float NearbyStep)
{
    /// <summary>The share of all neighbouring steps that are no larger than <see cref="TypicalStep"/>.</summary>
    public const double TypicalShare = 0.995;

    /// <summary><see cref="NearbyStep"/> is the largest of this many steps before the join and as many after it.</summary>
    public const int Nearby = 64;

    public static LoopSeam Of(float[] samples, int channels)
    {
        var frames = samples.Length / channels;
        float Step(int frame)
        {
            var step = 0f;
            var before = (((frame - 1) % frames) + frames) % frames;
            for (var c = 0; c < channels; c++)
            {
                step = Math.Max(step, Math.Abs(samples[(frame * channels) + c] - samples[(before * channels) + c]));
            }
            return step;
        }
        var nearby = 0f;
        for (var i = 1; i <= Nearby; i++)
        {
            nearby = Math.Max(nearby, Math.Max(Step(i), Step(frames - i)));
        }
        var steps = new float[(frames - 1) * channels];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(samples[i + channels] - samples[i]);
        }
        Array.Sort(steps);
        return new LoopSeam(Step(0), steps[(int)(TypicalShare * (steps.Length - 1))], nearby);
    }
}

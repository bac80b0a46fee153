using Flinkato.Engine.Audio;

namespace Flinkato.Game.Tests.Sounds;

/// <summary>Measurements of decoded sound, over every channel.</summary>
internal static class SoundMeter
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var power = 0.0;
        foreach (var s in samples)
        {
            power += s * (double)s;
        }
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(power / samples.Length);
    }

    /// <summary>The loudest stretch of <paramref name="seconds"/> (RMS), looked for in steps of a tenth of it.</summary>
    public static float LoudestRms(AudioClip clip, double seconds)
    {
        var window = Math.Min(clip.SampleCount, (int)(seconds * clip.SampleRate)) * clip.Channels;
        var step = Math.Max(clip.Channels, window / 10 / clip.Channels * clip.Channels);
        var loudest = 0f;
        for (var start = 0; start + window <= clip.Samples.Length; start += step)
        {
            loudest = Math.Max(loudest, Rms(clip.Samples.AsSpan(start, window)));
        }
        return loudest;
    }

    public static double Decibels(float amplitude) => 20.0 * Math.Log10(amplitude);

    /// <summary>The largest step, on any channel, from the last sample frame back to the first.</summary>
    public static float LoopJump(AudioClip clip)
    {
        var last = (clip.SampleCount - 1) * clip.Channels;
        var jump = 0f;
        for (var c = 0; c < clip.Channels; c++)
        {
            jump = Math.Max(jump, Math.Abs(clip.Samples[c] - clip.Samples[last + c]));
        }
        return jump;
    }

    /// <summary>The largest step between neighbouring frames among the <paramref name="steps"/> before the join and as many after it.</summary>
    public static float LargestStepAroundTheJoin(AudioClip clip, int steps)
    {
        var frames = clip.SampleCount;
        var largest = 0f;
        for (var i = 1; i <= steps; i++)
        {
            foreach (var frame in (ReadOnlySpan<int>)[i, frames - i])
            {
                for (var c = 0; c < clip.Channels; c++)
                {
                    var here = (frame * clip.Channels) + c;
                    largest = Math.Max(largest, Math.Abs(clip.Samples[here] - clip.Samples[here - clip.Channels]));
                }
            }
        }
        return largest;
    }

    /// <summary>The size of step between neighbouring samples that the given share of all steps do not exceed.</summary>
    public static float StepQuantile(AudioClip clip, double share)
    {
        var channels = clip.Channels;
        var steps = new float[clip.Samples.Length - channels];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(clip.Samples[i + channels] - clip.Samples[i]);
        }
        Array.Sort(steps);
        return steps[(int)(share * (steps.Length - 1))];
    }
}

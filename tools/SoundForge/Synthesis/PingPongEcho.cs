/*
 * Folds the input to mono, sends it into the left delay line only and lets the two lines feed each
 * other, returning just the repeats, so the caller blends in the dry sound.
 */
namespace SoundForge.Synthesis;

/// <summary>
/// An echo that bounces between the speakers: the left repeat feeds the right and back, each
/// repeat quieter and darker than the last.
/// </summary>
internal sealed class PingPongEcho : IStereoEffect
{
    private readonly float[] left;
    private readonly float[] right;
    private readonly float feedback;
    private readonly int sampleRate;
    private readonly double darkenHz;
    private OnePole toneLeft;
    private OnePole toneRight;
    private int index;

    public PingPongEcho(double delaySeconds, float feedback, double darkenHz, int sampleRate)
    {
        // At least one sample, or the wrap in Process would divide by zero.
        var length = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        left = new float[length];
        right = new float[length];
        this.feedback = feedback;
        this.sampleRate = sampleRate;
        this.darkenHz = darkenHz;
        Reset();
    }

    public void Reset()
    {
        Array.Clear(left);
        Array.Clear(right);
        // The constructor relies on this to set up the filters.
        toneLeft = new OnePole(darkenHz, sampleRate);
        toneRight = new OnePole(darkenHz, sampleRate);
        index = 0;
    }

    public void Process(ref float l, ref float r)
    {
        // Read before overwriting: these slots were filled one line length ago.
        var outLeft = left[index];
        var outRight = right[index];
        var input = 0.5f * (l + r);
        left[index] = input + (feedback * toneRight.LowPass(outRight));
        // At feedback 0.5, an input of 1 returns left at 1, right at 0.5, then left at 0.25,
        // before darkening.
        right[index] = feedback * toneLeft.LowPass(outLeft);
        index = (index + 1) % left.Length;
        l = outLeft;
        r = outRight;
    }
}

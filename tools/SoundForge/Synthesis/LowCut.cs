namespace SoundForge.Synthesis;

/// <summary>
/// Takes away what lies below hearing: the slow offset that decaying drums leave behind,
/// which would only waste headroom.
/// </summary>
internal sealed class LowCut(double cutoffHz, int sampleRate) : IStereoEffect
{
    private OnePole left = new(cutoffHz, sampleRate);
    private OnePole right = new(cutoffHz, sampleRate);

    public void Reset()
    {
        left.Reset();
        right.Reset();
    }

    public void Process(ref float l, ref float r)
    {
        l = left.HighPass(l);
        r = right.HighPass(r);
    }
}

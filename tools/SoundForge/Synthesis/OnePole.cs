namespace SoundForge.Synthesis;

/// <summary>The gentlest filter there is: a one-pole low-pass, whose complement is the matching high-pass.</summary>
internal struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(double cutoffHz, int sampleRate)
    {
        coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate));
        state = 0f;
    }

    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public float HighPass(float x) => x - LowPass(x);

    public void Reset() => state = 0f;
}

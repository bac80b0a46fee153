namespace SoundForge.Synthesis;

/// <summary>
/// A small room: per side, four damped feedback combs in parallel and two all-passes after them
/// (the classic Schroeder layout), with slightly different lengths left and right for width.
/// </summary>
internal sealed class Room : IStereoEffect
{
    // Comb and all-pass lengths in milliseconds, chosen not to share factors.
    private static readonly double[] CombMs = [29.7, 37.1, 41.1, 43.7];
    private static readonly double[] AllPassMs = [5.0, 1.7];
    private const double SpreadMs = 0.53;
    private const float AllPassGain = 0.5f;

    private readonly Side leftSide;
    private readonly Side rightSide;

    /// <param name="size">Comb feedback, 0.7 (a small room) to 0.85 (a hall-like tail).</param>
    /// <param name="damping">0 keeps the tail bright, towards 1 it darkens quickly.</param>
    /// <param name="sampleRate">Samples per second of what the room hears.</param>
    public Room(float size, float damping, int sampleRate)
    {
        leftSide = new Side(0.0, size, damping, sampleRate);
        rightSide = new Side(SpreadMs, size, damping, sampleRate);
    }

    public void Reset()
    {
        leftSide.Reset();
        rightSide.Reset();
    }

    public void Process(ref float left, ref float right)
    {
        var input = 0.5f * (left + right);
        left = leftSide.Process(input);
        right = rightSide.Process(input);
    }

    private sealed class Side
    {
        private readonly float[][] combs;
        private readonly float[] combDamp;
        private readonly int[] combIndex;
        private readonly float[][] allPasses;
        private readonly int[] allPassIndex;
        private readonly float size;
        private readonly float damping;

        public Side(double spreadMs, float size, float damping, int sampleRate)
        {
            this.size = size;
            this.damping = damping;
            combs = [.. CombMs.Select(ms => new float[Samples(ms + spreadMs, sampleRate)])];
            combDamp = new float[combs.Length];
            combIndex = new int[combs.Length];
            allPasses = [.. AllPassMs.Select(ms => new float[Samples(ms + spreadMs, sampleRate)])];
            allPassIndex = new int[allPasses.Length];
        }

        public void Reset()
        {
            foreach (var c in combs)
            {
                Array.Clear(c);
            }
            foreach (var a in allPasses)
            {
                Array.Clear(a);
            }
            Array.Clear(combDamp);
            Array.Clear(combIndex);
            Array.Clear(allPassIndex);
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var i = combIndex[c];
                var output = line[i];
                combDamp[c] = (output * (1f - damping)) + (combDamp[c] * damping);
                line[i] = input + (combDamp[c] * size);
                combIndex[c] = (i + 1) % line.Length;
                sum += output;
            }
            var x = sum * 0.25f;
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var i = allPassIndex[a];
                var delayed = line[i];
                var output = delayed - (AllPassGain * x);
                line[i] = x + (AllPassGain * delayed);
                allPassIndex[a] = (i + 1) % line.Length;
                x = output;
            }
            return x;
        }

        private static int Samples(double ms, int sampleRate) => Math.Max(1, (int)Math.Round(ms * sampleRate / 1000.0));
    }
}

using System.Globalization;

namespace Flinkato;

/// <summary>Collects how long frames took (CPU milliseconds) and sums them up as median and 95th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> samples;

    /// <summary>Room for <paramref name="capacity"/> samples up front, so adding them in a frame allocates nothing.</summary>
    public FrameTimes(int capacity = 0)
    {
        samples = new List<double>(capacity);
    }

    public int Count => samples.Count;

    public void Add(double milliseconds) => samples.Add(milliseconds);

    public void Clear() => samples.Clear();

    public double Median => Percentile(0.5);

    public double Percentile95 => Percentile(0.95);

    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Describe(string what) => string.Create(
        CultureInfo.InvariantCulture,
        $"{what} over {Count} frames: median {Median:0.00} ms, 95th percentile {Percentile95:0.00} ms");
}

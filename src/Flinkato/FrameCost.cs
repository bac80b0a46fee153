using System.Globalization;

namespace Flinkato;

/// <summary>
/// What a stretch of frames cost the whole process: bytes allocated (every thread), garbage
/// collections by generation, and processor time (every thread). <see cref="Restart"/> starts a
/// stretch; <see cref="Describe"/> sums it up per frame. Reading the counters allocates nothing,
/// so the figures are the game's own.
/// </summary>
internal sealed class FrameCost
{
    private long bytes;
    private int gen0;
    private int gen1;
    private int gen2;
    private TimeSpan cpu;

    public FrameCost() => Restart();

    /// <summary>Bytes allocated since the stretch began, on every thread.</summary>
    public long AllocatedBytes => GC.GetTotalAllocatedBytes(precise: true) - bytes;

    /// <summary>Collections of generation 0 since the stretch began (a gen1 or gen2 collection counts here too).</summary>
    public int Gen0Collections => GC.CollectionCount(0) - gen0;

    public int Gen1Collections => GC.CollectionCount(1) - gen1;

    public int Gen2Collections => GC.CollectionCount(2) - gen2;

    /// <summary>Processor time the process used since the stretch began, every thread together.</summary>
    public TimeSpan Cpu => Environment.CpuUsage.TotalTime - cpu;

    public void Restart()
    {
        bytes = GC.GetTotalAllocatedBytes(precise: true);
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        cpu = Environment.CpuUsage.TotalTime;
    }

    /// <summary>For example "allocated 0 B per frame, 0 collections"; with <paramref name="withCpu"/> also "; CPU 4.20 ms per frame (all threads)".</summary>
    public string Describe(int frames, bool withCpu)
    {
        // Read everything first: formatting the text allocates.
        var allocated = AllocatedBytes;
        var (g0, g1, g2) = (Gen0Collections, Gen1Collections, Gen2Collections);
        var processor = Cpu;
        var perFrame = frames > 0 ? allocated / frames : 0;
        var collections = g0 == 0 ? "0 collections" : FormattableString.Invariant($"{g0} collections (gen0 {g0}, gen1 {g1}, gen2 {g2})");
        var text = string.Create(CultureInfo.InvariantCulture, $"allocated {Size(perFrame)} per frame, {collections}");
        return withCpu && frames > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{text}; CPU {processor.TotalMilliseconds / frames:0.00} ms per frame (all threads)")
            : text;
    }

    /// <summary>Whole bytes below ten kilobytes, so a small steady leak is seen as it is; kilobytes above.</summary>
    internal static string Size(long bytes) => bytes < 10 * 1024
        ? string.Create(CultureInfo.InvariantCulture, $"{bytes} B")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.0} KB");
}

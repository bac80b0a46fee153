namespace Flinkato.TestKit;

/// <summary>
/// What the engine allocated on the test's thread inside frames: only the bytes allocated while
/// <see cref="TestRun.Step"/> ran are counted, not what the script did between frames (queueing
/// scripted input, for one, makes closures). For the test that a steady frame allocates nothing.
/// </summary>
public sealed class FrameAllocations
{
    private readonly List<(int Frame, long Bytes)> allocating = [];

    private FrameAllocations(int frames)
    {
        Frames = frames;
    }

    /// <summary>Frames measured.</summary>
    public int Frames { get; }

    /// <summary>Bytes allocated inside all the measured frames together.</summary>
    public long Bytes { get; private set; }

    /// <summary>The frames (counted from 1) that allocated, with their bytes.</summary>
    public IReadOnlyList<(int Frame, long Bytes)> AllocatingFrames => allocating;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds and measures them;
    /// <paramref name="beforeFrame"/> (given the frame's number, from 1) scripts each one first.
    /// </summary>
    public static FrameAllocations Measure(TestRun test, int frames, Action<int>? beforeFrame = null, float delta = TestRun.FrameDelta)
    {
        ArgumentNullException.ThrowIfNull(test);
        var result = new FrameAllocations(frames);
        for (var i = 1; i <= frames; i++)
        {
            beforeFrame?.Invoke(i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            test.Step(delta);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                result.Bytes += bytes;
                result.allocating.Add((i, bytes));
            }
        }
        return result;
    }

    /// <summary>"0 B in 300 frames", or which frames allocated how much, for an assertion's message.</summary>
    public override string ToString()
    {
        if (Bytes == 0)
        {
            return $"0 B in {Frames} frames";
        }
        var worst = allocating.OrderByDescending(a => a.Bytes).Take(5).Select(a => $"frame {a.Frame}: {a.Bytes} B");
        return $"{Bytes} B in {Frames} frames, {allocating.Count} of them allocating ({string.Join(", ", worst)})";
    }
}

namespace Flinkato.TestKit;

/// <summary>
/// What the engine allocated on the test's thread inside frames: only the bytes allocated while
/// <see cref="TestRun.Step"/> ran are counted, not what the script did between frames (queueing
/// scripted input, for one, makes closures). For the test that a steady frame allocates nothing.
/// Such tests belong to the <see cref="Collection"/>, which runs alone: a collection that another
/// test's garbage sets off in a measured frame can make the count of that frame too high.
/// </summary>
public sealed class FrameAllocations : IDisposable
{
    /// <summary>The name of each test project's collection of allocation tests, which runs with no other test beside it.</summary>
    public const string Collection = "Frame allocations";

    private readonly List<(int Frame, long Bytes)> allocating = [];
    private readonly List<int> collectedIn = [];
    private readonly TestRun test;
    private readonly Func<bool>? steady;
    private int stepped;

    private FrameAllocations(TestRun test, Func<bool>? steady)
    {
        this.test = test;
        this.steady = steady;
    }

    /// <summary>Frames measured.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames stepped while watching that were not steady, so not measured.</summary>
    public int Skipped => stepped - Frames;

    /// <summary>Bytes allocated inside all the measured frames together.</summary>
    public long Bytes { get; private set; }

    /// <summary>The frames (counted from 1 among those stepped) that allocated, with their bytes.</summary>
    public IReadOnlyList<(int Frame, long Bytes)> AllocatingFrames => allocating;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds and measures them;
    /// <paramref name="beforeFrame"/> (given the frame's number, from 1) scripts each one first.
    /// </summary>
    public static FrameAllocations Measure(TestRun test, int frames, Action<int>? beforeFrame = null, float delta = TestRun.FrameDelta)
    {
        using var result = Watch(test);
        for (var i = 1; i <= frames; i++)
        {
            beforeFrame?.Invoke(i);
            test.Step(delta);
        }
        return result;
    }

    /// <summary>
    /// Measures every frame the test steps from now until this is disposed, however it steps them
    /// (a scripted player steps its own). <paramref name="steady"/>, asked after each frame, says
    /// whether that frame counts: a frame that answers an event (a prompt arrives, a press) is not
    /// a steady one. Asking it is not measured.
    /// </summary>
    public static FrameAllocations Watch(TestRun test, Func<bool>? steady = null)
    {
        ArgumentNullException.ThrowIfNull(test);
        var watch = new FrameAllocations(test, steady);
        test.Watch(watch);
        return watch;
    }

    internal void Record(long bytes, bool collected)
    {
        stepped++;
        if (steady is not null && !steady())
        {
            return;
        }
        Frames++;
        if (collected)
        {
            collectedIn.Add(stepped);
        }
        if (bytes > 0)
        {
            Bytes += bytes;
            allocating.Add((stepped, bytes));
        }
    }

    /// <summary>Stops watching; the figures stay.</summary>
    public void Dispose() => test.Watch(null);

    /// <summary>"0 B in 300 frames", or which frames allocated how much, for an assertion's message.</summary>
    public override string ToString()
    {
        var skipped = Skipped > 0 ? $" ({Skipped} more not steady)" : "";
        if (Bytes == 0)
        {
            return $"0 B in {Frames} frames{skipped}";
        }
        var worst = allocating.OrderByDescending(a => a.Bytes).Take(5).Select(a => $"frame {a.Frame}: {a.Bytes} B");
        // A collection retires the thread's allocation buffer, which the count may take for bytes allocated.
        var collections = collectedIn.Count > 0 ? $"; a collection ran in frame {string.Join(", ", collectedIn)}, whose count may be a buffer's worth too high" : "";
        return $"{Bytes} B in {Frames} frames{skipped}, {allocating.Count} of them allocating ({string.Join(", ", worst)}){collections}";
    }
}

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Decides when a face is rasterised at a new size. Small sizes are built when first drawn: their
/// atlases are small and quick. A large size is built at once only when no atlas of the face is
/// near enough to stand in for it; otherwise the nearest one draws it (reduced, or enlarged a
/// little) until the size has been asked for in <see cref="SettleFrames"/> frames in a row, and
/// then it is built, one such atlas per frame. So a title that zooms in on a splash screen costs
/// a few atlases instead of one for every step of the zoom, and no frame builds many at once.
/// </summary>
public sealed class FontAtlasPlan
{
    /// <summary>Sizes up to this many pixels are always rasterised when first drawn.</summary>
    public const int BuildAtOnceUpTo = 48;

    /// <summary>How many frames in a row a large size must be drawn before it gets its own atlas.</summary>
    public const int SettleFrames = 4;

    /// <summary>How much an atlas may be enlarged to stand in for a larger size: a little, or the text goes soft.</summary>
    public const float MaxEnlarge = 1.5f;

    /// <summary>How much an atlas may be reduced to stand in for a smaller size.</summary>
    public const float MaxReduce = 2f;

    // Sizes asked for in so many different frames without settling are forgotten.
    private const int MaxWaiting = 64;

    private readonly Dictionary<string, List<int>> built = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Face, int Size), (long First, long Last)> waiting = [];
    private long frame;
    private bool settledThisFrame;

    /// <summary>Starts the next drawn frame.</summary>
    public void NextFrame()
    {
        frame++;
        settledThisFrame = false;
        if (waiting.Count > MaxWaiting)
        {
            waiting.Clear();
        }
    }

    /// <summary>
    /// The atlas size to draw <paramref name="size"/> with now: <paramref name="size"/> itself when
    /// it is built or should be built now (the caller builds it and reports <see cref="Built"/>),
    /// else the size of a built atlas of the face that stands in for it.
    /// </summary>
    public int Choose(string face, int size)
    {
        if (size <= BuildAtOnceUpTo || !built.TryGetValue(face, out var sizes) || sizes.Contains(size))
        {
            return size;
        }
        var standIn = StandIn(sizes, size);
        if (standIn == 0)
        {
            return size;
        }
        var key = (face, size);
        var run = waiting.TryGetValue(key, out var w) && w.Last >= frame - 1 ? (w.First, frame) : (frame, frame);
        if (run.Item2 - run.Item1 + 1 >= SettleFrames && !settledThisFrame)
        {
            settledThisFrame = true;
            waiting.Remove(key);
            return size;
        }
        waiting[key] = run;
        return standIn;
    }

    /// <summary>Notes that the face now has an atlas at the size.</summary>
    public void Built(string face, int size)
    {
        if (!built.TryGetValue(face, out var sizes))
        {
            sizes = [];
            built[face] = sizes;
        }
        if (!sizes.Contains(size))
        {
            sizes.Add(size);
        }
    }

    /// <summary>Notes that the face's atlas at the size was unloaded.</summary>
    public void Removed(string face, int size)
    {
        if (built.TryGetValue(face, out var sizes))
        {
            sizes.Remove(size);
        }
    }

    /// <summary>Whether an atlas of <paramref name="atlas"/> pixels may draw text of <paramref name="wanted"/> pixels.</summary>
    public static bool CanStandIn(int atlas, int wanted) => atlas * MaxEnlarge >= wanted && atlas <= wanted * MaxReduce;

    // The smallest atlas at least as large (reducing stays crisp), else the largest smaller one; 0 for none.
    private static int StandIn(List<int> sizes, int wanted)
    {
        var larger = int.MaxValue;
        var smaller = 0;
        foreach (var s in sizes)
        {
            if (!CanStandIn(s, wanted))
            {
                continue;
            }
            if (s >= wanted)
            {
                larger = Math.Min(larger, s);
            }
            else
            {
                smaller = Math.Max(smaller, s);
            }
        }
        return larger != int.MaxValue ? larger : smaller;
    }
}

using System.Collections.ObjectModel;

namespace Flinkato.Engine.Mathematics;

/// <summary>
/// A curve through keys sorted by time, used for designer-tuned values (turn times, custom eases).
/// Between two keys it is a cubic Hermite segment; before the first key and after the last it holds
/// that key's value.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly List<Keyframe> keys = [];
    private readonly ReadOnlyCollection<Keyframe> keysView;

    /// <summary>Creates a curve with no key, which evaluates to 0 everywhere.</summary>
    public KeyframeCurve()
    {
        keysView = keys.AsReadOnly();
    }

    /// <summary>Creates a curve from keys in any order; they are added one by one as by <see cref="AddKey(Keyframe)"/>.</summary>
    public KeyframeCurve(params IEnumerable<Keyframe> keys)
        : this()
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => keysView;

    /// <summary>The number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd): both keys carry the line's slope.</summary>
    public static KeyframeCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd)
        {
            // No segment to draw a slope across: the curve is that one value.
            return new KeyframeCurve(new Keyframe(timeStart, valueStart));
        }

        var slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new KeyframeCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>The line from (0, 0) to (1, 1), as a new curve on every call so that no two owners share one.</summary>
    public static KeyframeCurve Identity => Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// Inserts a key at its place in time order and returns its index. A key at a time the curve
    /// already has is not added, and -1 is returned, as common curve editors do.
    /// </summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time))
        {
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A key's time must be a finite number.");
        }

        var index = FindKeyAtOrBefore(key.Time);
        if (index >= 0 && keys[index].Time == key.Time)
        {
            return -1;
        }

        keys.Insert(index + 1, key);
        return index + 1;
    }

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// The curve's value at a time: 0 with no key, the first key's value up to its time (a NaN time
    /// included), the last key's value from its time on, and the Hermite segment in between.
    /// </summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        var first = keys[0];
        if (!(time > first.Time))
        {
            return first.Value;
        }

        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var index = FindKeyAtOrBefore(time);
        return EvaluateSegment(keys[index], keys[index + 1], time);
    }

    private static float EvaluateSegment(Keyframe left, Keyframe right, float time)
    {
        if (float.IsInfinity(left.OutTangent) || float.IsInfinity(right.InTangent))
        {
            return left.Value;
        }

        // Tangents are slopes per unit of time; the Hermite basis works on s in 0..1, so each is
        // scaled by the segment's length.
        var length = right.Time - left.Time;
        var s = (time - left.Time) / length;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * left.Value) + (h10 * length * left.OutTangent) + (h01 * right.Value) + (h11 * length * right.InTangent);
    }

    /// <summary>The index of the last key whose time is at or before <paramref name="time"/>, or -1.</summary>
    private int FindKeyAtOrBefore(float time)
    {
        int low = 0, high = keys.Count - 1, found = -1;
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            if (keys[middle].Time <= time)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found;
    }
}

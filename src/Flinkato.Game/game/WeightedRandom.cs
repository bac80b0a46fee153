using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>Picks an index with a chance in proportion to its weight.</summary>
public static class WeightedRandom
{
    /// <summary>Index into <paramref name="weights"/>; the last index when the draw runs off the end, -1 for an empty list.</summary>
    public static int GetIndex(IReadOnlyList<float> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        // By index: a list's enumerator behind the interface is boxed.
        var total = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            total += weights[i];
        }
        return IndexAt(weights, Rand.Range(0f, total));
    }

    /// <summary>The walk of <see cref="GetIndex"/> for a given draw; a draw on a boundary goes to the later entry.</summary>
    internal static int IndexAt(IReadOnlyList<float> weights, float r)
    {
        for (var i = 0; i < weights.Count; i++)
        {
            if (r < weights[i])
            {
                return i;
            }
            r -= weights[i];
        }
        return weights.Count - 1;
    }
}

using System.Numerics;

namespace Flinkato.Engine.Mathematics;

/// <summary>
/// The engine's seedable random generator: xoshiro128** (Blackman and Vigna) with its state filled
/// by SplitMix64 from the seed. Written out here rather than taken from <see cref="Random"/>, whose
/// sequences may change between .NET versions, so a seed replays the same game everywhere.
/// </summary>
public sealed class RandomSource
{
    /// <summary>The number of evenly spaced steps between the ends of a float range, minus one (2^24 - 1).</summary>
    private const uint FloatSteps = (1u << 24) - 1;

    private uint s0, s1, s2, s3;

    /// <summary>Creates a generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(long seed)
    {
        Reseed(seed);
    }

    /// <summary>The seed the current sequence started from.</summary>
    public long Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>, as a new generator with that seed would.</summary>
    public void Reseed(long seed)
    {
        Seed = seed;
        var state = unchecked((ulong)seed);
        var first = SplitMix64(ref state);
        var second = SplitMix64(ref state);

        // SplitMix64 is a bijection of its counter, so two consecutive outputs are never both zero
        // and the state is never the all-zero one that xoshiro cannot leave.
        s0 = (uint)first;
        s1 = (uint)(first >> 32);
        s2 = (uint)second;
        s3 = (uint)(second >> 32);
    }

    /// <summary>Where the sequence stands now.</summary>
    public RandomState Save() => new(Seed, s0, s1, s2, s3);

    /// <summary>
    /// Goes back to a place saved earlier: what was drawn since is drawn again. Scenery that draws
    /// once as it is built uses it so that it leaves the numbers after it to the game unchanged.
    /// </summary>
    public void Restore(RandomState state)
    {
        Seed = state.Seed;
        (s0, s1, s2, s3) = (state.S0, state.S1, state.S2, state.S3);
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5u, 7) * 9u;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in the closed range [0, 1]: one of 2^24 evenly spaced values, 0 and 1 included.</summary>
    public float Value() => (NextUInt() >> 8) / (float)FloatSteps;

    /// <summary>
    /// A float uniform in the closed range [min, max]: one of 2^24 evenly spaced steps from min to
    /// max, where the first step returns min and the last returns max exactly (not through arithmetic
    /// that could round past it). With min greater than max the result lies between them all the same.
    /// </summary>
    public float Range(float min, float max)
    {
        var step = NextUInt() >> 8;
        if (step == 0)
        {
            return min;
        }

        if (step == FloatSteps)
        {
            return max;
        }

        var value = (float)(min + (((double)max - min) * step / FloatSteps));
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>
    /// An int uniform in the half-open range [min, max): max itself is never returned. Returns min
    /// when max &lt;= min. Unbiased, by Lemire's multiply-and-reject method.
    /// </summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        var product = (ulong)NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            // Reject the few low parts that would give the first values one extra chance.
            var threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A point uniform inside the unit circle, its boundary included (drawn by rejection from the square).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    /// <summary>A point uniform inside the unit sphere, its boundary included (drawn by rejection from the cube).</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    /// <summary>A direction uniform on the unit sphere (height uniform in [-1, 1] and a uniform angle around it).</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Value() * 2f * MathF.PI;
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        unchecked
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}

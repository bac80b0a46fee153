using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>
/// The bot's own random draws, from a generator of its own: the game's draws stay what they would
/// be for a person, and the same seed replays the same slips.
/// </summary>
internal sealed class BotDice
{
    private readonly RandomSource random;

    public BotDice(long seed)
    {
        random = new RandomSource(seed);
    }

    /// <summary>True with the given probability.</summary>
    public bool Chance(float probability) => Uniform() < probability;

    /// <summary>A float uniform between the two ends.</summary>
    public float Range(float min, float max) => random.Range(min, max);

    /// <summary>+1 or −1, evenly.</summary>
    public float Sign() => Chance(0.5f) ? 1f : -1f;

    /// <summary>A normal draw (Box–Muller).</summary>
    public float Normal(float mean, float spread)
    {
        var radius = Math.Sqrt(-2.0 * Math.Log(Uniform()));
        var angle = 2.0 * Math.PI * Uniform();
        return mean + (spread * (float)(radius * Math.Cos(angle)));
    }

    /// <summary>
    /// A positive amount around <paramref name="median"/>: human timings and sizes are skewed, mostly
    /// near the usual value with now and then a much larger one. <paramref name="spread"/> is the
    /// standard deviation of its logarithm (0.25 keeps two draws in three within about ±25 %).
    /// </summary>
    public float LogNormal(float median, float spread) => median * MathF.Exp(Normal(0f, spread));

    // Strictly between 0 and 1, so the logarithm above is always finite.
    private double Uniform() => (random.NextUInt() + 0.5) / 4294967296.0;
}

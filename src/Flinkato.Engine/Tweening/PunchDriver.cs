using System.Numerics;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// Punches a vector: it swings from its start towards start + punch, back past the start by the
/// elasticity, and so on, each swing smaller than the one before, ending at the start exactly.
/// </summary>
internal sealed class PunchDriver : TweenDriver
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 start;

    /// <summary>Swings <paramref name="vibrato"/> times per second (at least once); elasticity is held within 0 to 1.</summary>
    public PunchDriver(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 punch, int vibrato, float elasticity)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        swings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        this.elasticity = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
    }

    public override void Begin(bool relative) => start = getter();

    public override void Apply(float eased, long shift)
    {
        if (!(eased > 0f) || eased >= 1f)
        {
            setter(start);
            return;
        }

        // Swing k is half a sine wave: forwards for even k, backwards by the elasticity for odd k,
        // its height falling linearly so that the first swing reaches the full punch.
        var x = eased * swings;
        var swing = Math.Min((int)x, swings - 1);
        var height = 1f - (swing / (float)swings);
        var side = swing % 2 == 0 ? 1f : -elasticity;
        setter(start + (punch * (side * height * MathF.Sin(MathF.PI * (x - swing)))));
    }
}

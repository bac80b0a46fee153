using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// Shakes a position around its start: it moves in straight lines through random offsets, each
/// pointing roughly opposite the previous one, and comes back to the start exactly at the end.
/// </summary>
internal sealed class ShakeDriver : TweenDriver
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int offsetCount;
    private readonly float maxTurn;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private readonly RandomSource random;
    private Vector3 start;
    private Vector3[] points = [];

    /// <summary>
    /// Makes one offset per <paramref name="vibrato"/>-th of a second (at least one), each turned at
    /// most <paramref name="randomness"/> degrees away from the opposite of the one before.
    /// </summary>
    public ShakeDriver(
        Func<Vector3> getter,
        Action<Vector3> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut,
        RandomSource random)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        this.random = random;
        offsetCount = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        maxTurn = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f) * MathF.PI / 180f;
    }

    public override void Begin(bool relative)
    {
        start = getter();
        points = BuildPoints();
    }

    public override void Apply(float eased, long shift)
    {
        if (!(eased > 0f) || eased >= 1f)
        {
            setter(start);
            return;
        }
        var scaled = eased * (points.Length - 1);
        var index = Math.Min((int)scaled, points.Length - 2);
        var offset = Vector3.Lerp(points[index], points[index + 1], scaled - index);
        var position = start + offset;
        setter(snapping ? Vector3.Round(position) : position);
    }

    /// <summary>The path of offsets: the start, the random offsets, and the start again.</summary>
    private Vector3[] BuildPoints()
    {
        var segments = offsetCount + 1;
        var result = new Vector3[segments + 1];
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        if (mask == Vector3.Zero)
        {
            return result;
        }
        var direction = Vector3.Zero;
        for (var i = 1; i <= offsetCount; i++)
        {
            direction = direction == Vector3.Zero ? RandomDirection(mask) : Turn(-direction, mask);
            var fade = fadeOut ? 1f - (i / (float)segments) : 1f;
            result[i] = direction * strength * fade;
        }
        return result;
    }

    /// <summary>Turns a unit direction by a random angle up to the limit, staying on the shaken axes.</summary>
    private Vector3 Turn(Vector3 direction, Vector3 mask)
    {
        var axes = mask.X + mask.Y + mask.Z;
        if (axes < 2f || maxTurn == 0f)
        {
            // Along a single axis the only way to turn round is straight back.
            return direction;
        }
        Vector3 side;
        do
        {
            side = random.InsideUnitSphere() * mask;
            side -= direction * Vector3.Dot(side, direction);
        }
        while (side.LengthSquared() < 1e-4f);
        side = Vector3.Normalize(side);
        var angle = random.Range(0f, maxTurn);
        return Vector3.Normalize((direction * MathF.Cos(angle)) + (side * MathF.Sin(angle)));
    }

    private Vector3 RandomDirection(Vector3 mask)
    {
        Vector3 value;
        do
        {
            value = random.InsideUnitSphere() * mask;
        }
        while (value.LengthSquared() < 1e-4f);
        return Vector3.Normalize(value);
    }
}

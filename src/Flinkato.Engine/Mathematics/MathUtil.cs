using System.Numerics;

namespace Flinkato.Engine.Mathematics;

/// <summary>
/// Scalar and rotation helpers that game code uses every frame. None of them throws: a reversed
/// range or a zero length gives a defined result instead.
/// </summary>
public static class MathUtil
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The value limited to 0..1.</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>The value limited to min..max; unlike <see cref="Math.Clamp(float, float, float)"/> it does not throw when min &gt; max (min wins).</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>The value limited to min..max, min winning when min &gt; max.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>From a to b by t clamped to 0..1; t = 1 gives b exactly.</summary>
    public static float Lerp(float a, float b, float t)
    {
        t = Clamp01(t);
        return t >= 1f ? b : a + ((b - a) * t);
    }

    /// <summary>From a to b by t, extrapolating beyond 0..1.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where value lies between a and b, as 0..1 clamped; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Current moved towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + (MathF.Sign(difference) * maxDelta);
    }

    /// <summary>True when two floats are equal up to a relative error of one in a million (with a tiny absolute floor near 0).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>t wrapped into 0..length, so that it repeats (negative t included).</summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>t bounced back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> by t clamped to 0..1, with a smooth
    /// start and end (3t² − 2t³). This interpolates between two values, as in common game engines;
    /// it is not the shader function smoothstep(edge0, edge1, x).
    /// </summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - (2f * t));
        return (to * t) + (from * (1f - t));
    }

    /// <summary>The shortest signed difference from one angle to another, in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>
    /// The rotation for Euler angles in degrees. Convention: applied to a vector, the rotation turns
    /// it about Z by <c>degrees.Z</c> (roll) first, then about X by <c>degrees.X</c> (pitch), then about
    /// Y by <c>degrees.Y</c> (yaw); each turn is right-handed, as <see cref="Quaternion.CreateFromAxisAngle"/>
    /// defines it. This is what <see cref="Quaternion.CreateFromYawPitchRoll"/> builds.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * DegToRad);

        // Concatenate(a, b) is "a, then b".
        return Quaternion.Concatenate(Quaternion.Concatenate(roll, pitch), yaw);
    }

    /// <summary>
    /// The Euler angles in degrees of a rotation, in the convention of <see cref="FromEuler"/>, each
    /// in [0, 360). Pitch is taken in [-90, 90] (so stored as 0..90 or 270..360), which makes the
    /// angles unique; at a pitch of ±90° (gimbal lock) roll is reported as 0 and yaw carries the turn.
    /// </summary>
    public static Vector3 EulerAngles(Quaternion rotation)
    {
        double w = rotation.W, x = rotation.X, y = rotation.Y, z = rotation.Z;
        var norm = Math.Sqrt((w * w) + (x * x) + (y * y) + (z * z));
        if (norm == 0d)
        {
            return Vector3.Zero;
        }

        w /= norm;
        x /= norm;
        y /= norm;
        z /= norm;

        // Entries of the rotation matrix R = Ry · Rx · Rz (column vectors): m12 = −sin(pitch),
        // (m02, m22) = cos(pitch)·(sin, cos)(yaw), (m10, m11) = cos(pitch)·(sin, cos)(roll).
        var m12 = 2d * ((y * z) - (w * x));
        var m02 = 2d * ((x * z) + (w * y));
        var m22 = 1d - (2d * ((x * x) + (y * y)));
        var m10 = 2d * ((x * y) + (w * z));
        var m11 = 1d - (2d * ((x * x) + (z * z)));

        var cosPitch = Math.Sqrt((m10 * m10) + (m11 * m11));
        var pitch = Math.Atan2(-m12, cosPitch);
        double yaw, roll;
        // Below this, float input leaves too few good digits to split yaw from roll (the pitch is within 0.006° of ±90°).
        if (cosPitch > 1e-4)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Yaw and roll turn about the same axis here; put it all in yaw, read from R with roll = 0.
            var m00 = 1d - (2d * ((y * y) + (z * z)));
            var m20 = 2d * ((x * z) - (w * y));
            yaw = Math.Atan2(-m20, m00);
            roll = 0d;
        }

        return new Vector3(ToPositiveDegrees(pitch), ToPositiveDegrees(yaw), ToPositiveDegrees(roll));
    }

    /// <summary>
    /// The rotation that turns the forward axis (+Z) towards <paramref name="forward"/> and tilts the
    /// up axis (+Y) as near to <paramref name="up"/> as that allows. When the two are parallel it is
    /// the shortest turn from +Z to <paramref name="forward"/>; a zero <paramref name="forward"/>
    /// gives no turn at all.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var z = Vector3.Normalize(forward);
        var side = Vector3.Cross(up, z);
        if (side.LengthSquared() < 1e-12f)
        {
            var dot = z.Z;
            if (dot < -0.999999f)
            {
                return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }
            var axis = Vector3.Cross(Vector3.UnitZ, z);
            return axis.LengthSquared() < 1e-12f
                ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
        }
        var x = Vector3.Normalize(side);
        var y = Vector3.Cross(z, x);

        // Row-vector matrices: each row is where a unit axis goes.
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float ToPositiveDegrees(double radians)
    {
        var degrees = radians * (180d / Math.PI) % 360d;
        if (degrees < 0d)
        {
            degrees += 360d;
        }

        var result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}

/*
 * Checks the scalar helpers, then the conversions between Euler angles, quaternions and look
 * directions. Scalar tests compare with hand-computed values, above all at range ends and for
 * degenerate input. Rotation tests mostly convert there and back or turn known vectors, and
 * compare through AssertClose and AssertSameRotation, because different angles or quaternions can
 * describe the same rotation. Angles are in degrees, given as pitch about X, yaw about Y and roll
 * about Z.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Tests.Mathematics;

public class MathUtilTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Clamp01LimitsToTheUnitRange(float value, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp01(value));
    }

    [Fact]
    public void ClampDoesNotThrowOnAReversedRange()
    {
        Assert.Equal(5f, MathUtil.Clamp(7f, 2f, 5f));
        // With the range reversed the lower limit wins: 0 is below 3, so the result is 3 although
        // the upper limit is 1. Math.Clamp would throw here.
        Assert.Equal(3f, MathUtil.Clamp(0f, 3f, 1f));
        Assert.Equal(2, MathUtil.Clamp(-4, 2, 9));
    }

    [Fact]
    public void LerpClampsAndEndsExactly()
    {
        // The comparison has no tolerance: at a factor of 1 the result must be the end value
        // itself, not a sum that rounds close to it.
        Assert.Equal(0.3f, MathUtil.Lerp(0.1f, 0.3f, 1f));
        Assert.Equal(0.3f, MathUtil.Lerp(0.1f, 0.3f, 5f));
        Assert.Equal(0.1f, MathUtil.Lerp(0.1f, 0.3f, -5f));
        Assert.Equal(15f, MathUtil.Lerp(10f, 20f, 0.5f));
        Assert.Equal(30f, MathUtil.LerpUnclamped(10f, 20f, 2f));
    }

    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerpFindsTheFactor(float a, float b, float value, float expected)
    {
        // The range may run downwards: (12 - 20) / (10 - 20) = 0.8. Equal ends would divide zero
        // by zero and must give 0, and a value past the end is limited to 1.
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsNeverOvershoots(float current, float target, float maxDelta, float expected)
    {
        // The step is a size without direction: from 5 towards -5 by 4 gives 1. A step of 3 over a
        // distance of 2 stops at the target.
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta));
    }

    [Fact]
    public void ApproximatelyToleratesRoundingOnly()
    {
        Assert.True(MathUtil.Approximately(0.1f + 0.2f, 0.3f));
        // Two zeros are a case of their own, since a tolerance that only scales with the values
        // would shrink to nothing.
        Assert.True(MathUtil.Approximately(0f, 0f));
        Assert.False(MathUtil.Approximately(1f, 1.001f));
    }

    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    public void RepeatWraps(float t, float length, float expected)
    {
        // Unlike the % operator, which gives -1 for -1 and 3, the result stays non-negative, here
        // 2. The length itself is excluded, so 6 wraps to 0.
        Assert.Equal(expected, MathUtil.Repeat(t, length), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float expected)
    {
        // A full cycle is twice the length: with length 2 the value rises until 2, falls back to 0
        // at 4, and is at 1 again at 5.
        Assert.Equal(expected, MathUtil.PingPong(t, 2f), 5);
    }

    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(0.25f, 11.5625f)]
    [InlineData(2f, 20f)]
    public void SmoothStepInterpolatesWithEasedEnds(float t, float expected)
    {
        // At 0.25 the eased factor is 3 * 0.0625 - 2 * 0.015625 = 0.15625, which gives 10 +
        // 1.5625. Factors outside 0 to 1 hold the end values.
        Assert.Equal(expected, MathUtil.SmoothStep(10f, 20f, t), 4);
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngleIsTheShortestTurn(float current, float target, float expected)
    {
        // From 350 to 10 the short way crosses zero, so the turn is 20 and not -340. An exact half
        // turn comes out as +180, and whole turns such as -720 drop out.
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);
    }

    [Fact]
    public void DegreeConstantsConvert()
    {
        Assert.Equal(MathF.PI, 180f * MathUtil.DegToRad, 6);
        Assert.Equal(90f, MathF.PI / 2f * MathUtil.RadToDeg, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, -45f, -60f)]
    [InlineData(45f, 90f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 270f, 135f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(-89f, 200f, 300f)]
    [InlineData(60f, 359f, 1f)]
    [InlineData(0f, 0f, 179f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // The pitches in the data stay inside -90 to 90, because beyond that a different set of
        // angles describes the same rotation and the originals would not come back.
        var angles = MathUtil.EulerAngles(MathUtil.FromEuler(new Vector3(x, y, z)));

        foreach (var component in new[] { angles.X, angles.Y, angles.Z })
        {
            // The upper bound also keeps out 360 itself, which a tiny negative angle could round
            // to when it is wrapped.
            Assert.InRange(component, 0f, 359.9999f);
        }

        // Comparing by shortest turn lets -30 match 330, and lets an angle just below 360 match 0.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(x, angles.X)) < 0.01f, $"pitch {x} came back as {angles.X}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(y, angles.Y)) < 0.01f, $"yaw {y} came back as {angles.Y}");
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(z, angles.Z)) < 0.01f, $"roll {z} came back as {angles.Z}");
    }

    [Fact]
    public void NegativeAnglesComeBackInZeroTo360()
    {
        var angles = MathUtil.EulerAngles(MathUtil.FromEuler(new Vector3(-30f, -45f, -60f)));
        Assert.Equal(330f, angles.X, 2);
        Assert.Equal(315f, angles.Y, 2);
        Assert.Equal(300f, angles.Z, 2);
    }

    [Fact]
    public void FromEulerRollsThenPitchesThenYaws()
    {
        var degrees = new Vector3(25f, -70f, 40f);
        var vector = new Vector3(0.3f, -1.2f, 2f);

        // Each turn is about a fixed world axis, so the order roll, pitch, yaw matters; swapping
        // two of them would give a different vector.
        var stepByStep = Vector3.Transform(vector, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * MathUtil.DegToRad));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * MathUtil.DegToRad));
        stepByStep = Vector3.Transform(stepByStep, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * MathUtil.DegToRad));

        AssertClose(stepByStep, Vector3.Transform(vector, MathUtil.FromEuler(degrees)));
        // This library call takes yaw first, so the components are passed in the order Y, X, Z.
        var yawPitchRoll = Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.DegToRad, degrees.X * MathUtil.DegToRad, degrees.Z * MathUtil.DegToRad);
        AssertClose(Vector3.Transform(vector, yawPitchRoll), Vector3.Transform(vector, MathUtil.FromEuler(degrees)));
    }

    [Fact]
    public void EachAxisTurnsRightHanded()
    {
        // A quarter turn takes Z to X about Y, Y to Z about X, and X to Y about Z. A flipped sign
        // would give the opposite axis.
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(0f, 90f, 0f))));
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, MathUtil.FromEuler(new Vector3(90f, 0f, 0f))));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(new Vector3(0f, 0f, 90f))));
    }

    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    public void GimbalLockKeepsTheRotationAndPutsTheTurnInYaw(float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(new Vector3(x, y, z));
        var angles = MathUtil.EulerAngles(rotation);

        // At a pitch of 90 or -90, yaw and roll turn about the same line, so they cannot be told
        // apart. Roll must be exactly 0, and yaw has to carry the whole turn.
        Assert.Equal(0f, angles.Z);
        AssertSameRotation(rotation, MathUtil.FromEuler(angles));
    }

    [Fact]
    public void AnyRotationSurvivesConversionToAnglesAndBack()
    {
        // The fixed seed makes a failure repeatable. Rotations are compared instead of angles,
        // since random ones have no original angles to match.
        var random = new RandomSource(314);
        for (var i = 0; i < 500; i++)
        {
            var axis = random.OnUnitSphere();
            var rotation = Quaternion.CreateFromAxisAngle(axis, random.Range(-MathF.PI, MathF.PI));
            AssertSameRotation(rotation, MathUtil.FromEuler(MathUtil.EulerAngles(rotation)));
        }
    }

    [Fact]
    public void UnnormalisedQuaternionsAreNormalisedFirst()
    {
        var rotation = MathUtil.FromEuler(new Vector3(10f, 20f, 30f));
        // Scaling by 3 multiplies all four components, which leaves the rotation meant the same
        // but would distort angles computed without normalising.
        var angles = MathUtil.EulerAngles(rotation * 3f);
        Assert.Equal(10f, angles.X, 2);
        Assert.Equal(20f, angles.Y, 2);
        Assert.Equal(30f, angles.Z, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -3f, 0f, 180f, 0f)]
    [InlineData(-2f, 0f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 1f, 1f, 315f, 0f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    public void LookRotationFacesTheDirectionWithItsUpTowardsTheWorldsUp(float x, float y, float z, float pitch, float yaw, float roll)
    {
        var rotation = MathUtil.LookRotation(new Vector3(x, y, z), Vector3.UnitY);

        // Length must not matter, hence the normalised expectation. An upward direction such as
        // (0, 1, 1) gives a pitch of 315, since positive pitch tips forward down.
        AssertClose(Vector3.Normalize(new Vector3(x, y, z)), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertSameRotation(MathUtil.FromEuler(new Vector3(pitch, yaw, roll)), rotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void LookingAlongTheUpAxisTurnsTheShortestWay(float up)
    {
        var rotation = MathUtil.LookRotation(new Vector3(0f, up, 0f), Vector3.UnitY);

        // Along the up axis the cross product of up and direction is zero, so it cannot supply a
        // right axis. The expected turn is a plain pitch that leaves X in place.
        AssertClose(new Vector3(0f, up, 0f), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void LookingBackAlongAnUpOfZTurnsHalfWayRound()
    {
        // Here the direction is parallel to up and also opposite to forward, so many half turns
        // would do. Only the resulting forward is checked.
        var rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitZ);
        AssertClose(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, rotation));
    }

    /// <summary>
    /// A zero vector cannot be normalised, so the result must be the identity instead of NaN
    /// components.
    /// </summary>
    [Fact]
    public void LookingNowhereIsNoTurn() =>
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and −q are the same rotation.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The dot product is the cosine of half the angle between the rotations, so this limit
        // allows a difference of about half a degree.
        Assert.True(dot > 1f - 1e-5f, $"expected the rotation {expected}, got {actual} (|dot| = {dot})");
    }

    // Forward lands on the direction, right is up × forward, and the up axis stays on the side of world up.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(-2f, -3f, 0.5f)]
    public void LookRotationTurnsForwardAlongTheDirection(float x, float y, float z)
    {
        var direction = new Vector3(x, y, z);
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(direction), forward) < 1e-5f, $"forward {forward}");
        // Together with forward this fixes the roll; the sign check on up.Y below then rules out a
        // view that is upside down.
        Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)), right) < 1e-5f, $"right {right}");
        Assert.True(up.Y > 0f, $"up {up}");
    }
}

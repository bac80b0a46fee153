using System.Numerics;

namespace OrvaneLib.Tests;

/// <summary>Comparisons of positions and rotations that float arithmetic leaves a hair apart.</summary>
internal static class MotionAsserts
{
    public static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // q and −q are the same rotation.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 1f - 1e-5f, $"expected the rotation {expected}, got {actual}");
    }
}

/*
 * Compares vectors by the distance between them, so the tolerance bounds the whole error and not
 * each axis: 0.00008 off on two axes is about 0.000113 and fails at 1e-4.
 */
using System.Numerics;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Vector checks with a tolerance, saying what was expected.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
}

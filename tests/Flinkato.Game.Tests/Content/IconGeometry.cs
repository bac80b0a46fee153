using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Game.Tests.Content;

/// <summary>Reads which way the icon kit's shapes lie and point, on the canvas (y up).</summary>
internal static class IconGeometry
{
    /// <summary>A chevron's two arms meet at its tip; it points from the middle of their free ends to the tip.</summary>
    public static Vector2 Pointing(Image armA, Image armB)
    {
        var a = Ends(armA);
        var b = Ends(armB);
        var pairs = from ea in new[] { 0, 1 } from eb in new[] { 0, 1 } select (ea, eb, Gap: Vector2.Distance(a[ea], b[eb]));
        var (tipA, tipB, _) = pairs.MinBy(p => p.Gap);
        var tip = (a[tipA] + b[tipB]) / 2f;
        var back = (a[1 - tipA] + b[1 - tipB]) / 2f;
        return Vector2.Normalize(tip - back);
    }

    /// <summary>The two ends of a bar's centre line.</summary>
    public static Vector2[] Ends(Image bar)
    {
        var centre = bar.RectTransform.GetCanvasBounds().Center;
        var size = bar.RectTransform.GetSize();
        var half = Way(bar.Transform) * ((size.X - size.Y) / 2f);
        return [centre + half, centre - half];
    }

    /// <summary>Where the object's own x axis points on the canvas once it is turned.</summary>
    public static Vector2 Way(Transform transform)
    {
        var x = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        return new Vector2(x.X, x.Y);
    }

    public static void AssertWay(float degrees, Vector2 actual, string what)
    {
        var expected = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        Assert.True(Vector2.Dot(expected, actual) > 0.98f, $"{what}; it lies or points at ({actual.X:0.00}, {actual.Y:0.00}).");
    }
}

using System.Numerics;

namespace Flinkato.Engine.Raylib;

/// <summary>Cuts a convex outline by a straight line, keeping what lies to the left of the line's direction.</summary>
public static class PolygonClip
{
    /// <summary>
    /// Writes the part of <paramref name="source"/> left of the line through <paramref name="point"/>
    /// along <paramref name="direction"/> into <paramref name="into"/>. Pieces of the old edges keep
    /// their fringe flag; the new edge along the line gets <paramref name="cutFringed"/>.
    /// </summary>
    public static void KeepLeft(List<OutlinePoint> source, List<OutlinePoint> into, Vector2 point, Vector2 direction, bool cutFringed)
    {
        into.Clear();
        var n = source.Count;
        for (var i = 0; i < n; i++)
        {
            var current = source[i];
            var next = source[(i + 1) % n];
            var dc = Side(current.Position, point, direction);
            var dn = Side(next.Position, point, direction);
            var currentIn = dc >= 0f;
            var nextIn = dn >= 0f;
            if (currentIn)
            {
                into.Add(current);
                if (!nextIn)
                {
                    into.Add(new(Cross(current.Position, next.Position, dc, dn), cutFringed));
                }
            }
            else if (nextIn)
            {
                into.Add(new(Cross(current.Position, next.Position, dc, dn), current.Fringed));
            }
        }
    }

    private static float Side(Vector2 p, Vector2 point, Vector2 direction)
    {
        var d = p - point;
        return (direction.X * d.Y) - (direction.Y * d.X);
    }

    private static Vector2 Cross(Vector2 a, Vector2 b, float da, float db) => Vector2.Lerp(a, b, da / (da - db));
}

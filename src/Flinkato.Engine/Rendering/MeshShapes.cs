using System.Numerics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// The shapes a scene is built from, centred on the origin, with outward normals and texture
/// coordinates. Sizes are a scene's usual ones: a 1 × 1 × 1 cube, a sphere of diameter 1, a 10 × 10
/// plane facing up, a 1 × 1 quad facing −Z (towards a camera that looks along +Z), and a cylinder
/// and a capsule of diameter 1 and height 2 standing on Y.
/// </summary>
public static class MeshShapes
{
    public static Mesh Cube() => RoundedBox(Vector3.One, 0f, 1);

    /// <summary>A sphere of radius 0.5: <paramref name="segments"/> around the equator, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(int segments = 32, int rings = 16)
    {
        CheckCount(segments, 3, nameof(segments));
        CheckCount(rings, 2, nameof(rings));
        var builder = new MeshBuilder();
        builder.Grid(segments, rings, (u, v) =>
        {
            var n = OnSphere(u * MathF.Tau, (v - 0.5f) * MathF.PI);
            return (n * 0.5f, n);
        });
        return builder.Build("Sphere");
    }

    /// <summary>A flat square of 10 × 10 on X and Z, facing +Y, cut into <paramref name="divisions"/> squares a side.</summary>
    public static Mesh Plane(int divisions = 10)
    {
        CheckCount(divisions, 1, nameof(divisions));
        var builder = new MeshBuilder();
        builder.Grid(divisions, divisions, (u, v) => (new Vector3((u - 0.5f) * 10f, 0f, (v - 0.5f) * 10f), Vector3.UnitY));
        return builder.Build("Plane");
    }

    /// <summary>A 1 × 1 square on X and Y facing −Z; the texture stands upright on it.</summary>
    public static Mesh Quad()
    {
        var builder = new MeshBuilder();
        builder.Grid(1, 1, (u, v) => (new Vector3(u - 0.5f, v - 0.5f, 0f), -Vector3.UnitZ));
        return builder.Build("Quad");
    }

    /// <summary>A cylinder of radius 0.5 from y = −1 to 1, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 32)
    {
        CheckCount(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        builder.Grid(segments, 1, (u, v) =>
        {
            var n = OnSphere(u * MathF.Tau, 0f);
            return ((n * 0.5f) + new Vector3(0f, (v * 2f) - 1f, 0f), n);
        });
        Cap(builder, segments, 1f);
        Cap(builder, segments, -1f);
        return builder.Build("Cylinder");
    }

    /// <summary>A capsule of radius 0.5 and height 2 on Y: a cylinder between two half spheres.</summary>
    public static Mesh Capsule(int segments = 32, int rings = 16)
    {
        CheckCount(segments, 3, nameof(segments));
        CheckCount(rings, 2, nameof(rings));
        var half = Math.Max(1, rings / 2);

        // Rows 0 to half are the lower cap, half + 1 to 2 half + 1 the upper one; the row between
        // the two equators is the straight side.
        var rows = (2 * half) + 1;
        var builder = new MeshBuilder();
        builder.Grid(segments, rows, (u, v) =>
        {
            var row = (int)MathF.Round(v * rows);
            var lower = row <= half;
            var latitude = lower ? ((float)row / half - 1f) * MathF.PI / 2f : ((float)(row - half - 1) / half) * MathF.PI / 2f;
            var n = OnSphere(u * MathF.Tau, latitude);
            return ((n * 0.5f) + new Vector3(0f, lower ? -0.5f : 0.5f, 0f), n);
        });
        return builder.Build("Capsule");
    }

    /// <summary>A ring on X and Z: <paramref name="radius"/> from the centre to the middle of a tube of radius <paramref name="tube"/>.</summary>
    public static Mesh Torus(float radius = 0.4f, float tube = 0.1f, int segments = 48, int sides = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tube);
        if (radius <= tube)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"A torus's radius ({radius}) must be more than its tube's ({tube}).");
        }
        CheckCount(segments, 3, nameof(segments));
        CheckCount(sides, 3, nameof(sides));
        var builder = new MeshBuilder();
        builder.Grid(segments, sides, (u, v) =>
        {
            var around = u * MathF.Tau;
            var centre = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
            var turn = v * MathF.Tau;
            var n = (centre * MathF.Cos(turn)) + (Vector3.UnitY * MathF.Sin(turn));
            return ((centre * radius) + (n * tube), n);
        });
        return builder.Build("Torus");
    }

    /// <summary>
    /// A box of the given size whose edges and corners are rounded to <paramref name="radius"/>
    /// (0 for sharp ones), each rounded edge cut into <paramref name="segments"/> steps.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"A box's size must be positive on every axis, not {size}.");
        }
        var half = size / 2f;
        var smallest = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        if (radius < 0f || radius > smallest)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), $"A rounding radius must be between 0 and half the box's smallest side ({smallest}), not {radius}.");
        }
        CheckCount(segments, 1, nameof(segments));
        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();

        // Each face is a grid whose lines gather at its rounded borders; every grid point is then
        // pushed out from the box's inner core to the radius, which rounds the borders alone.
        var steps = radius > 0f ? segments : 0;
        foreach (var normal in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var side = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var across = Vector3.Cross(normal, side);
            var a = Stops(Vector3.Dot(Abs(side), half), radius, steps);
            var b = Stops(Vector3.Dot(Abs(across), half), radius, steps);
            var first = builder.Count;
            for (var j = 0; j < b.Length; j++)
            {
                for (var i = 0; i < a.Length; i++)
                {
                    var flat = (normal * Vector3.Dot(Abs(normal), half)) + (side * a[i]) + (across * b[j]);
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var outward = radius > 0f ? Vector3.Normalize(flat - core) : normal;
                    var position = radius > 0f ? core + (outward * radius) : flat;
                    builder.Add(position, outward, new Vector2((float)i / (a.Length - 1), (float)j / (b.Length - 1)));
                }
            }
            var stride = a.Length;
            for (var j = 0; j < b.Length - 1; j++)
            {
                for (var i = 0; i < a.Length - 1; i++)
                {
                    var v = first + (j * stride) + i;
                    builder.Quad(v, v + 1, v + stride + 1, v + stride);
                }
            }
        }
        return builder.Build(radius > 0f ? "RoundedBox" : "Cube");
    }

    // Where a face's grid lines fall along one side of half-length h: closer together over the rounded border.
    private static float[] Stops(float h, float radius, int steps)
    {
        if (steps == 0)
        {
            return [-h, h];
        }
        var stops = new float[2 * (steps + 1)];
        for (var k = 0; k <= steps; k++)
        {
            var t = (h - radius) + (radius * MathF.Sin(k * MathF.PI / 2f / steps));
            stops[steps - k] = -t;
            stops[steps + 1 + k] = t;
        }
        return stops;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static void Cap(MeshBuilder builder, int segments, float y)
    {
        var normal = new Vector3(0f, y, 0f);
        var centre = builder.Add(normal, normal, new Vector2(0.5f, 0.5f));
        var first = builder.Count;
        for (var i = 0; i <= segments; i++)
        {
            var dir = OnSphere((float)i / segments * MathF.Tau, 0f);
            builder.Add((dir * 0.5f) + normal, normal, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }
        for (var i = 0; i < segments; i++)
        {
            builder.Triangle(centre, first + i, first + i + 1);
        }
    }

    // The unit direction at a longitude round Y and a latitude up from the X–Z plane, in radians.
    private static Vector3 OnSphere(float longitude, float latitude) =>
        new(MathF.Cos(latitude) * MathF.Cos(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Sin(longitude));

    private static void CheckCount(int value, int least, string name)
    {
        if (value < least)
        {
            throw new ArgumentOutOfRangeException(name, $"{name} must be at least {least}, not {value}.");
        }
    }
}

using System.Numerics;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Turns image shapes into triangles in target pixels. Visible edges get a fringe one pixel wide
/// whose coverage falls from 1 to 0, which smooths curves and turned edges without multisampling
/// and works the same in the window and in a render texture. The buffers are kept and reused, so
/// drawing a frame allocates nothing once they have grown.
/// </summary>
public sealed class ShapeMesh
{
    /// <summary>The width, in pixels, of the soft edge around every shape.</summary>
    public const float Fringe = 1f;

    // The wedge of a radial fill is cut in pieces of at most half a turn, each of them convex.
    private const float MaxPieceDegrees = 180f;

    // A particle is solid to this share of its radius, then fades out.
    private const float SoftCore = 0.45f;
    private const float SoftCoreAlpha = 0.9f;

    // Corners closer than this (in pixels) are one corner.
    private const float Weld = 1e-3f;

    private readonly List<OutlinePoint> outline = [];
    private readonly List<OutlinePoint> cut = [];
    private readonly List<OutlinePoint> piece = [];
    private Vector2[] corners = new Vector2[64];
    private Vector2[] uvs = new Vector2[64];
    private bool[] fringed = new bool[64];
    private Vector2[] normals = new Vector2[64];
    private MeshVertex[] vertices = new MeshVertex[1024];
    private int count;

    /// <summary>The triangles so far, three vertices each.</summary>
    public ReadOnlySpan<MeshVertex> Vertices => vertices.AsSpan(0, count);

    public void Clear() => count = 0;

    /// <summary>Pixels per local unit along the most stretched axis of a local-to-pixel matrix.</summary>
    public static float PixelScale(Matrix3x2 toPixels) =>
        MathF.Max(new Vector2(toPixels.M11, toPixels.M12).Length(), new Vector2(toPixels.M21, toPixels.M22).Length());

    /// <summary>Adds an image's shape, cut by its fill, mapped to pixels by <paramref name="toPixels"/>.</summary>
    public void AddShape(in ShapeDescription spec, Matrix3x2 toPixels)
    {
        var rect = spec.Rect;
        if (!(rect.Width > 0f && rect.Height > 0f) || (spec.Fill != FillMethod.None && spec.Amount <= 0f))
        {
            return;
        }
        outline.Clear();
        ShapeOutline.Build(outline, rect, spec.Shape, spec.CornerRadius, PixelScale(toPixels));
        if (spec.Fill == FillMethod.None || spec.Amount >= 1f)
        {
            AddPolygon(outline, null, toPixels, rect, spec.Uv);
            return;
        }
        if (spec.Fill == FillMethod.Radial)
        {
            AddRadial(spec, toPixels);
            return;
        }
        var (point, direction) = FillLine(spec);
        PolygonClip.KeepLeft(outline, cut, point, direction, cutFringed: true);
        AddPolygon(cut, null, toPixels, rect, spec.Uv);
    }

    /// <summary>
    /// Adds a simple polygon given counter-clockwise in local space. Without a fan centre it must
    /// be convex; with one, every corner must be visible from the centre (a star or a heart is).
    /// </summary>
    public void AddPolygon(IReadOnlyList<OutlinePoint> points, Vector2? fanCentre, Matrix3x2 toPixels, Rect bounds, Rect uv)
    {
        var n = Load(points, toPixels, bounds, uv);
        if (n < 3)
        {
            return;
        }
        var sign = SignedArea(n) >= 0f ? 1f : -1f;
        if (fanCentre is { } centre)
        {
            var c = Vector2.Transform(centre, toPixels);
            var cuv = UvOf(centre, bounds, uv);
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                Triangle(new(c, cuv, 1f), new(corners[i], uvs[i], 1f), new(corners[j], uvs[j], 1f));
            }
        }
        else
        {
            for (var i = 1; i < n - 1; i++)
            {
                Triangle(new(corners[0], uvs[0], 1f), new(corners[i], uvs[i], 1f), new(corners[i + 1], uvs[i + 1], 1f));
            }
        }
        AddFringe(n, sign);
    }

    /// <summary>Adds a quad with no fringe (a glyph from a font atlas, whose texture is already smooth), corners in pixels.</summary>
    public void AddQuad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        var tl = new MeshVertex(topLeft, uvTopLeft, 1f);
        var tr = new MeshVertex(topRight, new Vector2(uvBottomRight.X, uvTopLeft.Y), 1f);
        var br = new MeshVertex(bottomRight, uvBottomRight, 1f);
        var bl = new MeshVertex(bottomLeft, new Vector2(uvTopLeft.X, uvBottomRight.Y), 1f);
        Triangle(tl, tr, br);
        Triangle(tl, br, bl);
    }

    /// <summary>Adds a soft round spot in pixels: solid in the middle, fading to nothing at the radius.</summary>
    public void AddSoftDisc(Vector2 centre, float radius)
    {
        if (!(radius > 0f))
        {
            return;
        }
        var n = Math.Max(12, ShapeOutline.CircleSegments(radius) / 2);
        var previousInner = centre + new Vector2(radius * SoftCore, 0f);
        var previousOuter = centre + new Vector2(radius, 0f);
        for (var i = 1; i <= n; i++)
        {
            var a = MathF.Tau * i / n;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var inner = centre + (dir * radius * SoftCore);
            var outer = centre + (dir * radius);
            Triangle(new(centre, default, 1f), new(previousInner, default, SoftCoreAlpha), new(inner, default, SoftCoreAlpha));
            Triangle(new(previousInner, default, SoftCoreAlpha), new(previousOuter, default, 0f), new(outer, default, 0f));
            Triangle(new(previousInner, default, SoftCoreAlpha), new(outer, default, 0f), new(inner, default, SoftCoreAlpha));
            previousInner = inner;
            previousOuter = outer;
        }
    }

    /// <summary>Adds an axis-aligned rectangle in pixels with hard edges (the letterbox bars).</summary>
    public void AddBox(float x, float y, float width, float height)
    {
        if (width <= 0f || height <= 0f)
        {
            return;
        }
        AddQuad(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), Vector2.Zero, Vector2.One);
    }

    private void AddRadial(in ShapeDescription spec, Matrix3x2 toPixels)
    {
        var start = spec.Origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        var sweep = 360f * spec.Amount;
        var from = spec.Clockwise ? start - sweep : start;
        var pieces = (int)MathF.Ceiling(sweep / MaxPieceDegrees);
        var step = sweep / pieces;
        var centre = spec.Rect.Center;
        var half = spec.Rect.Size / 2f;
        for (var k = 0; k < pieces; k++)
        {
            // Angles run in the rectangle's own proportions, so a quarter fill reaches the middle of a side.
            var a0 = (from + (k * step)) * MathF.PI / 180f;
            var a1 = (from + ((k + 1) * step)) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * half;
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * half;

            // Only the two ends of the sweep are visible edges; the seams between pieces are not.
            PolygonClip.KeepLeft(outline, cut, centre, d0, cutFringed: k == 0);
            PolygonClip.KeepLeft(cut, piece, centre, -d1, cutFringed: k == pieces - 1);
            AddPolygon(piece, null, toPixels, spec.Rect, spec.Uv);
        }
    }

    private static (Vector2 Point, Vector2 Direction) FillLine(in ShapeDescription spec)
    {
        var r = spec.Rect;
        var a = spec.Amount;
        if (spec.Fill == FillMethod.Horizontal)
        {
            return spec.Origin == FillOrigin.Right
                ? (new Vector2(r.XMax - (a * r.Width), r.Y), new Vector2(0f, -1f))
                : (new Vector2(r.X + (a * r.Width), r.Y), new Vector2(0f, 1f));
        }
        return spec.Origin == FillOrigin.Top
            ? (new Vector2(r.X, r.YMax - (a * r.Height)), new Vector2(1f, 0f))
            : (new Vector2(r.X, r.Y + (a * r.Height)), new Vector2(-1f, 0f));
    }

    // Maps the corners to pixels and drops repeated ones, keeping the fringe of the edge that leaves them.
    private int Load(IReadOnlyList<OutlinePoint> points, Matrix3x2 toPixels, Rect bounds, Rect uv)
    {
        Grow(points.Count);
        var n = 0;
        for (var i = 0; i < points.Count; i++)
        {
            var p = Vector2.Transform(points[i].Position, toPixels);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return 0;
            }
            if (n > 0 && Vector2.DistanceSquared(p, corners[n - 1]) < Weld * Weld)
            {
                fringed[n - 1] = points[i].Fringed;
                continue;
            }
            corners[n] = p;
            uvs[n] = UvOf(points[i].Position, bounds, uv);
            fringed[n] = points[i].Fringed;
            n++;
        }
        while (n > 1 && Vector2.DistanceSquared(corners[n - 1], corners[0]) < Weld * Weld)
        {
            n--;
        }
        return n;
    }

    private void AddFringe(int n, float sign)
    {
        for (var i = 0; i < n; i++)
        {
            var edge = corners[(i + 1) % n] - corners[i];
            var length = edge.Length();
            normals[i] = length > 0f ? new Vector2(edge.Y, -edge.X) * (sign / length) : Vector2.Zero;
        }
        for (var i = 0; i < n; i++)
        {
            if (!fringed[i])
            {
                continue;
            }
            var j = (i + 1) % n;
            var before = (i + n - 1) % n;
            var startOffset = fringed[before] ? Miter(normals[before], normals[i]) : normals[i] * Fringe;
            var endOffset = fringed[j] ? Miter(normals[i], normals[j]) : normals[i] * Fringe;
            var a = new MeshVertex(corners[i], uvs[i], 1f);
            var b = new MeshVertex(corners[j], uvs[j], 1f);
            var aOut = new MeshVertex(corners[i] + startOffset, uvs[i], 0f);
            var bOut = new MeshVertex(corners[j] + endOffset, uvs[j], 0f);
            Triangle(a, b, bOut);
            Triangle(a, bOut, aOut);
        }
    }

    // The offset of a corner that puts both neighbouring fringes one pixel out; held in at sharp tips.
    private static Vector2 Miter(Vector2 n1, Vector2 n2)
    {
        var d = MathF.Max(1f + Vector2.Dot(n1, n2), 0.125f);
        return (n1 + n2) * (Fringe / d);
    }

    private float SignedArea(int n)
    {
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        return area / 2f;
    }

    private static Vector2 UvOf(Vector2 local, Rect bounds, Rect uv)
    {
        var t = new Vector2(
            bounds.Width > 0f ? (local.X - bounds.X) / bounds.Width : 0f,
            bounds.Height > 0f ? (local.Y - bounds.Y) / bounds.Height : 0f);
        return uv.Min + (t * uv.Size);
    }

    private void Triangle(in MeshVertex a, in MeshVertex b, in MeshVertex c)
    {
        if (count + 3 > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
    }

    private void Grow(int n)
    {
        if (n <= corners.Length)
        {
            return;
        }
        var size = Math.Max(n, corners.Length * 2);
        corners = new Vector2[size];
        uvs = new Vector2[size];
        fringed = new bool[size];
        normals = new Vector2[size];
    }
}

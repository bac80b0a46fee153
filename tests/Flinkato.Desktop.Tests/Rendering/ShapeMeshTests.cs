/*
 * Shapes are turned into triangles without a window, and the triangles are measured. A mesh is a
 * flat list of vertices, three to a triangle, where alpha 1 marks the solid part and alpha 0 the
 * outer rim of the soft fringe. SolidArea adds up the solid triangles and Covers asks whether a
 * point lies in a triangle, so the tests check area and place without depending on how a shape is
 * cut up. Chord counts and icon glyphs are checked in the same way, by numbers.
 */
using System.Numerics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.UI;

namespace Flinkato.Desktop.Tests.Rendering;

public sealed class ShapeMeshTests
{
    /// <summary>
    /// Centred on the origin, from -100 to 100 on both axes, with an area of 40000. A point's
    /// larger absolute coordinate therefore tells how near the edge it is.
    /// </summary>
    private static readonly Rect Square = new(-100f, -100f, 200f, 200f);

    [Theory]
    [InlineData(ImageShape.Rectangle, 0f, 40000f)]
    [InlineData(ImageShape.Circle, 0f, 31415.9f)]
    [InlineData(ImageShape.RoundedRectangle, 40f, 40000f - ((4f - MathF.PI) * 1600f))]
    public void SolidPartCoversTheShapesArea(ImageShape shape, float radius, float area)
    {
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square, shape, radius), Matrix3x2.Identity);

        // Half a percent is allowed because chords cut inside a curve. The rounded case loses four
        // corners, (4 - π) × 40² or about 1373, which leaves about 38627.
        Assert.Equal(area, SolidArea(mesh), area * 0.005f);
    }

    [Theory]
    [InlineData(FillMethod.Radial, 0.25f, 10000f)]
    [InlineData(FillMethod.Radial, 0.5f, 20000f)]
    [InlineData(FillMethod.Radial, 0.75f, 30000f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 12000f)]
    [InlineData(FillMethod.Vertical, 0.9f, 36000f)]
    public void FillsCoverTheirShareOfTheRectangle(FillMethod fill, float amount, float area)
    {
        // A straight fill of 0.3 is 60 of the 200 units wide, 60 × 200 = 12000. Radial quarters
        // have equal areas because the square is turned about its own centre.
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square, Fill: fill, Amount: amount), Matrix3x2.Identity);

        Assert.Equal(area, SolidArea(mesh), 1f);
    }

    [Theory]
    [InlineData(true, -50f)]
    [InlineData(false, 50f)]
    public void HalfARadialFillFromTheBottomSweepsToTheSideItTurnsTo(bool clockwise, float filledX)
    {
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square, ImageShape.Circle, Fill: FillMethod.Radial, Clockwise: clockwise, Amount: 0.5f), Matrix3x2.Identity);

        // Clockwise from the bottom goes by the left side to the top, so the half at x = -50 is
        // filled; the other way round it is x = 50.
        Assert.True(Covers(mesh, new Vector2(filledX, 0f)), $"The half at x = {filledX} should be filled.");
        Assert.False(Covers(mesh, new Vector2(-filledX, 0f)), $"The half at x = {-filledX} should be empty.");
    }

    [Fact]
    public void EmptyFillDrawsNothingAndFullFillDrawsAll()
    {
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square, Fill: FillMethod.Radial, Amount: 0f), Matrix3x2.Identity);
        Assert.Equal(0, mesh.Vertices.Length);

        // The mesh is used again without Clear, which works because the empty fill added no
        // vertices.
        mesh.AddShape(new ShapeDescription(Square, Fill: FillMethod.Radial, Amount: 1f), Matrix3x2.Identity);
        Assert.Equal(40000f, SolidArea(mesh), 1f);
    }

    [Fact]
    public void VisibleEdgesGetAOnePixelFringeThatFadesOut()
    {
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square), Matrix3x2.Identity);

        var faded = 0;
        foreach (var v in mesh.Vertices)
        {
            if (v.Alpha == 0f)
            {
                faded++;
                // How far the vertex lies beyond the square's edge: a corner vertex at (101, 101)
                // gives 101 - 100 = 1.
                var outside = MathF.Max(MathF.Abs(v.Position.X), MathF.Abs(v.Position.Y)) - 100f;
                Assert.InRange(outside, 0.99f, 1.01f);
            }
        }
        // Without this count a mesh with no fringe at all would pass, as the loop would have
        // nothing to check.
        Assert.True(faded > 0, "The rectangle should have a fringe.");
    }

    [Fact]
    public void SeamsBetweenPiecesOfARadialFillGetNoFringe()
    {
        // Three quarters is drawn in two pieces; a fringe on the seam would show as a faint line.
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square, Fill: FillMethod.Radial, Origin: FillOrigin.Top, Amount: 0.75f), Matrix3x2.Identity);

        foreach (var v in mesh.Vertices)
        {
            if (v.Alpha == 0f)
            {
                var onEdge = MathF.Max(MathF.Abs(v.Position.X), MathF.Abs(v.Position.Y)) > 99f;
                // Three quarters from the top begin on the vertical axis and end on the horizontal
                // one, so a fringe along the cuts stays within 1.5 of an axis.
                var onCut = MathF.Abs(v.Position.X) < 1.5f || MathF.Abs(v.Position.Y) < 1.5f;
                Assert.True(onEdge || onCut, $"A faded vertex at {v.Position} lies inside the fill.");
            }
        }
    }

    [Fact]
    public void TurnedShapesKeepTheirAreaAndTexturesFollowTheCorners()
    {
        // The rotation by 36 degrees is applied first, then the move; the other order would swing
        // the shape round the origin.
        var turn = Matrix3x2.CreateRotation(MathF.PI / 5f) * Matrix3x2.CreateTranslation(300f, 200f);
        var mesh = new ShapeMesh();
        mesh.AddShape(new ShapeDescription(Square), turn);

        Assert.Equal(40000f, SolidArea(mesh), 1f);
        foreach (var v in mesh.Vertices)
        {
            if (v.Alpha == 1f)
            {
                // Texture coordinates from 0 to 1 are spread back over the untransformed square:
                // (0, 0) is (-100, -100) and (1, 1) is (100, 100). Turning that point must land on
                // the vertex.
                var local = (v.Uv * 200f) - new Vector2(100f);
                Assert.True(Vector2.Distance(Vector2.Transform(local, turn), v.Position) < 0.01f, $"Texture coordinate {v.Uv} is not at {v.Position}.");
            }
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(100f)]
    [InlineData(400f)]
    public void CircleChordsSagAtMostAQuarterPixel(float radius)
    {
        var n = ShapeOutline.CircleSegments(radius);
        // The gap between the middle of a chord and the arc above it. At radius 100, 45 chords sag
        // about 0.244 pixels and 44 about 0.255, so 45 are needed.
        var sag = radius * (1f - MathF.Cos(MathF.PI / n));

        Assert.True(sag <= 0.251f, $"{n} chords on a radius of {radius} px sag {sag} px.");
        // The count has to grow with the radius unless it has reached 360, where it may stop.
        Assert.True(ShapeOutline.CircleSegments(radius * 2f) > n || n == 360, "A larger circle should get more chords.");
    }

    [Fact]
    public void IconsFillTheGlyphsMissingFromTheFont()
    {
        var mesh = new ShapeMesh();
        foreach (var codepoint in new[] { 0x2713, 0x2605, 0x2665, 0x23F8, 0x25B6, 0x25C0, 0x25B2, 0x25BC })
        {
            // Emptied for each icon, as the area below must be that icon's alone.
            mesh.Clear();
            Assert.True(IconGlyphs.Add(mesh, codepoint, new Rect(0f, -12f, 60f, 60f), 0f, 48f, Matrix3x2.Identity), $"U+{codepoint:X4}");
            var area = SolidArea(mesh);
            // The upper bound is the square of the 48 unit size; the lower one catches an icon
            // that is nearly empty.
            Assert.InRange(area, 100f, 48f * 48f);
        }
        // An ordinary letter has no icon, and the false result says so.
        Assert.False(IconGlyphs.Add(mesh, 'A', new Rect(0f, 0f, 10f, 10f), 0f, 10f, Matrix3x2.Identity));
    }

    /// <summary>
    /// Triangles with any faded corner are left out, so the fringe adds nothing. Overlapping
    /// triangles would count twice, which lets the area checks catch overlaps as well as gaps.
    /// </summary>
    private static float SolidArea(ShapeMesh mesh)
    {
        var v = mesh.Vertices;
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            if (v[i].Alpha == 1f && v[i + 1].Alpha == 1f && v[i + 2].Alpha == 1f)
            {
                // Half the cross product of two sides; the absolute value makes the winding of the
                // triangle irrelevant.
                area += MathF.Abs(Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position)) / 2f;
            }
        }
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when it lies on the same side of all three edges. Both signs
    /// are accepted because the winding may go either way, and a point on an edge counts as inside.
    /// </summary>
    private static bool Covers(ShapeMesh mesh, Vector2 p)
    {
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i += 3)
        {
            var d1 = Cross(v[i + 1].Position - v[i].Position, p - v[i].Position);
            var d2 = Cross(v[i + 2].Position - v[i + 1].Position, p - v[i + 1].Position);
            var d3 = Cross(v[i].Position - v[i + 2].Position, p - v[i + 2].Position);
            if ((d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f))
            {
                return true;
            }
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}

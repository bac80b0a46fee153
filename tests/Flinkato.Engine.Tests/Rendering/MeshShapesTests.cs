/*
 * Builds each generated shape and tests its geometry vertex by vertex or triangle by triangle.
 * Most tests take the shape's name as test data and turn it into a mesh through Make, so one check
 * runs over many shapes. The torus, the quad and the rounded box also have tests built on their
 * own formulas, and a last test passes sizes that no shape can have.
 */
using System.Numerics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Tests.Rendering;

/// <summary>The generated shapes: their size, which way their triangles face, and their normals and texture coordinates.</summary>
public class MeshShapesTests
{
    public static TheoryData<string> Shapes => ["Cube", "Sphere", "Plane", "Quad", "Cylinder", "Capsule", "Torus", "RoundedBox"];

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Torus", 1f, 0.2f, 1f)]
    [InlineData("RoundedBox", 2f, 1f, 0.5f)]
    public void EachShapeHasItsSizeCentredOnTheOrigin(string shape, float x, float y, float z)
    {
        // The sizes rest on the default arguments that Make uses. The torus, for example, has a
        // ring of 0.4 and a tube of 0.1, so it is 2 × (0.4 + 0.1) = 1 wide and 0.2 high.
        var bounds = Make(shape).Bounds;

        AssertNear(Vector3.Zero, bounds.Center, 1e-4f, $"{shape}'s centre");
        // Extents reach from the centre to a side, so they are doubled to give the full size.
        AssertNear(new Vector3(x, y, z), bounds.Extents * 2f, 2e-3f, $"{shape}'s size");
    }

    // Clockwise seen from outside is, with the standard cross product, (b − a) × (c − a) pointing out.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsWoundClockwiseSeenFromTheSideItsNormalsFace(string shape)
    {
        var mesh = Make(shape);
        var wrong = 0;
        var faces = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Triangles[3 * t], mesh.Triangles[(3 * t) + 1], mesh.Triangles[(3 * t) + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area. A triangle with almost no
            // area has no usable direction, so it is skipped.
            if (face.Length() < 1e-7f)
            {
                continue;
            }
            faces++;
            // The sum of the three vertex normals stands for the side the triangle should face. A
            // dot product of exactly 0 counts as wrong too.
            if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f)
            {
                wrong++;
            }
        }
        // Without this, a mesh whose triangles were all skipped would pass with no wrong ones.
        Assert.True(faces > 0, $"{shape} has no real triangles.");
        Assert.Equal(0, wrong);
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Capsule")]
    [InlineData("RoundedBox")]
    public void TheNormalsOfAClosedConvexShapePointAwayFromItsCentre(string shape)
    {
        var mesh = Make(shape);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // The shape is centred on the origin, so a vertex's position is also the direction out
            // from the centre. That fails for a torus, whose inner side faces the centre, and for
            // the flat plane and quad, where the product is 0.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{shape}'s vertex {i} at {mesh.Positions[i]} has an inward normal {mesh.Normals[i]}.");
        }
    }

    [Fact]
    public void ATorusNormalPointsAwayFromTheMiddleOfItsTube()
    {
        var mesh = MeshShapes.Torus(0.4f, 0.1f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // The nearest point on the circle in the middle of the tube: p flattened to y = 0 and
            // brought to length 0.4. For p = (0.5, 0, 0) it is (0.4, 0, 0), which is 0.1 away, and
            // the normal must be +X.
            var ring = Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.4f;
            Assert.Equal(0.1f, Vector3.Distance(p, ring), 4);
            AssertNear(Vector3.Normalize(p - ring), mesh.Normals[i], 1e-4f, $"torus normal {i}");
        }
    }

    [Fact]
    public void TheQuadFacesMinusZAndItsTextureStandsUpright()
    {
        var quad = MeshShapes.Quad();

        Assert.All(quad.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
        for (var i = 0; i < quad.VertexCount; i++)
        {
            // (0, 0) at the bottom left, seen from the front (from −Z, +X on the right).
            var p = quad.Positions[i];
            // The quad spans −0.5 to 0.5, so adding a half gives 0 to 1: the corner (−0.5, −0.5)
            // has (0, 0) and (0.5, 0.5) has (1, 1).
            Assert.Equal(new Vector2(p.X + 0.5f, p.Y + 0.5f), quad.Uvs[i]);
        }
    }

    [Fact]
    public void ARoundedBoxKeepsItsFlatFacesAndRoundsOnlyItsBorders()
    {
        var box = MeshShapes.RoundedBox(new Vector3(2f, 1f, 1f), 0.2f, 4);

        // Every point lies on the box pushed in by the radius and rounded out again.
        var inner = new Vector3(0.8f, 0.3f, 0.3f);
        for (var i = 0; i < box.VertexCount; i++)
        {
            var p = box.Positions[i];
            // Clamp finds the nearest point of the inner box, whose half sizes are 1 − 0.2 and 0.5
            // − 0.2. The point (0.8, 0.5, 0.3) clamps to (0.8, 0.3, 0.3), a distance of 0.2.
            Assert.Equal(0.2f, Vector3.Distance(p, Vector3.Clamp(p, -inner, inner)), 4);
        }

        // The middle of the top face is flat and faces straight up.
        Assert.Contains(box.Normals.ToArray(), n => n == Vector3.UnitY);
    }

    [Theory]
    [InlineData("radius above half the smallest side")]
    [InlineData("negative radius")]
    [InlineData("flat box")]
    [InlineData("torus tube wider than its radius")]
    [InlineData("two-sided sphere")]
    public void ImpossibleShapesAreRefused(string what)
    {
        // Each call is wrapped so that it throws inside the assertion. The flat box has radius 0,
        // so it is the zero height that must be refused. The last arm serves the two-sided sphere.
        Action make = what switch
        {
            "radius above half the smallest side" => () => MeshShapes.RoundedBox(new Vector3(2f, 1f, 1f), 0.6f),
            "negative radius" => () => MeshShapes.RoundedBox(Vector3.One, -0.1f),
            "flat box" => () => MeshShapes.RoundedBox(new Vector3(1f, 0f, 1f), 0f),
            "torus tube wider than its radius" => () => MeshShapes.Torus(0.1f, 0.2f),
            _ => () => MeshShapes.Sphere(2),
        };

        Assert.Throws<ArgumentOutOfRangeException>(make);
    }

    /// <summary>
    /// Gives the shapes their names for the test data. An unknown name throws, so a misspelt row
    /// fails. The rounded box's radius of 0.2 stays under half its smallest side, 0.25.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Cube" => MeshShapes.Cube(),
        "Sphere" => MeshShapes.Sphere(),
        "Plane" => MeshShapes.Plane(),
        "Quad" => MeshShapes.Quad(),
        "Cylinder" => MeshShapes.Cylinder(),
        "Capsule" => MeshShapes.Capsule(),
        "Torus" => MeshShapes.Torus(),
        "RoundedBox" => MeshShapes.RoundedBox(new Vector3(2f, 1f, 0.5f), 0.2f),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together, and the message says
    /// which value was off.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, found {actual}.");
}

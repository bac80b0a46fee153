/*
 * Checks that a mesh copies the arrays it is given, measures its bounds from them and raises its
 * revision, and that it refuses arrays that don't fit together. Normals, colours and the other
 * array between them may be empty, but when normals or colours are given there must be one for
 * each vertex.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Engine.Tests.Rendering;

/// <summary>A mesh's arrays: what it accepts, and how it tells the back end it changed.</summary>
public class MeshTests
{
    /// <summary>
    /// One corner is at the origin and the box reaches (4, 2, 1), so the centre and the extents are
    /// both (2, 1, 0.5).
    /// </summary>
    private static readonly Vector3[] Corners = [new(0f, 0f, 0f), new(0f, 2f, 0f), new(4f, 2f, 1f)];

    [Fact]
    public void SettingTheArraysKeepsACopyMeasuresTheBoundsAndMovesTheRevisionOn()
    {
        var mesh = new Mesh("Tri");
        var points = (Vector3[])Corners.Clone();
        mesh.Set(points, [], [], [], [0, 1, 2]);
        // Changes the caller's array after the call; the mesh must still hold the old corner.
        points[0] = new Vector3(100f);

        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), mesh.Bounds.Extents);
        Assert.Equal(1, mesh.TriangleCount);
        var revision = mesh.Revision;

        mesh.SetPositions([new(0f, 0f, 0f), new(0f, 2f, 0f), new(8f, 2f, 1f)]);

        // Moving the vertices alone must raise the revision and measure the bounds again: the
        // largest X goes from 4 to 8.
        Assert.True(mesh.Revision > revision);
        Assert.Equal(8f, mesh.Bounds.Max.X);
    }

    [Theory]
    [InlineData("two normals for three vertices")]
    [InlineData("an index past the last vertex")]
    [InlineData("a negative index")]
    [InlineData("indices not in threes")]
    [InlineData("colours for four vertices")]
    public void ArraysThatDoNotMakeTrianglesAreRefusedAndTheMeshKeepsWhatItHad(string what)
    {
        var mesh = new Mesh();
        mesh.Set(Corners, [], [], [], [0, 1, 2]);
        var revision = mesh.Revision;
        // Each call breaks one rule and is otherwise valid. Three vertices have indices 0 to 2, so
        // 3 is the first one out of range.
        Action set = what switch
        {
            "two normals for three vertices" => () => mesh.Set(Corners, [Vector3.UnitZ, Vector3.UnitZ], [], [], [0, 1, 2]),
            "an index past the last vertex" => () => mesh.Set(Corners, [], [], [], [0, 1, 3]),
            "a negative index" => () => mesh.Set(Corners, [], [], [], [0, -1, 2]),
            "indices not in threes" => () => mesh.Set(Corners, [], [], [], [0, 1]),
            _ => () => mesh.Set(Corners, [], [], [Color.White, Color.White, Color.White, Color.White], [0, 1, 2]),
        };

        // Assert.Throws accepts only this exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(set);
        // An unchanged revision shows that a refused call does not count as a change.
        Assert.Equal(revision, mesh.Revision);
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void MovingTheVerticesNeedsOnePositionForEach()
    {
        var mesh = new Mesh();
        mesh.Set(Corners, [], [], [], [0, 1, 2]);

        Assert.Throws<ArgumentException>(() => mesh.SetPositions([Vector3.Zero]));
    }
}

using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Gathers the vertices and triangles of a generated shape. A triangle is wound from its
/// vertices' normals, so a shape is described by where its surface is and which way it faces,
/// and never by hand-ordered corners.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> triangles = [];

    public int Count => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>
    /// Adds the triangle facing the way its normals point: clockwise seen from that side, which
    /// with the standard cross product means (b − a) × (c − a) runs along the normal.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var facing = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, facing) < 0f)
        {
            (b, c) = (c, b);
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Two triangles over four corners given in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A surface from a grid of (columns + 1) × (rows + 1) points: <paramref name="point"/> gives
    /// the position and normal at grid coordinates (u, v) in [0, 1], which are also the texture's.
    /// </summary>
    public void Grid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> point)
    {
        var first = Count;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var uv = new Vector2((float)i / columns, (float)j / rows);
                var (p, n) = point(uv.X, uv.Y);
                Add(p, n, uv);
            }
        }
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = first + (j * stride) + i;
                Quad(a, a + 1, a + stride + 1, a + stride);
            }
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        var white = new Color[positions.Count];
        Array.Fill(white, Color.White);
        mesh.Set(positions.ToArray(), normals.ToArray(), uvs.ToArray(), white, triangles.ToArray());
        return mesh;
    }
}

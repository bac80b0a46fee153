using System.Numerics;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Triangles for the world: positions, normals, texture coordinates and colours per vertex, and
/// three vertex indices per triangle, wound clockwise as seen from the side the triangle faces
/// (the left-handed convention of the engine). The back end uploads a mesh the first time it is
/// drawn and again after any change, which <see cref="Revision"/> tells it of.
/// </summary>
public sealed class Mesh
{
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>One per vertex, or none (a lit shader then gives the ambient light's equator colour and no sun).</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per vertex or none; (0, 0) is the texture's bottom left.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Vertex colours, one per vertex or none (white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    public int VertexCount => positions.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around every position, in the mesh's own space.</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>Grows with every change, so the back end knows to upload the mesh again.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// Replaces the whole mesh. Normals, texture coordinates and colours are each one per position
    /// or empty; every index must name a vertex, and they come in threes.
    /// </summary>
    public void Set(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        CheckPerVertex(normals.Length, positions.Length, nameof(normals));
        CheckPerVertex(uvs.Length, positions.Length, nameof(uvs));
        CheckPerVertex(colors.Length, positions.Length, nameof(colors));
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Triangles take three indices each; {triangles.Length} is not a multiple of three.", nameof(triangles));
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"The index {index} names no vertex of the mesh {Name}, which has {positions.Length}.", nameof(triangles));
            }
        }
        this.positions = positions.ToArray();
        this.normals = normals.ToArray();
        this.uvs = uvs.ToArray();
        this.colors = colors.ToArray();
        this.triangles = triangles.ToArray();
        Changed();
    }

    /// <summary>Moves the vertices, keeping their count and everything else (a mesh that bends or waves).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> moved)
    {
        if (moved.Length != positions.Length)
        {
            throw new ArgumentException($"The mesh {Name} has {positions.Length} vertices; {moved.Length} positions were given.", nameof(moved));
        }
        moved.CopyTo(positions);
        Changed();
    }

    /// <summary>The same as <see cref="Set"/> with a mesh's own arrays (a copy of another mesh).</summary>
    public void CopyFrom(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Set(source.Positions, source.Normals, source.Uvs, source.Colors, source.Triangles);
    }

    /// <summary>Frees the current run's graphics card copy; the mesh itself stays usable.</summary>
    public void Release() => Core.EngineRun.Current?.Rendering.Renderer.ReleaseMesh(this);

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void CheckPerVertex(int count, int vertices, string what)
    {
        if (count != 0 && count != vertices)
        {
            throw new ArgumentException($"A mesh of {vertices} vertices takes {vertices} {what} or none, not {count}.", what);
        }
    }

    private void Changed()
    {
        Bounds = MeshBounds.Around(positions);
        Revision++;
    }
}

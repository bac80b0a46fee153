using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Flinkato.Engine.Rendering.Mesh;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The graphics card's copies of the world's meshes: a mesh is uploaded when it is first drawn
/// and again when its revision moves on. Here the engine's left-handed meshes meet OpenGL's
/// right-handed habit: a front face is clockwise in the engine and counter-clockwise to OpenGL,
/// so every triangle's winding is reversed on the way up, and nowhere else.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    // Raylib's indices are 16 bits; a bigger mesh goes up as plain triangles, three vertices each.
    private const int MostIndexed = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Revision, long Seen)> meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many meshes are on the card.</summary>
    public int Count => meshes.Count;

    /// <summary>The mesh on the card, uploaded now if it is not there or has changed since; <paramref name="frame"/> marks it as seen.</summary>
    public Mesh Gpu(EngineMesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var kept) && kept.Revision == mesh.Revision)
        {
            meshes[mesh] = kept with { Seen = frame };
            return kept.Gpu;
        }
        if (kept.Gpu.VaoId != 0)
        {
            UnloadMesh(kept.Gpu);
        }
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.Revision, frame);
        return gpu;
    }

    /// <summary>Frees the meshes not drawn since <paramref name="frame"/>: a scene that is gone leaves nothing on the card.</summary>
    public void Sweep(long frame)
    {
        foreach (var (mesh, kept) in meshes)
        {
            if (kept.Seen < frame)
            {
                UnloadMesh(kept.Gpu);
                meshes.Remove(mesh);
            }
        }
    }

    public void Release(EngineMesh mesh)
    {
        if (meshes.Remove(mesh, out var kept))
        {
            UnloadMesh(kept.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _) in meshes.Values)
        {
            UnloadMesh(gpu);
        }
        meshes.Clear();
    }

    /// <summary>The vertices, with the triangles as OpenGL winds them, ready for the card (Raylib frees the arrays with the mesh).</summary>
    internal static unsafe Mesh Upload(EngineMesh mesh)
    {
        var indexed = mesh.VertexCount <= MostIndexed;
        var triangles = mesh.Triangles;
        var count = indexed ? mesh.VertexCount : triangles.Length;
        var gpu = new Mesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            // Unindexed, vertex i is corner i % 3 of triangle i / 3, its second and third swapped.
            var source = indexed ? i : triangles[Reversed(i)];
            Write(mesh, source, i, gpu);
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (var i = 0; i < triangles.Length; i++)
            {
                gpu.Indices[i] = (ushort)triangles[Reversed(i)];
            }
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }

    // Corner i of the triangle list as OpenGL sees it: a, c, b for the engine's a, b, c.
    internal static int Reversed(int i) => (i % 3) switch
    {
        1 => i + 1,
        2 => i - 1,
        _ => i,
    };

    private static unsafe void Write(EngineMesh mesh, int source, int target, Mesh gpu)
    {
        var p = mesh.Positions[source];
        gpu.Vertices[(3 * target) + 0] = p.X;
        gpu.Vertices[(3 * target) + 1] = p.Y;
        gpu.Vertices[(3 * target) + 2] = p.Z;
        var n = mesh.Normals.IsEmpty ? default : mesh.Normals[source];
        gpu.Normals[(3 * target) + 0] = n.X;
        gpu.Normals[(3 * target) + 1] = n.Y;
        gpu.Normals[(3 * target) + 2] = n.Z;
        var uv = mesh.Uvs.IsEmpty ? default : mesh.Uvs[source];
        gpu.TexCoords[(2 * target) + 0] = uv.X;
        gpu.TexCoords[(2 * target) + 1] = uv.Y;
        var (r, g, b, a) = mesh.Colors.IsEmpty ? ((byte)255, (byte)255, (byte)255, (byte)255) : mesh.Colors[source].ToRgba8();
        gpu.Colors[(4 * target) + 0] = r;
        gpu.Colors[(4 * target) + 1] = g;
        gpu.Colors[(4 * target) + 2] = b;
        gpu.Colors[(4 * target) + 3] = a;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// What one camera sees of the world this frame: its matrices for the target's size and the
/// meshes in view, opaque ones nearest first and then transparent ones farthest first, the order
/// they are drawn in. One view is kept per render system and filled again for each camera.
/// </summary>
public sealed class WorldView
{
    // A delegate made once: sorting through an IComparer would make one from it at every sort.
    private static readonly Comparison<WorldDraw> Nearest = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<WorldDraw> draws = [];

    internal WorldView()
    {
    }

    /// <summary>The camera the view was last filled for.</summary>
    public Camera? Camera { get; private set; }

    public RenderSettings? Settings { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>World to camera space (left-handed: +Z ahead).</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Camera space to OpenGL's clip space (<see cref="Rendering.Camera.ProjectionFor"/>).</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public Vector3 CameraPosition { get; private set; }

    /// <summary>Every mesh drawn, in drawing order.</summary>
    public ReadOnlySpan<WorldDraw> Draws => CollectionsMarshal.AsSpan(draws);

    /// <summary>How many of the first <see cref="Draws"/> are opaque.</summary>
    public int OpaqueCount { get; private set; }

    internal void Fill(Camera camera, RenderSettings settings, int width, int height, IReadOnlyList<MeshRenderer> renderers)
    {
        Camera = camera;
        Settings = settings;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        View = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionFor((float)Width / Height);
        ViewProjection = View * Projection;
        CameraPosition = camera.Transform.Position;
        draws.Clear();
        Span<Vector4> planes = stackalloc Vector4[6];
        FrustumPlanes(ViewProjection, planes);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Mesh is not { TriangleCount: > 0 } mesh || renderer.SharedMaterial is not { } material)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.Bounds.Center, world);
            var radius = mesh.Bounds.Extents.Length() * LargestScale(world);
            if (!InView(planes, centre, radius))
            {
                continue;
            }
            var distance = Vector3.Distance(centre, CameraPosition);
            var clip = Vector4.Transform(new Vector4(centre, 1f), ViewProjection);
            draws.Add(new WorldDraw(renderer, mesh, material, world, clip, distance, settings.FogVisibility(distance)));
        }
        var all = CollectionsMarshal.AsSpan(draws);

        // Opaque first, so a stable partition is enough before each part is sorted by distance.
        var opaque = 0;
        for (var i = 0; i < all.Length; i++)
        {
            if (!all[i].Material.Transparent)
            {
                (all[opaque], all[i]) = (all[i], all[opaque]);
                opaque++;
            }
        }
        OpaqueCount = opaque;
        all[..opaque].Sort(Nearest);
        var transparent = all[opaque..];
        transparent.Sort(Nearest);
        transparent.Reverse();
    }

    // The six planes (left, right, bottom, top, near, far) as (normal, offset), inside where dot ≥ 0.
    private static void FrustumPlanes(Matrix4x4 m, Span<Vector4> planes)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = w + x;
        planes[1] = w - x;
        planes[2] = w + y;
        planes[3] = w - y;
        planes[4] = w + z;
        planes[5] = w - z;
    }

    private static bool InView(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        foreach (var plane in planes)
        {
            var normal = new Vector3(plane.X, plane.Y, plane.Z);
            var length = normal.Length();
            if (length > 0f && (Vector3.Dot(normal, centre) + plane.W) / length < -radius)
            {
                return false;
            }
        }
        return true;
    }

    private static float LargestScale(Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}

using System.Numerics;
using Flinkato.Engine.Rendering;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineMaterial = Flinkato.Engine.Rendering.Material;
using EngineMesh = Flinkato.Engine.Rendering.Mesh;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Which pixels of a camera's picture of the world changed since the last <see cref="Update"/>:
/// where a mesh or a line moved, turned, changed its look, came or went (where it was and where it
/// is now), as a few rectangles; or the whole picture, when the camera, the light,
/// the fog or the size changed, or when so much changed that drawing it all again costs less.
/// A calm world behind still screens then costs the few pixels its moving shapes cover, not a
/// window's worth a frame. Allocates only when meshes or lines first appear.
/// <para>
/// A frame whose picture is left as it was makes no update, so the changes of such frames add up
/// until one is drawn.
/// </para>
/// </summary>
internal sealed class WorldDamage
{
    // With more than this share of the picture changed, the whole picture is drawn again.
    private const float FullShare = 0.45f;

    // Two rectangles become one when that adds no more than this many pixels: each rectangle costs
    // a pass over the world and the canvas above it, worth about this many pixels of filling.
    private const int MergeSlack = 96 * 96;

    // Pixels added round each changed shape, for edges the rasteriser rounds outwards.
    private const int Margin = 2;

    private readonly Dictionary<MeshRenderer, MeshRecord> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<LineRenderer, LineRecord> lines = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> goneMeshes = [];
    private readonly List<LineRenderer> goneLines = [];
    private readonly List<PixelRect> rects = [];
    private SceneKey scene;
    private bool known;
    private long stamp;

    /// <summary>True when the whole picture is to be drawn again.</summary>
    public bool Full { get; private set; } = true;

    /// <summary>What <see cref="SeesNewView"/> said of the last update's view.</summary>
    public bool ViewChanged { get; private set; } = true;

    /// <summary>The rectangles to draw again when not <see cref="Full"/>, top-left pixels, in the window's size.</summary>
    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>True when the mesh, as last updated, may cover a pixel of the rectangle.</summary>
    public bool Touches(MeshRenderer renderer, PixelRect rect) =>
        !meshes.TryGetValue(renderer, out var record) || Overlap(record.Area, rect);

    /// <summary>True when the line, as last updated, may cover a pixel of the rectangle.</summary>
    public bool Touches(LineRenderer line, PixelRect rect) =>
        !lines.TryGetValue(line, out var record) || Overlap(record.Area, rect);

    /// <summary>Forgets what was drawn, so the next update asks for the whole picture.</summary>
    public void Reset()
    {
        known = false;
        meshes.Clear();
        lines.Clear();
        rects.Clear();
        Full = true;
    }

    /// <summary>
    /// True when the view's camera matrices or size differ from those of the last update, or nothing
    /// is known yet: a change that moves every pixel, and that the window draws at once.
    /// </summary>
    public bool SeesNewView(WorldView view) =>
        !known || view.View != scene.View || view.Projection != scene.Projection || view.Width != scene.Width || view.Height != scene.Height;

    /// <summary>
    /// Compares the view with the one of the last update, which is taken to be drawn, and remembers
    /// this one as drawn: <see cref="Full"/> and <see cref="Rects"/> then say what to draw again to
    /// bring that picture up to this view.
    /// </summary>
    public void Update(WorldView view, IReadOnlyList<LineRenderer> drawnLines)
    {
        stamp++;
        var key = SceneKey.Of(view);
        var full = !known || key != scene;
        ViewChanged = SeesNewView(view);
        scene = key;
        known = true;
        rects.Clear();
        var draws = view.Draws;
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var draw = ref draws[i];
            var area = AreaOf(view, draw.Mesh.Bounds, draw.World);
            var record = new MeshRecord(draw.Mesh, draw.Mesh.Revision, draw.Material, draw.Material.Revision, draw.World, stamp, area);
            if (meshes.TryGetValue(draw.Renderer, out var before))
            {
                if (!before.SameLook(record))
                {
                    Mark(Union(before.Area, area));
                }
            }
            else
            {
                Mark(area);
            }
            meshes[draw.Renderer] = record;
        }
        for (var i = 0; i < drawnLines.Count; i++)
        {
            var line = drawnLines[i];
            var world = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
            var record = new LineRecord(line.Revision, world, stamp, AreaOf(view, line, world));
            if (lines.TryGetValue(line, out var before))
            {
                if (before.Revision != record.Revision || before.World != record.World)
                {
                    Mark(Union(before.Area, record.Area));
                }
            }
            else
            {
                Mark(record.Area);
            }
            lines[line] = record;
        }
        SweepGone();
        Full = full || Merge() > FullShare * view.Width * view.Height;
        if (Full)
        {
            rects.Clear();
        }
    }

    // What was drawn and is not drawn now leaves a hole where it was, and is forgotten.
    private void SweepGone()
    {
        foreach (var (renderer, record) in meshes)
        {
            if (record.Stamp != stamp)
            {
                Mark(record.Area);
                goneMeshes.Add(renderer);
            }
        }
        foreach (var (line, record) in lines)
        {
            if (record.Stamp != stamp)
            {
                Mark(record.Area);
                goneLines.Add(line);
            }
        }
        foreach (var renderer in goneMeshes)
        {
            meshes.Remove(renderer);
        }
        foreach (var line in goneLines)
        {
            lines.Remove(line);
        }
        goneMeshes.Clear();
        goneLines.Clear();
    }

    private void Mark(PixelRect area)
    {
        if (!area.IsEmpty)
        {
            rects.Add(area);
        }
    }

    // Joins rectangles while a join adds few pixels, and returns how many pixels the rest cover.
    private long Merge()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < rects.Count && !joined; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var union = Union(rects[i], rects[j]);
                    if (Area(union) <= Area(rects[i]) + Area(rects[j]) + MergeSlack)
                    {
                        rects[i] = union;
                        rects.RemoveAt(j);
                        joined = true;
                        break;
                    }
                }
            }
        }
        long covered = 0;
        foreach (var rect in rects)
        {
            covered += Area(rect);
        }
        return covered;
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        if (a.IsEmpty)
        {
            return b;
        }
        if (b.IsEmpty)
        {
            return a;
        }
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static bool Overlap(PixelRect a, PixelRect b) =>
        !a.IsEmpty && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // The pixels a box covers on screen; the whole picture when part of it lies behind the camera.
    private static PixelRect AreaOf(WorldView view, MeshBounds bounds, Matrix4x4 world)
    {
        var toClip = world * view.ViewProjection;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var point = bounds.Center + (offset * bounds.Extents);
            if (!Include(view, Vector4.Transform(new Vector4(point, 1f), toClip), ref min, ref max))
            {
                return new PixelRect(0, 0, view.Width, view.Height);
            }
        }
        return ToPixels(view, min, max, 0f);
    }

    private static PixelRect AreaOf(WorldView view, LineRenderer line, Matrix4x4 world)
    {
        var count = line.PositionCount;
        if (count == 0)
        {
            return default;
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var widest = Math.Max(line.StartWidth, line.EndWidth);
        var positions = line.Positions;
        for (var i = 0; i < count; i++)
        {
            var point = Vector3.Transform(positions[i], world);
            if (!Include(view, Vector4.Transform(new Vector4(point, 1f), view.ViewProjection), ref min, ref max))
            {
                return new PixelRect(0, 0, view.Width, view.Height);
            }
        }

        // The strip's half width, seen at the nearest it can be, is not known here; a line's width
        // is small beside what it spans, so a share of the view's height per unit of width covers it.
        return ToPixels(view, min, max, widest * view.Height * 0.5f);
    }

    private static bool Include(WorldView view, Vector4 clip, ref Vector2 min, ref Vector2 max)
    {
        if (clip.W <= 1e-4f)
        {
            return false;
        }
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var pixel = new Vector2((ndc.X * 0.5f + 0.5f) * view.Width, (0.5f - (ndc.Y * 0.5f)) * view.Height);
        min = Vector2.Min(min, pixel);
        max = Vector2.Max(max, pixel);
        return true;
    }

    private static PixelRect ToPixels(WorldView view, Vector2 min, Vector2 max, float grow)
    {
        var x0 = (int)MathF.Floor(Math.Max(0f, min.X - Margin - grow));
        var y0 = (int)MathF.Floor(Math.Max(0f, min.Y - Margin - grow));
        var x1 = (int)MathF.Ceiling(Math.Min(view.Width, max.X + Margin + grow));
        var y1 = (int)MathF.Ceiling(Math.Min(view.Height, max.Y + Margin + grow));
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private readonly record struct MeshRecord(EngineMesh Mesh, int MeshRevision, EngineMaterial Material, int MaterialRevision, Matrix4x4 World, long Stamp, PixelRect Area)
    {
        public bool SameLook(in MeshRecord other) =>
            ReferenceEquals(Mesh, other.Mesh) && MeshRevision == other.MeshRevision && ReferenceEquals(Material, other.Material)
            && MaterialRevision == other.MaterialRevision && World == other.World;
    }

    private readonly record struct LineRecord(int Revision, Matrix4x4 World, long Stamp, PixelRect Area);

    // Everything of a view that shows in every pixel: the camera, the target's size, the sky, the light and the fog.
    private readonly record struct SceneKey(
        Matrix4x4 View,
        Matrix4x4 Projection,
        int Width,
        int Height,
        CameraClear Clear,
        EngineColor ClearColor,
        EngineColor AmbientSky,
        EngineColor AmbientEquator,
        EngineColor AmbientGround,
        Vector3 SunDirection,
        EngineColor SunColor,
        Vector4 Fog,
        EngineColor FogColor,
        EngineColor SkyTop,
        EngineColor SkyHorizon,
        EngineColor SkyBottom,
        EngineMaterial? Skybox,
        int SkyboxRevision)
    {
        public static SceneKey Of(WorldView view)
        {
            var s = view.Settings!;
            var camera = view.Camera!;
            var sun = s.Sun is { IsActiveAndEnabled: true } light ? light : null;
            var fogMode = !s.Fog ? 0f : 1f + (float)s.FogMode;
            return new SceneKey(
                view.View,
                view.Projection,
                view.Width,
                view.Height,
                camera.ClearFlags,
                camera.ClearColor,
                s.AmbientAt(Vector3.UnitY),
                s.AmbientAt(Vector3.UnitX),
                s.AmbientAt(-Vector3.UnitY),
                sun?.Transform.Forward ?? Vector3.Zero,
                sun is null ? default : sun.Color * sun.Intensity,
                new Vector4(fogMode, s.FogDensity, s.FogStartDistance, s.FogEndDistance),
                s.FogColor,
                s.SkyAt(Vector3.UnitY),
                s.SkyAt(Vector3.UnitX),
                s.SkyAt(-Vector3.UnitY),
                s.Skybox,
                s.Skybox?.Revision ?? 0);
        }
    }
}


using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
/// An <see cref="Update"/> that is not <see cref="Commit"/>ted changes nothing, so the changes of
/// frames whose picture was left as it was add up until one is drawn.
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
    private readonly List<object> gone = [];
    private readonly List<(MeshRenderer Renderer, MeshRecord Record)> nowMeshes = [];
    private readonly List<(LineRenderer Line, LineRecord Record)> nowLines = [];
    private readonly List<PixelRect> rects = [];
    private SceneKey scene;
    private SceneKey pendingScene;
    private bool known;
    private long stamp;

    /// <summary>True when the whole picture is to be drawn again.</summary>
    public bool Full { get; private set; } = true;

    /// <summary>True when the camera's matrices or the picture's size changed, or nothing is known yet: a change that moves every pixel.</summary>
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
    /// Compares the view with the one last <see cref="Commit"/>ted as drawn: <see cref="Full"/> and
    /// <see cref="Rects"/> then say what to draw again to bring that picture up to this view.
    /// </summary>
    public void Update(WorldView view, IReadOnlyList<LineRenderer> drawnLines)
    {
        stamp++;
        var key = SceneKey.Of(view);
        var full = !known || key != scene;
        ViewChanged = !known || key.View != scene.View || key.Projection != scene.Projection || key.Width != scene.Width || key.Height != scene.Height;
        pendingScene = key;
        rects.Clear();
        nowMeshes.Clear();
        nowLines.Clear();
        var draws = view.Draws;
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var draw = ref draws[i];
            var area = AreaOf(view, draw.Mesh.Bounds, draw.World);
            var record = new MeshRecord(draw.Mesh, draw.Mesh.Revision, draw.Material, draw.Material.Revision, draw.World, stamp, area);
            ref var before = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, draw.Renderer);
            if (Unsafe.IsNullRef(ref before))
            {
                Mark(area);
            }
            else
            {
                before = before with { Stamp = stamp };
                if (!before.SameLook(record))
                {
                    Mark(Union(before.Area, area));
                }
            }
            nowMeshes.Add((draw.Renderer, record));
        }
        for (var i = 0; i < drawnLines.Count; i++)
        {
            var line = drawnLines[i];
            var world = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
            var record = new LineRecord(line.Revision, world, stamp, AreaOf(view, line, world));
            ref var before = ref CollectionsMarshal.GetValueRefOrNullRef(lines, line);
            if (Unsafe.IsNullRef(ref before))
            {
                Mark(record.Area);
            }
            else
            {
                before = before with { Stamp = stamp };
                if (before.Revision != record.Revision || before.World != record.World)
                {
                    Mark(Union(before.Area, record.Area));
                }
            }
            nowLines.Add((line, record));
        }
        MarkGone();
        Full = full || Merge() > FullShare * view.Width * view.Height;
        if (Full)
        {
            rects.Clear();
        }
    }

    /// <summary>The view of the last <see cref="Update"/> is drawn (all of it, or its <see cref="Rects"/>): compare with it from now on.</summary>
    public void Commit()
    {
        scene = pendingScene;
        known = true;
        foreach (var (renderer, record) in meshes)
        {
            if (record.Stamp != stamp)
            {
                gone.Add(renderer);
            }
        }
        foreach (var (line, record) in lines)
        {
            if (record.Stamp != stamp)
            {
                gone.Add(line);
            }
        }
        foreach (var item in gone)
        {
            if (item is MeshRenderer renderer)
            {
                meshes.Remove(renderer);
            }
            else
            {
                lines.Remove((LineRenderer)item);
            }
        }
        gone.Clear();
        foreach (var (renderer, record) in nowMeshes)
        {
            meshes[renderer] = record;
        }
        foreach (var (line, record) in nowLines)
        {
            lines[line] = record;
        }
    }

    // What was drawn and is not drawn now leaves a hole where it was.
    private void MarkGone()
    {
        foreach (var (_, record) in meshes)
        {
            if (record.Stamp != stamp)
            {
                Mark(record.Area);
            }
        }
        foreach (var (_, record) in lines)
        {
            if (record.Stamp != stamp)
            {
                Mark(record.Area);
            }
        }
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


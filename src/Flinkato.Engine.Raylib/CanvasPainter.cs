using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineTexture = Flinkato.Engine.Rendering.Texture;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Draws the canvases of a run into the bound target (<see cref="DrawList"/> says what, in which
/// order). Images, labels and particles are drawn through their rect transforms (turned and scaled
/// quads, not only boxes), rect masks scissor what lies below them, and the bars outside the
/// reference space are dark. A graphic with a material whose shader compiled is drawn through it.
/// <para>
/// In the window, each graphic's triangles are kept until its state changes, and the first items
/// of the canvas that have stayed the same for a while are drawn once into a <see cref="CachedLayer"/>,
/// which then stands in for them (and for the cameras' clear) as one copy to the window. Most of the cost
/// of a frame on a software rasteriser is filling pixels, and a still backdrop need not be filled again.
/// </para>
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    /// <summary>The colour of the bars beside or above the reference space.</summary>
    public static readonly EngineColor BarColor = EngineColor.FromRgba8(11, 10, 20);

    // Frames an item must stay the same before it joins the layer, so something that changes now and
    // then (a count down, a pulse) is not drawn into the layer and thrown out again over and over.
    private const int SettleFrames = 8;

    // Kept triangles of graphics not drawn for this many frames are let go, looked for every so often.
    private const int KeepUnseenFrames = 150;
    private const int SweepEveryFrames = 60;

    // The world's motion and light under the canvas are drawn again every this many frames: ten times a second
    // at thirty frames is enough for shapes drifting slowly behind a veil, and each time costs a
    // pass of the rasteriser over the layer.
    private const int WorldMotionFrames = 3;

    // Pixels kept clear around what is drawn live before an item the layer holds.
    private const float LiveMargin = 4f;

    private readonly ShapeMesh shapes = new();
    private readonly FontCache fonts;
    private readonly Func<EngineTexture, uint> textureIds;
    private readonly DrawList list;
    private readonly Dictionary<Graphic, ItemMesh> meshes = [];
    private readonly Stack<ItemMesh> spare = new();
    private readonly List<Graphic> gone = [];
    private readonly ItemMesh scratch = new();
    private readonly CachedLayer layer = new();
    private readonly List<int> wanted = [];
    private readonly List<Rect> liveBounds = [];
    private ItemMesh?[] frameMeshes = new ItemMesh?[256];
    private bool[] inLayer = new bool[256];
    private PixelRect? scissor;
    private PixelRect? clip;
    private int width;
    private int height;
    private long frame;

    public CanvasPainter(FontCache fonts, Func<EngineTexture, uint> textureIds, ShaderLibrary shaders)
    {
        this.fonts = fonts;
        this.textureIds = textureIds;
        list = new DrawList(shaders);
    }

    /// <summary>How many of the canvas's first items the window's cached layer held in the last window frame.</summary>
    public int LayerCount => layer.Count;

    /// <summary>Draws every canvas of the run over what is in the bound target of this size, then the bars; nothing is kept.</summary>
    public void Paint(EngineRun run, int targetWidth, int targetHeight)
    {
        Begin(targetWidth, targetHeight);
        list.Build(run, width, height);
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            if (SetScissor(item.Scissor))
            {
                Build(ref item, scratch);
                Draw(scratch, ref item);
            }
        }
        End();
    }

    /// <summary>
    /// Draws every canvas of the run into the window of this size. With a <paramref name="background"/>,
    /// the window holds nothing yet and is to show that colour under the canvas (the cameras' clear),
    /// and the <paramref name="world"/>, when one waits, over that colour; without, the cameras have
    /// drawn into it already and the canvas goes over their picture.
    /// </summary>
    public void PaintWindow(EngineRun run, int windowWidth, int windowHeight, EngineColor? background, LayeredWorld? world = null)
    {
        Begin(windowWidth, windowHeight);
        frame++;
        list.Build(run, width, height);
        Track();
        var layered = false;
        if (background is { } clear)
        {
            layered = LayerFits() && DrawLayer(clear, world);
            if (!layered)
            {
                layer.Forget();
                world?.Forget();
                var (r, g, b, a) = clear.ToRgba8();
                ClearBackground(new Color(r, g, b, a));
                if (world is not null)
                {
                    world.PaintAll();
                    Rlgl.DisableBackfaceCulling();
                }
            }
        }
        else
        {
            layer.Forget();
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (!layered || !inLayer[i])
            {
                DrawKept(i);
            }
        }
        End();
        if (frame % SweepEveryFrames == 0)
        {
            Sweep();
        }
    }

    public void Dispose() => layer.Dispose();

    // Finds each item's kept mesh and notes whether its state changed.
    private void Track()
    {
        var count = list.Count;
        if (frameMeshes.Length < count)
        {
            frameMeshes = new ItemMesh?[Math.Max(count, frameMeshes.Length * 2)];
            inLayer = new bool[frameMeshes.Length];
        }
        for (var i = 0; i < count; i++)
        {
            ref var item = ref list[i];
            ItemMesh? mesh = null;
            if (item.Graphic is { } graphic)
            {
                mesh = MeshOf(graphic);
                mesh.LastSeen = frame;

                // A label whose font cache now hands out another atlas (one let go, or one built to
                // replace a stand-in) is drawn again as if it had changed, in the layer too.
                if (mesh.State != item.State || mesh.Version == 0 || (mesh.Built && AtlasesChanged(mesh)))
                {
                    mesh.State = item.State;
                    mesh.Version++;
                    mesh.Stable = 0;
                    mesh.Built = false;
                }
                else if (mesh.Stable < SettleFrames)
                {
                    mesh.Stable++;
                }
            }
            frameMeshes[i] = mesh;
        }
        Array.Clear(frameMeshes, count, frameMeshes.Length - count);
    }

    // A minimised window may have no pixels at all, and a layer of none cannot be made; a window
    // whose pixels are not its size (a high-density screen) is drawn as it always was.
    private bool LayerFits() => width > 0 && height > 0 && GetRenderWidth() == width && GetRenderHeight() == height;

    // Chooses the items the layer is to hold: every settled item (one that stayed the same for a
    // while, no particles, nothing a camera draws into) that no item drawn live before it touches.
    // Such an item may be drawn before those live items, under them, with the same pixels: where
    // two items do not overlap, the order they are drawn in makes no difference.
    private void Plan()
    {
        wanted.Clear();
        liveBounds.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list[i];
            var mesh = frameMeshes[i];
            var settled = mesh is not null && !item.Volatile && mesh.Stable >= SettleFrames;
            if (settled && liveBounds.Count == 0)
            {
                wanted.Add(i);
                inLayer[i] = true;
                continue;
            }
            var bounds = BoundsOf(i);
            if (settled && !TouchesLive(bounds))
            {
                wanted.Add(i);
                inLayer[i] = true;
            }
            else
            {
                inLayer[i] = false;
                liveBounds.Add(bounds);
            }
        }
    }

    // The pixels an item may touch: its triangles (built now if they are not), cut by its scissor,
    // with a margin so that something moving past does not take an item out of the layer and in
    // again at every step. Particles are taken to cover the whole target.
    private Rect BoundsOf(int index)
    {
        ref var item = ref list[index];
        if (frameMeshes[index] is not { } mesh)
        {
            return new Rect(0f, 0f, width, height);
        }
        if (!mesh.Built)
        {
            Build(ref item, mesh);
        }
        var bounds = mesh.Bounds;
        if (item.Scissor is { } s)
        {
            var min = Vector2.Max(bounds.Min, new Vector2(s.X, s.Y));
            var max = Vector2.Max(min, Vector2.Min(bounds.Max, new Vector2(s.X + s.Width, s.Y + s.Height)));
            bounds = Rect.FromMinMax(min, max);
        }
        return new Rect(bounds.X - LiveMargin, bounds.Y - LiveMargin, bounds.Width + (2f * LiveMargin), bounds.Height + (2f * LiveMargin));
    }

    private bool TouchesLive(Rect bounds)
    {
        foreach (var live in liveBounds)
        {
            if (Overlaps(bounds, live))
            {
                return true;
            }
        }
        return false;
    }

    // Brings the layer up to the items it is to hold (over the world, when one waits) and copies
    // it to the window; false when it would hold nothing.
    private bool DrawLayer(EngineColor background, LayeredWorld? world)
    {
        Plan();
        var withWorld = world is not null;
        if (!withWorld && wanted.Count == 0)
        {
            layer.Forget();
            return false;
        }
        var held = layer.Holds(wanted, frameMeshes.AsSpan(0, list.Count), background, width, height, withWorld);
        var restart = held < 0 || !layer.Started;

        // The world's own slow motion, and the slow change of its light and fog, are drawn every few
        // frames, their changes adding up between; a camera that moved, a new size, or a layer drawn
        // anew shows it at once.
        var repair = false;
        if (world is not null)
        {
            repair = restart || frame % WorldMotionFrames == 0 || world.ViewMoved;
            if (repair)
            {
                world.Update();
                restart |= world.Damage.Full;
            }
        }
        if (restart)
        {
            layer.Restart(background, width, height, withWorld);
            if (world is not null)
            {
                world.PaintAll();
                Rlgl.DisableBackfaceCulling();
            }
            DrawWanted(0);
            CachedLayer.EndDrawing();
        }
        else
        {
            if (repair && world!.Damage.Rects.Count > 0)
            {
                layer.Continue();
                Repair(world, background, held);
                CachedLayer.EndDrawing();
            }
            if (wanted.Count > held)
            {
                layer.Continue();
                DrawWanted(held);
                CachedLayer.EndDrawing();
            }
        }

        // The size of the window and opaque, so it needs no clear under it.
        layer.CopyToWindow();
        return true;
    }

    // Draws the wanted items from the k-th on into the bound layer, and notes that it holds them.
    private void DrawWanted(int from)
    {
        for (var k = from; k < wanted.Count; k++)
        {
            DrawKept(wanted[k]);
            layer.Hold(frameMeshes[wanted[k]]!);
        }
        SetScissor(null);
    }

    // Draws the world again where it changed, and over it the first held items that cover those pixels, each clipped to them.
    private void Repair(LayeredWorld world, EngineColor background, int held)
    {
        var (r, g, b, a) = background.ToRgba8();
        var rects = world.Damage.Rects;
        for (var i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            clip = rect;
            SetScissor(null);
            ClearBackground(new Color(r, g, b, a));
            world.PaintWithin(rect);
            Rlgl.DisableBackfaceCulling();
            var area = new Rect(rect.X, rect.Y, rect.Width, rect.Height);
            for (var k = 0; k < held; k++)
            {
                if (Overlaps(BoundsOf(wanted[k]), area))
                {
                    DrawKept(wanted[k]);
                }
            }
        }
        clip = null;
        SetScissor(null);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void DrawKept(int index)
    {
        ref var item = ref list[index];
        if (!SetScissor(item.Scissor))
        {
            return;
        }
        var mesh = frameMeshes[index] ?? scratch;
        if (mesh == scratch || !mesh.Built)
        {
            Build(ref item, mesh);
        }
        Draw(mesh, ref item);
    }

    private ItemMesh MeshOf(Graphic graphic)
    {
        if (!meshes.TryGetValue(graphic, out var mesh))
        {
            mesh = spare.Count > 0 ? spare.Pop() : new ItemMesh();
            meshes[graphic] = mesh;
        }
        return mesh;
    }

    // Asked every frame of every kept label, so the font cache sees each size it still draws.
    private bool AtlasesChanged(ItemMesh mesh)
    {
        var atlases = mesh.Atlases;
        for (var i = 0; i < atlases.Count; i++)
        {
            var (face, pixels, atlas) = atlases[i];
            if (fonts.Get(face, pixels) != atlas)
            {
                return true;
            }
        }
        return false;
    }

    private void Sweep()
    {
        foreach (var (graphic, mesh) in meshes)
        {
            if (frame - mesh.LastSeen > KeepUnseenFrames)
            {
                gone.Add(graphic);
            }
        }
        foreach (var graphic in gone)
        {
            if (meshes.Remove(graphic, out var mesh))
            {
                // A new version, so nothing that held the mesh for its old graphic takes it for the same.
                mesh.Clear();
                mesh.State = default;
                mesh.Version++;
                mesh.Stable = 0;
                spare.Push(mesh);
            }
        }
        gone.Clear();
    }

    private void Begin(int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        fonts.NextFrame();
        scissor = null;

        // The y flip to Raylib's top-left pixels turns every outline round; nothing here has a back face.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private void End()
    {
        SetScissor(null);
        DrawBars();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Build(ref DrawItem item, ItemMesh into)
    {
        into.Clear();
        switch (item.Kind)
        {
            case DrawKind.Image:
                shapes.Clear();
                shapes.AddShape(item.State.Shape, item.Matrix);
                into.Add(shapes.Vertices, item.State.Color, item.Picture, null);
                break;
            case DrawKind.Label:
                BuildLabel(ref item, into);
                break;
            case DrawKind.Particles:
                BuildParticles(ref item, into);
                break;
        }
        into.Built = true;
    }

    private void Draw(ItemMesh mesh, ref DrawItem item)
    {
        // Beginning the shader draws what the batch holds with the shader before it, and ending it
        // draws this graphic while its uniforms are still set: a program keeps one set of values,
        // so two graphics with one shader and different values must not share a draw call.
        if (item.Shader is { } shader)
        {
            BeginShaderMode(shader.Shader);
            shader.Apply(item.Material!, textureIds);
        }
        var runs = mesh.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var texture = run.Picture is { } picture ? textureIds(picture) : run.Atlas?.Font.Texture.Id ?? 0;
            MeshDrawer.Draw(mesh.Vertices(run), run.Color, texture);
        }
        if (item.Shader is not null)
        {
            EndShaderMode();
        }
    }

    private unsafe void BuildLabel(ref DrawItem item, ItemMesh into)
    {
        var label = (Label)item.Graphic!;
        var layout = (TextLayout)item.State.Content!;
        var origin = item.State.Shape.Rect.Min;
        var matrix = item.Matrix;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));

        // Upright text is moved to whole pixels so each texel of the atlas covers one pixel.
        var upright = MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f && matrix.M11 > 0f && matrix.M22 < 0f;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (glyph.IsWhiteSpace)
            {
                continue;
            }
            var color = label.ColorOf(glyph);
            if (color.A <= 0f)
            {
                continue;
            }
            var pixels = glyph.Size * pixelsPerUnit;
            var atlas = fonts.Get(glyph.Face, pixels);
            shapes.Clear();
            if (atlas.TryGetIndex(glyph.Codepoint, out var index))
            {
                var font = atlas.Font;
                var info = font.Glyphs[index];
                var rec = font.Recs[index];
                float pad = font.GlyphPadding;
                var texel = glyph.Size / font.BaseSize;
                var left = origin.X + glyph.Box.X + ((info.OffsetX - pad) * texel);
                var top = origin.Y + glyph.Box.YMax - ((info.OffsetY - pad) * texel);
                var right = left + ((rec.Width + (2f * pad)) * texel);
                var bottom = top - ((rec.Height + (2f * pad)) * texel);
                var tl = Vector2.Transform(new Vector2(left, top), matrix);
                var tr = Vector2.Transform(new Vector2(right, top), matrix);
                var br = Vector2.Transform(new Vector2(right, bottom), matrix);
                var bl = Vector2.Transform(new Vector2(left, bottom), matrix);
                if (upright)
                {
                    var snap = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) - tl;
                    tl += snap;
                    tr += snap;
                    br += snap;
                    bl += snap;
                }
                var size = new Vector2(font.Texture.Width, font.Texture.Height);
                var uv0 = new Vector2(rec.X - pad, rec.Y - pad) / size;
                var uv1 = new Vector2(rec.X + rec.Width + pad, rec.Y + rec.Height + pad) / size;
                shapes.AddQuad(tl, tr, br, bl, uv0, uv1);
                into.Add(shapes.Vertices, color, null, atlas);
                into.UsedAtlas(glyph.Face, pixels, atlas);
            }
            else
            {
                var box = glyph.Box with { X = glyph.Box.X + origin.X, Y = glyph.Box.Y + origin.Y };
                if (IconGlyphs.Add(shapes, glyph.Codepoint, box, glyph.Baseline + origin.Y, glyph.Size, matrix))
                {
                    into.Add(shapes.Vertices, color, null, null);
                }
            }
        }
    }

    private void BuildParticles(ref DrawItem item, ItemMesh into)
    {
        var system = item.Particles!;
        var particles = system.Particles;
        var alpha = OpacityGroups.Alpha(system.SceneObject);
        var matrix = item.Matrix;
        var scale = ShapeMesh.PixelScale(matrix);
        var world = system.SimulationSpace == ParticleSimulationSpace.World;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var color = p.Color with { A = p.Color.A * alpha };
            if (color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }
            var local = world ? system.Transform.InverseTransformPoint(p.Position) : p.Position;
            shapes.Clear();
            shapes.AddSoftDisc(Vector2.Transform(new Vector2(local.X, local.Y), matrix), p.Size / 2f * scale);
            into.Add(shapes.Vertices, color, null, null);
        }
    }

    private void DrawBars()
    {
        var view = PixelMapping.Viewport(width, height);
        shapes.Clear();
        shapes.AddBox(0f, 0f, view.X, height);
        shapes.AddBox(view.XMax, 0f, width - view.XMax, height);
        shapes.AddBox(view.X, 0f, view.Width, view.Y);
        shapes.AddBox(view.X, view.YMax, view.Width, height - view.YMax);
        MeshDrawer.Draw(shapes, BarColor, 0);
    }

    // Scissors to the rectangle in target pixels; false when nothing of it is visible.
    // Scissors to the wanted rectangle (none: the whole target), cut to the clip while one is set;
    // false when nothing of it is left to draw in.
    private bool SetScissor(PixelRect? wanted)
    {
        if (clip is { } c)
        {
            wanted = wanted is { } w0 ? Intersect(w0, c) : c;
        }
        if (wanted is { IsEmpty: true })
        {
            return false;
        }
        if (wanted == scissor)
        {
            return true;
        }
        if (scissor is not null)
        {
            EndScissorMode();
        }
        if (wanted is { } w)
        {
            BeginScissorMode(w.X, w.Y, w.Width, w.Height);
        }
        scissor = wanted;
        return true;
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

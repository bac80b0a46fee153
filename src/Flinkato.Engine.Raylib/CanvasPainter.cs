using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Raylib_cs;
using Transform = Flinkato.Engine.Core.Transform;
using static Raylib_cs.Raylib;
using EngineColor = Flinkato.Engine.Mathematics.Color;
using EngineMaterial = Flinkato.Engine.Rendering.Material;
using EngineTexture = Flinkato.Engine.Rendering.Texture;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// Draws the canvases of a run into the bound target: root canvases in draw order, each tree
/// depth first, so later objects draw on top, as the pointer sees them. Images, labels and
/// particles are drawn through their rect transforms (turned and scaled quads, not only boxes),
/// rect masks scissor what lies below them, and the bars outside the reference space are dark.
/// A graphic with a material whose shader compiled is drawn through that shader.
/// </summary>
internal sealed class CanvasPainter
{
    /// <summary>The colour of the bars beside or above the reference space.</summary>
    public static readonly EngineColor BarColor = EngineColor.FromRgba8(11, 10, 20);

    private readonly ShapeMesh mesh = new();
    private readonly FontCache fonts;
    private readonly Func<EngineTexture, uint> textureIds;
    private readonly ShaderLibrary shaders;
    private PixelRect? scissor;
    private Matrix3x2 toTarget;
    private int width;
    private int height;

    public CanvasPainter(FontCache fonts, Func<EngineTexture, uint> textureIds, ShaderLibrary shaders)
    {
        this.fonts = fonts;
        this.textureIds = textureIds;
        this.shaders = shaders;
    }

    /// <summary>Draws every canvas of the run over what is in the bound target of this size, then the bars.</summary>
    public void Paint(EngineRun run, int targetWidth, int targetHeight)
    {
        width = targetWidth;
        height = targetHeight;
        toTarget = PixelMapping.CanvasToTarget(width, height);
        fonts.NextFrame();
        scissor = null;

        // The y flip to Raylib's top-left pixels turns every outline round; nothing here has a back face.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in UIRaycast.RootCanvases(run))
        {
            Walk(canvas.Transform, null);
        }
        SetScissor(null);
        DrawBars();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Walk(Transform transform, Rect? clip)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false }:
                    // A switched-off canvas hides everything on it.
                    return;
                case RectMask mask when transform is RectTransform:
                    clip = clip is { } outer ? Intersect(outer, mask.CanvasRect) : mask.CanvasRect;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } graphic when transform is RectTransform:
                    if (SetScissor(clip))
                    {
                        Draw(graphic);
                    }
                    break;
                case ParticleSystem { Enabled: true } particles when transform is RectTransform rt:
                    if (SetScissor(clip))
                    {
                        DrawParticles(particles, rt);
                    }
                    break;
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], clip);
        }
    }

    private void Draw(Graphic graphic)
    {
        var material = graphic.Material;
        var shader = material is null ? null : shaders.Find(material.Shader);
        if (shader is null)
        {
            DrawPlain(graphic, null);
            return;
        }

        // Beginning the shader draws what the batch holds with the shader before it, and ending it
        // draws this graphic while its uniforms are still set: a program keeps one set of values,
        // so two graphics with one shader and different values must not share a draw call.
        BeginShaderMode(shader.Shader);
        shader.Apply(material!, textureIds);
        DrawPlain(graphic, material);
        EndShaderMode();
    }

    private void DrawPlain(Graphic graphic, EngineMaterial? material)
    {
        switch (graphic)
        {
            case UIImage image:
                DrawImage(image, material);
                break;
            case Label label:
                DrawLabel(label);
                break;
        }
    }

    // With a shader, an image without a picture of its own shows the material's main texture.
    private void DrawImage(UIImage image, EngineMaterial? material)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }
        var rt = image.RectTransform;
        var rect = rt.GetRect();
        var matrix = PixelMapping.Flatten(rt.GetCanvasMatrix()) * toTarget;
        uint texture = 0;
        if ((image.Texture as EngineTexture ?? material?.MainTexture) is { } picture)
        {
            texture = textureIds(picture);
            if (image.PreserveAspect)
            {
                rect = FitAspect(rect, (float)picture.Width / picture.Height);
            }
        }
        mesh.Clear();
        mesh.AddShape(new ShapeDescription(rect, image.Shape, image.CornerRadius, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount), matrix);
        MeshDrawer.Draw(mesh, color, texture);
    }

    private unsafe void DrawLabel(Label label)
    {
        if (label.EffectiveAlpha <= 0f || label.Text.Length == 0)
        {
            return;
        }
        var rt = label.RectTransform;
        var origin = rt.GetRect().Min;
        var matrix = PixelMapping.Flatten(rt.GetCanvasMatrix()) * toTarget;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));

        // Upright text is moved to whole pixels so each texel of the atlas covers one pixel.
        var upright = MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f && matrix.M11 > 0f && matrix.M22 < 0f;
        var glyphs = label.Layout.Glyphs;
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
            var atlas = fonts.Get(glyph.Face, glyph.Size * pixelsPerUnit);
            mesh.Clear();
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
                mesh.AddQuad(tl, tr, br, bl, uv0, uv1);
                MeshDrawer.Draw(mesh, color, font.Texture.Id);
            }
            else
            {
                var box = glyph.Box with { X = glyph.Box.X + origin.X, Y = glyph.Box.Y + origin.Y };
                if (IconGlyphs.Add(mesh, glyph.Codepoint, box, glyph.Baseline + origin.Y, glyph.Size, matrix))
                {
                    MeshDrawer.Draw(mesh, color, 0);
                }
            }
        }
    }

    private void DrawParticles(ParticleSystem system, RectTransform rt)
    {
        var list = system.Particles;
        if (list.Count == 0)
        {
            return;
        }
        var alpha = OpacityGroups.Alpha(system.SceneObject);
        var matrix = PixelMapping.Flatten(rt.GetCanvasMatrix()) * toTarget;
        var scale = ShapeMesh.PixelScale(matrix);
        var world = system.SimulationSpace == ParticleSimulationSpace.World;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var color = p.Color with { A = p.Color.A * alpha };
            if (color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }
            var local = world ? system.Transform.InverseTransformPoint(p.Position) : p.Position;
            mesh.Clear();
            mesh.AddSoftDisc(Vector2.Transform(new Vector2(local.X, local.Y), matrix), p.Size / 2f * scale);
            MeshDrawer.Draw(mesh, color, 0);
        }
    }

    private void DrawBars()
    {
        var view = PixelMapping.Viewport(width, height);
        mesh.Clear();
        mesh.AddBox(0f, 0f, view.X, height);
        mesh.AddBox(view.XMax, 0f, width - view.XMax, height);
        mesh.AddBox(view.X, 0f, view.Width, view.Y);
        mesh.AddBox(view.X, view.YMax, view.Width, height - view.YMax);
        MeshDrawer.Draw(mesh, BarColor, 0);
    }

    // Scissors to the clip in target pixels; false when nothing of it is visible.
    private bool SetScissor(Rect? clip)
    {
        PixelRect? wanted = clip is { } c ? PixelMapping.Scissor(c, width, height) : null;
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

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (!(aspect > 0f) || !(rect.Height > 0f))
        {
            return rect;
        }
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - w) / 2f), Width = w };
        }
        var h = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - h) / 2f), Height = h };
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}

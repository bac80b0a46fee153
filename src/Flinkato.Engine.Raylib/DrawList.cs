using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Transform = Flinkato.Engine.Core.Transform;
using EngineMaterial = Flinkato.Engine.Rendering.Material;
using EngineTexture = Flinkato.Engine.Rendering.Texture;
using RenderTexture = Flinkato.Engine.Rendering.RenderTexture;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// What the canvases of a run draw into a target of some size, in draw order: root canvases by
/// their order, each tree depth first, so later objects draw on top, as the pointer sees them.
/// Rect masks cut what lies below them; what they hide entirely, what is switched off and what is
/// fully transparent is left out. The list and its items are reused from frame to frame.
/// </summary>
internal sealed class DrawList
{
    private readonly ShaderLibrary shaders;
    private DrawItem[] items = new DrawItem[256];
    private int count;
    private Matrix3x2 toTarget;
    private int width;
    private int height;

    public DrawList(ShaderLibrary shaders)
    {
        this.shaders = shaders;
    }

    public int Count => count;

    public ref DrawItem this[int index] => ref items[index];

    /// <summary>Collects what the run's canvases draw into a target of this size.</summary>
    public void Build(EngineRun run, int targetWidth, int targetHeight)
    {
        Array.Clear(items, 0, count);
        count = 0;
        width = targetWidth;
        height = targetHeight;
        toTarget = PixelMapping.CanvasToTarget(width, height);
        var canvases = UIRaycast.RootCanvases(run);
        for (var i = 0; i < canvases.Count; i++)
        {
            Walk(canvases[i].Transform, null);
        }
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
        PixelRect? scissor = null;
        var visible = true;
        if (clip is { } c)
        {
            scissor = PixelMapping.Scissor(c, width, height);
            visible = !scissor.Value.IsEmpty;
        }
        if (visible && transform is RectTransform rt)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UIImage { Enabled: true } image:
                        AddImage(image, rt, scissor);
                        break;
                    case Label { Enabled: true } label:
                        AddLabel(label, rt, scissor);
                        break;
                    case ParticleSystem { Enabled: true } particles when particles.Particles.Count > 0:
                        ref var item = ref Next(DrawKind.Particles, rt, scissor);
                        item.Particles = particles;
                        item.Volatile = true;
                        break;
                }
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], clip);
        }
    }

    private void AddImage(UIImage image, RectTransform rt, PixelRect? scissor)
    {
        var color = image.DrawColor;
        if (color.A <= 0f)
        {
            return;
        }
        var (material, shader) = ShaderOf(image);

        // With a shader, an image without a picture of its own shows the material's main texture.
        var picture = image.Texture as EngineTexture ?? material?.MainTexture;
        var rect = rt.GetRect();
        if (picture is not null && image.PreserveAspect)
        {
            rect = FitAspect(rect, (float)picture.Width / picture.Height);
        }
        ref var item = ref Next(DrawKind.Image, rt, scissor);
        item.Graphic = image;
        item.Picture = picture;
        item.Material = material;
        item.Shader = shader;
        item.Volatile = picture is RenderTexture || HasRenderTexture(material);
        var shape = new ShapeDescription(rect, image.Shape, image.CornerRadius, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount);
        item.State = new DrawState(item.Matrix, color, image.Tint, scissor, shape, picture, picture?.Revision ?? 0, material, Revision(material), shader);
    }

    private void AddLabel(Label label, RectTransform rt, PixelRect? scissor)
    {
        if (label.EffectiveAlpha <= 0f || label.Text.Length == 0)
        {
            return;
        }
        var (material, shader) = ShaderOf(label);
        ref var item = ref Next(DrawKind.Label, rt, scissor);
        item.Graphic = label;
        item.Material = material;
        item.Shader = shader;
        item.Volatile = HasRenderTexture(material);

        // The layout is kept by the label until its text, settings or size change, so its identity
        // says when the glyphs did; the rectangle places them (a new pivot moves it, not the size).
        var rect = new ShapeDescription(rt.GetRect());
        item.State = new DrawState(item.Matrix, label.DrawColor, label.Tint, scissor, rect, label.Layout, 0, material, Revision(material), shader);
    }

    private ref DrawItem Next(DrawKind kind, RectTransform rt, PixelRect? scissor)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        ref var item = ref items[count++];
        item.Kind = kind;
        item.Rect = rt;
        item.Scissor = scissor;
        item.Matrix = PixelMapping.Flatten(rt.GetCanvasMatrix()) * toTarget;
        return ref item;
    }

    private (EngineMaterial? Material, LoadedShader? Shader) ShaderOf(Graphic graphic)
    {
        var material = graphic.Material;
        var shader = material is null ? null : shaders.Find(material.Shader);
        return shader is null ? (null, null) : (material, shader);
    }

    // A material's values and the pictures it samples, which change what it draws without a new material.
    private static int Revision(EngineMaterial? material)
    {
        if (material is null)
        {
            return 0;
        }
        var revision = material.Revision;
        foreach (var texture in Textures(material))
        {
            revision += texture.Value?.Revision ?? 0;
        }
        return revision;
    }

    private static bool HasRenderTexture(EngineMaterial? material)
    {
        if (material is null)
        {
            return false;
        }
        foreach (var texture in Textures(material))
        {
            if (texture.Value is RenderTexture)
            {
                return true;
            }
        }
        return false;
    }

    // Walked as a dictionary so the enumerator stays a struct and a frame allocates nothing.
    private static Dictionary<string, EngineTexture?> Textures(EngineMaterial material) =>
        material.Textures as Dictionary<string, EngineTexture?> ?? [];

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

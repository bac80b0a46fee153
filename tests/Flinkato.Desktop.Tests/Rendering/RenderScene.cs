using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>
/// A canvas with one of everything the renderer draws, at known places in the 1080 × 1920
/// reference space, so a capture can be checked pixel by pixel and looked at.
/// </summary>
internal static class RenderScene
{
    public static readonly Color Background = Color.FromRgba8(40, 30, 80);
    public static readonly Color Coral = Color.FromRgba8(255, 107, 139);
    public static readonly Color Amber = Color.FromRgba8(255, 209, 102);
    public static readonly Color Mint = Color.FromRgba8(80, 220, 160);
    public static readonly Color Sky = Color.FromRgba8(125, 211, 252);
    public static readonly Color TextureBottom = Color.FromRgba8(0, 200, 0);
    public static readonly Color TextureTop = Color.FromRgba8(220, 0, 220);

    /// <summary>The centre of the half-filled timer disc, in canvas units.</summary>
    public static readonly Vector2 RingCentre = new(270f, 1500f);

    /// <summary>The textured square: centre and half size in canvas units.</summary>
    public static readonly Vector2 TextureCentre = new(810f, 1500f);

    public const float TextureHalf = 150f;

    /// <summary>The mask's rectangle in canvas units; its child spills far past it on the right.</summary>
    public static readonly Rect MaskRect = new(90f, 260f, 300f, 200f);

    public static void Build(TestRun test)
    {
        var canvasObject = test.Spawn("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.RectTransform!;

        Add(root, "Background", Vector2.Zero, Vector2.Zero, Background).RectTransform.Stretch();

        // A rounded button with a label.
        var button = Add(root, "Button", new Vector2(540f, 1150f), new Vector2(600f, 160f), Coral);
        button.Shape = ImageShape.RoundedRectangle;
        button.CornerRadius = 80f;
        AddLabel(button.RectTransform, "Play \u25B6 \u2605 \u2665 \u2713");

        // The turn timer: a track and a disc half filled clockwise from the bottom (the left half).
        var track = Add(root, "Track", RingCentre, new Vector2(300f, 300f), Color.White with { A = 0.15f });
        track.Shape = ImageShape.Circle;
        var ring = Add(root, "Ring", RingCentre, new Vector2(300f, 300f), Amber);
        ring.Shape = ImageShape.Circle;
        ring.FillMethod = FillMethod.Radial;
        ring.FillOrigin = FillOrigin.Bottom;
        ring.FillClockwise = true;
        ring.FillAmount = 0.5f;
        var hole = Add(root, "Hole", RingCentre, new Vector2(200f, 200f), Background);
        hole.Shape = ImageShape.Circle;

        // A texture, green below and magenta above (the engine's image stores the bottom row first).
        var picture = new Engine.Rendering.Image(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                picture.SetPixel(x, y, y < 2 ? TextureBottom : TextureTop);
            }
        }
        var textured = Add(root, "Textured", TextureCentre, new Vector2(2f * TextureHalf, 2f * TextureHalf), Color.White);
        textured.Texture = new Texture("Halves", picture) { Filter = Engine.Rendering.TextureFilter.Point };

        // A turned rounded card.
        var turned = Add(root, "Turned", new Vector2(780f, 750f), new Vector2(260f, 160f), Mint);
        turned.Shape = ImageShape.RoundedRectangle;
        turned.CornerRadius = 30f;
        turned.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);

        // A horizontal bar filled 60 % from the left.
        var bar = Add(root, "Bar", new Vector2(540f, 560f), new Vector2(800f, 40f), Sky);
        bar.Shape = ImageShape.RoundedRectangle;
        bar.CornerRadius = 20f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;

        // A mask with a child that spills out of it.
        var mask = Add(root, "Mask", MaskRect.Center, MaskRect.Size, Color.White with { A = 0.1f });
        mask.SceneObject.AddComponent<RectMask>();
        Add(mask.RectTransform, "Spill", new Vector2(150f, 100f), new Vector2(900f, 120f), Coral);

        // A few soft particles, frozen in place.
        var sparkle = new SceneObject("Sparkles", rect: true);
        sparkle.Transform.SetParent(root);
        sparkle.RectTransform!.AnchoredPosition = new Vector2(-270f, -700f);
        var system = sparkle.AddComponent<ParticleSystem>();
        system.PlayOnEnable = false;
        system.StartSpeed = 0f;
        system.StartSize = 60f;
        system.StartLifetime = 100f;
        system.StartColor = Amber;
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 120f;
        system.Emit(12);
    }

    private static UIImage Add(RectTransform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, rect: true);
        obj.Transform.SetParent(parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static void AddLabel(RectTransform parent, string text)
    {
        var obj = new SceneObject("Label", rect: true);
        obj.Transform.SetParent(parent);
        obj.RectTransform!.Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 72f;
        label.Bold = true;
        label.HorizontalAlignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = Color.White;
    }
}

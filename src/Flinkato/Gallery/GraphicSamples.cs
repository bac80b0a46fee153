using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Material = Flinkato.Engine.Rendering.Material;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;

namespace Flinkato.Gallery;

/// <summary>The gallery's cards for graphics and motion: fills, rich text, opacity, a shader, an animator clip and particles.</summary>
internal static class GraphicSamples
{
    /// <summary>The shader that shows its image up to the float <see cref="RevealProperty"/>, 0 hiding all of it and 1 none.</summary>
    public const string RevealShader = "UI/Reveal";

    public const string RevealProperty = "_Reveal";

    public const string PulseClip = "Pulse";

    private const float Pad = GalleryTheme.Padding;
    private const float Top = GalleryTheme.CaptionBand;

    private static readonly (string Name, Color Color)[] ConfettiColors =
    [
        ("Coral", Palette.Coral),
        ("Sunny", Palette.Sunny),
        ("Mint", Palette.Mint),
        ("Sky", Palette.Sky),
    ];

    /// <summary>A horizontal bar, a vertical column and the turn-timer ring; returns the two bars for the slider to drive.</summary>
    public static (Image Bar, Image Column) Fills(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "FillsCard", box, "Fills · bar, column, ring");
        var inner = box.Width - (2f * Pad);
        var barBox = new Box(Pad, Top + 8f, inner, GalleryTheme.BarHeight);
        ui.Panel(card, "BarTrack", barBox, Palette.Well, barBox.Height / 2f);
        var bar = ui.Fill(card, "BarFill", barBox, Palette.Sunny, FillMethod.Horizontal, 1f);

        var lower = barBox.Bottom + 28f;
        var height = box.Height - lower - Pad;
        var columnBox = new Box(Pad, lower, GalleryTheme.ColumnWidth, height);
        ui.Panel(card, "ColumnTrack", columnBox, Palette.Well, columnBox.Width / 2f);
        var column = ui.Fill(card, "ColumnFill", columnBox, Palette.Sky, FillMethod.Vertical, 1f);

        var ringBox = new Box(columnBox.Right + 40f, lower, height, height);
        ui.Disc(card, "RingTrack", ringBox, Palette.Well);
        var ring = ui.Fill(card, "TurnRing", ringBox, Palette.Mint, FillMethod.Radial, 1f, ImageShape.Circle);

        // The ring is a filled disc with the card's colour punched through its middle.
        var hole = ringBox.Inset(GalleryTheme.RingThickness);
        ui.Disc(card, "RingHole", hole, Palette.Card);
        var seconds = ui.Text(card, "RingSeconds", hole, "", ui.Style.TitleText);
        ui.Text(card, "RingNote", new Box(ringBox.Right + 20f, lower, box.Width - ringBox.Right - 20f - Pad, height), "turn\ntimer", ui.Style.CaptionText);

        var drain = ring.SceneObject.AddComponent<RingDrain>();
        drain.Ring = ring;
        drain.Readout = seconds;
        return (bar, column);
    }

    /// <summary>Bold, coloured and sized runs and a link that logs its id when clicked.</summary>
    public static Label RichText(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "RichTextCard", box, "Rich text · with a link");
        var text =
            $"Text in <b>bold</b>, <color={Palette.Coral.ToHex()}>colour</color>, " +
            $"<size=46>size</size>, and a <link=\"docs\"><color={Palette.Sky.ToHex()}><b>docs link</b></color></link>.";
        var label = ui.Text(card, "RichLabel", new Box(Pad, Top, box.Width - (2f * Pad), box.Height - Top - Pad), text, ui.Style.CaptionText with { Color = Palette.Text });
        label.VerticalAlignment = VerticalAlignment.Top;

        // The label itself takes the click, so the link under the pointer can be looked up.
        label.RaycastTarget = true;
        label.SceneObject.AddComponent<LinkLogger>();
        return label;
    }

    /// <summary>A panel under an opacity group that fades out and back in, over and over.</summary>
    public static OpacityGroup Fading(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "FadeCard", box, "Opacity group");
        var inner = new Box(Pad, Top, box.Width - (2f * Pad), box.Height - Top - Pad);
        var panel = UiBuilder.Place(card, "FadingPanel", inner);
        var group = panel.AddComponent<OpacityGroup>();
        ui.Panel(panel, "Tile", new Box(0f, 0f, inner.Width, inner.Height), Palette.Coral, GalleryTheme.SmallRadius);
        ui.Text(panel, "Label", new Box(0f, 0f, inner.Width, inner.Height), "Fading in and out", ui.Style.TitleText with { Color = Palette.Ink });
        panel.AddComponent<TweenOnStart>().Make = () =>
            group.FadeTo(GalleryTheme.FadeLow, GalleryTheme.FadeSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return group;
    }

    /// <summary>An image drawn through a shader whose reveal amount sweeps from 0 to 1 and back.</summary>
    public static Image ShaderFill(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "ShaderCard", box, "Shader fill");
        var inner = box.Width - (2f * Pad);
        var image = ui.Panel(card, "RevealImage", new Box(Pad, Top, inner, 180f), Palette.Sky, GalleryTheme.SmallRadius);
        var material = new Material(RevealShader, "Gallery reveal");
        material.SetFloat(RevealProperty, 0f);
        image.Material = material;
        var readout = ui.Text(card, "RevealReadout", new Box(Pad, Top + 192f, inner, 44f), "", ui.Style.CaptionText with { Color = Palette.Text, Alignment = HorizontalAlignment.Center });
        // Formatted on the stack: a new text is made only when the shown value has moved on.
        void Show()
        {
            Span<char> text = stackalloc char[32];
            if (text.TryWrite(CultureInfo.InvariantCulture, $"{RevealProperty} {material.GetFloat(RevealProperty):0.00}", out var length))
            {
                readout.SetText(text[..length]);
            }
        }
        Show();
        image.SceneObject.AddComponent<TweenOnStart>().Make = () =>
            Tween.To(() => material.GetFloat(RevealProperty), v => material.SetFloat(RevealProperty, v), 1f, GalleryTheme.RevealSeconds)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .OnUpdate(Show)
                .SetTarget(material)
                .SetLink(image.SceneObject);
        return image;
    }

    /// <summary>A badge that an animator swells and settles with a looping "Pulse" clip on its scale.</summary>
    public static Animator Pulse(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "AnimatorCard", box, "Animator clip");
        var size = GalleryTheme.BadgeSize;
        var badge = ui.Disc(card, "PulseBadge", new Box((box.Width - size) / 2f, Top + 24f, size, size), Palette.Coral).SceneObject;
        ui.Text(badge, "Label", new Box(0f, 0f, size, size), "NEW", ui.Style.TitleText with { Color = Palette.Ink });
        ui.Text(card, "PulseNote", new Box(Pad, Top + 192f, box.Width - (2f * Pad), 44f), "\"Pulse\" on a loop", ui.Style.CaptionText with { Alignment = HorizontalAlignment.Center });

        var length = GalleryTheme.PulseSeconds;
        var swell = new KeyframeCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.35f, GalleryTheme.PulseScale), new Keyframe(length * 0.7f, 1f), new Keyframe(length, 1f));
        var clip = new AnimationClip(PulseClip) { Loop = true }
            .SetCurve("", AnimatedProperty.LocalScaleX, swell)
            .SetCurve("", AnimatedProperty.LocalScaleY, swell);
        var animator = badge.AddComponent<Animator>();
        animator.AddClip(clip);
        animator.MapTrigger("Start", PulseClip);
        animator.SetTrigger("Start");
        return animator;
    }

    /// <summary>Four particle systems, one per accent, that throw a burst of confetti each time the Burst button is clicked.</summary>
    public static IReadOnlyList<ParticleSystem> Confetti(UiBuilder ui, Box box)
    {
        var card = ui.Card(ui.Root, "ParticlesCard", box, "Particles");
        var inner = box.Width - (2f * Pad);
        var emitter = UiBuilder.Place(card, "Confetti", new Box(box.Width / 2f, Top + 80f, 0f, 0f));
        var systems = new List<ParticleSystem>();
        foreach (var (name, color) in ConfettiColors)
        {
            var piece = new SceneObject($"Confetti{name}", rect: true);
            piece.Transform.SetParent(emitter.Transform);
            var system = piece.AddComponent<ParticleSystem>();
            system.PlayOnEnable = false;
            system.Looping = false;
            system.EmissionRate = 0f;
            system.StartColor = color;
            system.StartLifetime = GalleryTheme.ConfettiLifetime;
            system.StartSpeed = GalleryTheme.ConfettiSpeed;
            system.StartSize = GalleryTheme.ConfettiSize;
            system.Shape = ParticleShape.Circle;
            system.ShapeRadius = 12f;
            system.Gravity = new Vector3(0f, GalleryTheme.ConfettiGravity, 0f);
            system.ColorOverLifetime = ColorFade.FadeOut;
            systems.Add(system);
        }

        var button = ui.Button(card, "BurstBtn", new Box(Pad, box.Height - Pad - 84f, inner, 84f), "Burst", ui.Style.Button(Palette.Mint));
        ControlSamples.Counting(button, "Burst");
        button.OnClick.AddListener(() =>
        {
            foreach (var system in systems)
            {
                system.Emit(GalleryTheme.BurstPerColor);
            }
        });
        return systems;
    }
}

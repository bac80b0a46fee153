using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Motion = Flinkato.Game.ControlAnimation.Motion;

namespace Flinkato.Game.Content;

/// <summary>
/// The hint under a prompt's stage, in its two forms: the everyday line on a dark plate, and the
/// first-time coach, a larger plate with a tag, the control pictured and acting the answer out,
/// and the hint in big letters. Both are built with every prompt; its <see cref="PromptHint"/>
/// shows one of them. Nothing here takes the pointer.
/// </summary>
internal static class PromptHints
{
    private const float Pad = Theme.PromptHintPadding;
    private const float TagHeight = 64f;
    private const float TagWidth = 350f;
    private const float CoachRim = 6f;

    /// <summary>The hints' lines sit a touch apart, so the bold control words do not crowd the line above.</summary>
    private const float HintLineSpacing = 1.05f;

    /// <summary>Both plates line up with the stage above them.</summary>
    private const float Left = (PromptLayout.Width - Theme.PromptStageSize) / 2f;

    public static PromptHint Build(PromptLayout layout, SceneObject root, PromptKind kind)
    {
        var ui = layout.Ui;
        var hint = root.AddComponent<PromptHint>();
        hint.kind = kind.Name;
        hint.breathScale = 1f + Theme.CoachPulse;
        hint.breathSeconds = Theme.CoachPulseSeconds;
        hint.mouseText = Marked(kind);
        hint.keyText = Marked(kind, kind.KeyHint.Length > 0 ? kind.KeyHint : kind.Hint);
        hint.padText = Marked(kind, kind.PadHint.Length > 0 ? kind.PadHint : kind.Hint);
        hint.line = Line(ui, root, kind, hint);
        hint.coach = Coach(layout, root, kind, hint);
        return hint;
    }

    /// <summary>The hint's text with its bold words in the kind's accent, so the control stands out in the prompt's colour.</summary>
    public static string Marked(PromptKind kind) => Marked(kind, kind.Hint);

    /// <summary>A hint for another device, marked the same way.</summary>
    public static string Marked(PromptKind kind, string hint)
    {
        var colour = kind.Accent.ToHex();
        return hint.Replace("<b>", $"<b><color={colour}>", StringComparison.Ordinal).Replace("</b>", "</color></b>", StringComparison.Ordinal);
    }

    /// <summary>The everyday hint: a plate as tall as its one or two lines need, hanging from the top of the hint's band.</summary>
    private static SceneObject Line(UiBuilder ui, SceneObject root, PromptKind kind, PromptHint hint)
    {
        var box = new Box(Left, Theme.PromptHintTop, Theme.PromptStageSize, Theme.PromptHintHeight);
        var plate = ui.Panel(root, "HintLine", box, Theme.Stage, Theme.Style.CardRadius);
        var label = ui.Text(plate.SceneObject, "Hint", new Box(Pad, 0f, box.Width - (2f * Pad), box.Height), Marked(kind), new LabelStyle(Theme.PromptHintSize, Theme.Text) { Alignment = HorizontalAlignment.Center, LineSpacing = HintLineSpacing });
        hint.lineLabel = label;
        var height = MathF.Min(box.Height, MathF.Ceiling(TallestHint(label, hint)) + (2f * Pad));
        var rt = plate.RectTransform;
        rt.SizeDelta = new Vector2(box.Width, height);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -(box.Y + (height / 2f)));
        label.RectTransform.SizeDelta = new Vector2(box.Width - (2f * Pad), height);
        label.RectTransform.AnchoredPosition = new Vector2(box.Width / 2f, -height / 2f);
        return plate.SceneObject;
    }

    // The plate is sized once, for whichever device's hint needs the most lines.
    private static float TallestHint(Label label, PromptHint hint)
    {
        var tallest = 0f;
        foreach (var text in (string[])[hint.keyText, hint.padText, hint.mouseText])
        {
            label.Text = text;
            tallest = MathF.Max(tallest, label.PreferredHeight);
        }
        return tallest;
    }

    private static SceneObject Coach(PromptLayout layout, SceneObject root, PromptKind kind, PromptHint hint)
    {
        var ui = layout.Ui;
        var box = new Box(Left, Theme.CoachTop, Theme.PromptStageSize, Theme.CoachHeight);
        var coach = UiBuilder.Place(root, "Coach", box);
        ui.Panel(coach, "Rim", new Box(0f, 0f, box.Width, box.Height), kind.Accent, Theme.Style.CardRadius + CoachRim);
        ui.Panel(coach, "Plate", new Box(CoachRim, CoachRim, box.Width - (2f * CoachRim), box.Height - (2f * CoachRim)), Theme.Stage, Theme.Style.CardRadius);

        var tag = ui.Panel(coach, "Tag", new Box(Pad + 8f, Pad, TagWidth, TagHeight), kind.Accent, TagHeight / 2f).SceneObject;
        ui.Text(tag, "TagText", new Box(0f, 0f, TagWidth, TagHeight), "How to answer", Theme.ButtonLabel with { Size = Theme.CoachTagSize, Wrap = false });

        var top = Pad + TagHeight + 12f;
        var picture = UiBuilder.Place(coach, "Picture", new Box(Pad, top, Theme.CoachPictureSize, box.Height - top - Pad));
        var animation = coach.AddComponent<ControlAnimation>();
        Picture(layout, picture, kind, animation);

        var x = Pad + Theme.CoachPictureSize + Pad;
        hint.coachLabel = ui.Text(coach, "CoachHint", new Box(x, top, box.Width - x - Pad - 8f, box.Height - top - Pad), Marked(kind), new LabelStyle(Theme.CoachTextSize, Theme.Text) { LineSpacing = HintLineSpacing });
        coach.SetActive(false);
        return coach;
    }

    /// <summary>The control the kind is answered with, set up for the animation that acts it out.</summary>
    private static void Picture(PromptLayout layout, SceneObject picture, PromptKind kind, ControlAnimation animation)
    {
        var ui = layout.Ui;
        var size = picture.RectTransform!.SizeDelta;
        var middle = new Vector2(size.X / 2f, size.Y / 2f);
        animation.motion = kind.Motion;
        animation.degrees = kind.Degrees;
        var faint = kind.Accent.WithAlpha(Theme.HaloAlpha);
        var (mouseWidth, mouseHeight) = (116f, 190f);
        var part = kind.Motion switch
        {
            Motion.Jiggle => ControlPictures.MousePart.RightButton,
            Motion.Wheel => ControlPictures.MousePart.Wheel,
            Motion.HandOver => ControlPictures.MousePart.None,
            _ => ControlPictures.MousePart.LeftButton,
        };
        switch (kind.Motion)
        {
            case Motion.Drag:
            {
                // The track the mouse slides along, faint behind it.
                animation.reach = 55f;
                (mouseWidth, mouseHeight) = (84f, 140f);
                var tip = middle + (Icons.Direction(kind.Degrees) * (animation.reach + 56f));
                Icons.Bar(ui, picture, "Track", middle, (2f * animation.reach) + 96f, kind.Degrees, new Pen(faint, 22f));
                Icons.Chevron(ui, picture, "TrackHead", Box.Around(tip.X, tip.Y, 64f, 64f), kind.Degrees, new Pen(faint, 20f));
                break;
            }
            case Motion.Circle:
            {
                animation.reach = 60f;
                (mouseWidth, mouseHeight) = (84f, 140f);
                var ring = (2f * animation.reach) + 40f;
                var path = ui.Disc(picture, "Orbit", Box.Around(middle.X, middle.Y, ring, ring), faint).SceneObject;
                ui.Disc(path, "OrbitHole", Box.Around(ring / 2f, ring / 2f, ring - 28f, ring - 28f), Theme.Stage);
                break;
            }
            case Motion.Jiggle:
                animation.reach = 45f;
                break;
            case Motion.HandOver:
                animation.reach = 70f;
                break;
            default:
                break;
        }

        var centre = kind.Motion == Motion.Wheel ? new Vector2((mouseWidth / 2f) + 10f, middle.Y) : middle;
        var (mouse, lit) = ControlPictures.Mouse(ui, picture, "Mouse", Box.Around(centre.X, centre.Y, mouseWidth, mouseHeight), kind.Accent, part);
        animation.mover = mouse.RectTransform;
        animation.lit = lit;

        if (kind.Motion == Motion.Press)
        {
            var bar = Box.Around(middle.X, size.Y - 24f, size.X - 40f, 28f);
            ui.Panel(picture, "PressTrack", bar, Theme.Well, 14f);
            animation.fill = ui.Fill(picture, "PressFill", bar, kind.Accent, FillMethod.Horizontal, 0f);
        }
        if (kind.Motion == Motion.Wheel)
        {
            const float key = 100f;
            var keyX = size.X - (key / 2f) - 10f;
            animation.firstKey = ControlPictures.Key(ui, picture, "KeyQ", Box.Around(keyX, middle.Y - (key / 2f) - 10f, key, key), "Q", kind.Accent).Transform;
            animation.secondKey = ControlPictures.Key(ui, picture, "KeyE", Box.Around(keyX, middle.Y + (key / 2f) + 10f, key, key), "E", kind.Accent).Transform;
        }
    }
}

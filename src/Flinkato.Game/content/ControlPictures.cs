using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The computer's controls drawn for the first-time hints: a mouse seen from above, with its two
/// buttons and its wheel, and key caps. Each part that a hand works has an accent overlay, dim at
/// rest, that <see cref="ControlAnimation"/> lights while the part is pressed. Boxes are measured
/// from the parent's top-left corner, as <see cref="UiBuilder"/> lays out.
/// </summary>
internal static class ControlPictures
{
    /// <summary>Which part of the mouse a hand works.</summary>
    public enum MousePart
    {
        None,
        LeftButton,
        RightButton,
        Wheel,
    }

    /// <summary>A mouse in <paramref name="box"/> (twice as tall as wide suits it); returns its object and the overlay of the part that is worked, if any.</summary>
    public static (SceneObject Mouse, Image? Lit) Mouse(UiBuilder ui, SceneObject parent, string name, Box box, Color accent, MousePart worked)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var mouse = UiBuilder.Place(parent, name, box);
        var w = box.Width;
        var h = box.Height;
        // The cable leaves the top, so the rounded body reads as a mouse at a glance.
        var cable = w * 0.08f;
        ui.Panel(mouse, "Cable", new Box((w - cable) / 2f, -h * 0.18f, cable, h * 0.22f), Theme.Text.WithAlpha(0.6f), cable / 2f);
        ui.Panel(mouse, "Body", new Box(0f, 0f, w, h), Theme.Text, w / 2f);

        // The buttons sit inside the body's round top, split by a seam that runs down to the wheel's foot.
        var buttonTop = w * 0.1f;
        var buttonHeight = (h * 0.42f) - buttonTop;
        var left = new Box(w * 0.09f, buttonTop, w * 0.36f, buttonHeight);
        var right = left with { X = w - left.X - left.Width };
        var wheel = new Box(w * 0.43f, w * 0.2f, w * 0.14f, buttonHeight * 0.55f);
        ui.Panel(mouse, "Seam", new Box((w / 2f) - (w * 0.015f), 0f, w * 0.03f, h * 0.42f), Theme.Ink.WithAlpha(0.35f));
        ui.Panel(mouse, "Wheel", wheel, Theme.Ink, wheel.Width / 2f);
        Image? lit = null;
        foreach (var (part, partName, partBox) in new[] { (MousePart.LeftButton, "LeftButton", left), (MousePart.RightButton, "RightButton", right), (MousePart.Wheel, "WheelLit", wheel) })
        {
            if (part == worked)
            {
                lit = ui.Panel(mouse, partName, partBox, accent, MathF.Min(partBox.Width, partBox.Height) * 0.45f);
            }
        }
        return (mouse, lit);
    }

    /// <summary>A key cap with its letter, pivoting about its centre so a press can sink it.</summary>
    public static SceneObject Key(UiBuilder ui, SceneObject parent, string name, Box box, string letter, Color accent)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var key = ui.Panel(parent, name, box, accent, box.Width * 0.22f).SceneObject;
        var inset = box.Width * 0.06f;
        ui.Panel(key, "Cap", new Box(inset, inset * 0.6f, box.Width - (2f * inset), box.Height - (2.2f * inset)), Theme.Text, box.Width * 0.18f);
        ui.Text(key, "Letter", new Box(0f, 0f, box.Width, box.Height - inset), letter, Theme.ButtonLabel with { Size = box.Height * 0.55f, Wrap = false });
        return key;
    }
}

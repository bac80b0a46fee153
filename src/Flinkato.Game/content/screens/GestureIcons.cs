/*
 * Draws each pictogram out of strokes, discs, rings and panels. Build places an empty object and
 * hands it to the chosen Draw method with the shorter side of its box, s; that method adds its
 * shapes as children, sized and placed as fractions of s, so the drawing scales with the box.
 * Nothing is kept between calls. Order matters inside a method: a ring's hole is a filled disc in
 * the ground colour, so whatever shows inside a ring is built after it.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// One small pictogram per prompt, for the instructions: drawn in a square box on a badge whose
/// colour is the ground that the rings' holes are punched in.
/// </summary>
internal static class GestureIcons
{
    public delegate void Draw(UiBuilder ui, SceneObject icon, float size, Color colour, Color ground);

    /// <summary>Builds the pictogram as an object named <paramref name="name"/> in <paramref name="box"/>.</summary>
    public static SceneObject Build(UiBuilder ui, SceneObject parent, string name, Box box, Draw draw, Color colour, Color ground)
    {
        var icon = UiBuilder.Place(parent, name, box);
        // Only the shorter side is passed on, and the drawings are measured from the top-left: a
        // box of 200 by 100 gets a drawing 100 across in its left half.
        draw(ui, icon, MathF.Min(box.Width, box.Height), colour, ground);
        return icon;
    }

    public static void Tap(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        Icons.Ring(ui, icon, "Ripple", Around(s, 0.46f), colour.WithAlpha(0.6f), s * 0.1f, ground);
        ui.Disc(icon, "Fingertip", Around(s, 0.22f), colour);
    }

    /// <summary>
    /// Works from the outside in, since each hole would hide a smaller shape already there. The
    /// outer hole's radius is 0.42 s and the inner ring's 0.34 s, so 0.08 s of ground shows between
    /// them.
    /// </summary>
    public static void DoubleTap(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        Icons.Ring(ui, icon, "RippleOuter", Around(s, 0.5f), colour.WithAlpha(0.45f), s * 0.08f, ground);
        Icons.Ring(ui, icon, "RippleInner", Around(s, 0.34f), colour.WithAlpha(0.75f), s * 0.08f, ground);
        ui.Disc(icon, "Fingertip", Around(s, 0.17f), colour);
    }

    public static void Hold(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        Icons.Ring(ui, icon, "Track", Around(s, 0.46f), colour.WithAlpha(0.3f), s * 0.11f, ground);
        // Shares the track's box and thickness, so the solid arc lies right over the faint ring:
        // 0.7 of a turn, or 252 degrees.
        Icons.Ring(ui, icon, "Progress", Around(s, 0.46f), colour, s * 0.11f, ground, 0.7f);
        ui.Disc(icon, "Fingertip", Around(s, 0.2f), colour);
    }

    /// <summary>Four arrows out of the middle, each in the accent of its own swipe prompt (so the colour given is not used).</summary>
    public static void Swipe(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        var stroke = s * 0.09f;
        var c = new Vector2(s / 2f);
        // Pulled in by half a stroke because the shaft's round end reaches that far past its tip:
        // at s = 100 the stroke is 9, the tip lies 45.5 from the middle and the end touches the
        // edge at 50.
        var reach = (s / 2f) - (stroke / 2f);
        var head = (s * 0.16f * MathF.Sqrt(2f)) + stroke;
        // Degrees run anticlockwise from three o'clock, so 90 is up and 270 down. The shafts share
        // the middle, where the last one listed lies on top.
        var ways = new[]
        {
            (0f, "Right", PromptKinds.SwipeRight.Accent),
            (180f, "Left", PromptKinds.SwipeLeft.Accent),
            (270f, "Down", PromptKinds.SwipeDown.Accent),
            (90f, "Up", PromptKinds.SwipeUp.Accent),
        };
        foreach (var (degrees, label, accent) in ways)
        {
            var pen = new Pen(accent, stroke);
            var tip = c + (Icons.Direction(degrees) * reach);
            Icons.Stroke(ui, icon, "Shaft" + label, c, tip, pen);
            Icons.Head(ui, icon, "Head" + label, tip, head, degrees, pen);
        }
    }

    public static void Flick(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        var stroke = s * 0.1f;
        Icons.Arrow(ui, icon, "Throw", new Box(s * 0.22f, 0f, s * 0.78f, s * 0.78f), 45f, new Pen(colour, stroke));

        // Speed lines trailing behind the throw.
        var trail = new Pen(colour.WithAlpha(0.6f), stroke * 0.8f);
        Icons.Stroke(ui, icon, "TrailA", new Vector2(s * 0.06f, s * 0.66f), new Vector2(s * 0.26f, s * 0.46f), trail);
        Icons.Stroke(ui, icon, "TrailB", new Vector2(s * 0.3f, s * 0.94f), new Vector2(s * 0.5f, s * 0.74f), trail);
    }

    public static void Spin(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        var thickness = s * 0.11f;
        Icons.Ring(ui, icon, "Turn", Around(s, 0.42f), colour, thickness, ground, 0.75f);

        // Three quarters clockwise from twelve o'clock end at nine, where the head points on, upwards.
        var tip = new Vector2((s / 2f) - (s * 0.42f) + (thickness / 2f), (s / 2f) - (s * 0.12f));
        // The tip's x is the middle of the ring's band, 0.5 - 0.42 + 0.055 = 0.135 of s, and its y
        // is 0.12 s above the arc's end.
        var pen = new Pen(colour, thickness * 0.9f);
        Icons.Head(ui, icon, "Head", tip, (s * 0.17f * MathF.Sqrt(2f)) + pen.Width, 90f, pen);
    }

    /// <summary>
    /// The arc runs clockwise from 115 degrees for 0.14 of a turn, to about 65, which centres it on
    /// twelve o'clock; the phone's -24 leans it clockwise.
    /// </summary>
    public static void Tilt(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        // The arc's hole is a whole disc, so the phone goes on top of it.
        Icons.Ring(ui, icon, "Sway", Around(s, 0.5f), colour.WithAlpha(0.55f), s * 0.07f, ground, 0.14f, 115f);
        Icons.Phone(ui, icon, "Phone", new Box(s * 0.27f, s * 0.1f, s * 0.46f, s * 0.8f), colour, ground, -24f);
    }

    public static void Shake(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        Icons.Phone(ui, icon, "Phone", new Box(s * 0.29f, s * 0.1f, s * 0.42f, s * 0.8f), colour, ground);
        var jolt = new Pen(colour.WithAlpha(0.6f), s * 0.07f);
        Icons.Stroke(ui, icon, "JoltLeftA", new Vector2(s * 0.14f, s * 0.32f), new Vector2(s * 0.14f, s * 0.68f), jolt);
        Icons.Stroke(ui, icon, "JoltLeftB", new Vector2(s * 0.03f, s * 0.4f), new Vector2(s * 0.03f, s * 0.6f), jolt);
        Icons.Stroke(ui, icon, "JoltRightA", new Vector2(s * 0.86f, s * 0.32f), new Vector2(s * 0.86f, s * 0.68f), jolt);
        Icons.Stroke(ui, icon, "JoltRightB", new Vector2(s * 0.97f, s * 0.4f), new Vector2(s * 0.97f, s * 0.6f), jolt);
    }

    public static void Pass(UiBuilder ui, SceneObject icon, float s, Color colour, Color ground)
    {
        // Two players, and the device going from one to the other over their heads.
        Player(ui, icon, "PlayerLeft", s * 0.2f, s, colour);
        Player(ui, icon, "PlayerRight", s * 0.8f, s, colour.WithAlpha(0.6f));
        Icons.Arrow(ui, icon, "Handover", new Box(s * 0.22f, 0f, s * 0.56f, s * 0.4f), 0f, new Pen(colour, s * 0.09f));
    }

    /// <summary>
    /// x is the player's middle. The box reaches 0.18 s to either side, so players at 0.2 and 0.8
    /// stay between 0.02 and 0.98 of the icon, and it starts at 0.46 s, under the arrow's box,
    /// which ends at 0.4 s.
    /// </summary>
    private static void Player(UiBuilder ui, SceneObject icon, string name, float x, float s, Color colour)
    {
        var head = s * 0.2f;
        var player = UiBuilder.Place(icon, name, new Box(x - (s * 0.18f), s * 0.46f, s * 0.36f, s * 0.54f));
        ui.Disc(player, "Head", new Box((s * 0.18f) - (head / 2f), 0f, head, head), colour);
        ui.Panel(player, "Shoulders", new Box(0f, head + (s * 0.04f), s * 0.36f, s * 0.26f), colour, s * 0.13f);
    }

    /// <summary>
    /// The square round a circle in the icon's middle: s = 100 and a radius of 0.46 give (4, 4, 92,
    /// 92). A radius above 0.5 would spill over the edge.
    /// </summary>
    private static Box Around(float s, float radius) => new((s / 2f) - (s * radius), (s / 2f) - (s * radius), 2f * s * radius, 2f * s * radius);
}

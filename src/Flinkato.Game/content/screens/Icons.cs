using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// Pictograms drawn from the toolkit's shapes: rounded strokes, discs, rings and arcs. The bundled
/// font has no symbols, and shapes stay crisp at every size. Points are measured from the top-left
/// of the icon's box with y going down, as a layout reads; holes are punched in the colour of the
/// ground the icon sits on. Every shape lets the pointer through.
/// </summary>
internal static class Icons
{
    /// <summary>Turns an object about its centre; positive degrees turn it anticlockwise on screen.</summary>
    public static void Turn(SceneObject obj, float degrees) =>
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A line of <paramref name="width"/> with round ends centred on the two points.</summary>
    public static Image Stroke(UiBuilder ui, SceneObject parent, string name, Vector2 from, Vector2 to, float width, Color color)
    {
        var d = to - from;
        var length = d.Length() + width;
        var centre = (from + to) / 2f;
        var line = ui.Panel(parent, name, new Box(centre.X - (length / 2f), centre.Y - (width / 2f), length, width), color, width / 2f);

        // y goes down in the layout and up on the canvas, so the angle's sine changes sign.
        Turn(line.SceneObject, MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI);
        return line;
    }

    /// <summary>A right-angled chevron pointing along <paramref name="pointing"/> (a unit vector, y down), centred in the box.</summary>
    public static SceneObject Chevron(UiBuilder ui, SceneObject parent, string name, Box box, Vector2 pointing, Color color, float stroke)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var centre = new Vector2(box.Width / 2f, box.Height / 2f);
        var arm = (MathF.Min(box.Width, box.Height) - stroke) / 2f;
        var across = new Vector2(-pointing.Y, pointing.X);
        var tip = centre + (pointing * (arm / 2f));
        var back = tip - (pointing * arm);
        Stroke(ui, icon, "ArmA", tip, back + (across * arm), stroke, color);
        Stroke(ui, icon, "ArmB", tip, back - (across * arm), stroke, color);
        return icon;
    }

    /// <summary>An arrow across the box along <paramref name="pointing"/> (a unit vector, y down).</summary>
    public static SceneObject Arrow(UiBuilder ui, SceneObject parent, string name, Box box, Vector2 pointing, Color color, float stroke)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var centre = new Vector2(box.Width / 2f, box.Height / 2f);
        var half = (MathF.Min(box.Width, box.Height) - stroke) / 2f;
        var tip = centre + (pointing * half);
        Stroke(ui, icon, "Shaft", centre - (pointing * half), tip, stroke, color);
        var across = new Vector2(-pointing.Y, pointing.X);
        var head = half * 0.6f;
        Stroke(ui, icon, "HeadA", tip, tip - (pointing * head) + (across * head), stroke, color);
        Stroke(ui, icon, "HeadB", tip, tip - (pointing * head) - (across * head), stroke, color);
        return icon;
    }

    /// <summary>Two upright bars: the pause sign.</summary>
    public static SceneObject Pause(UiBuilder ui, SceneObject parent, string name, Box box, Color color)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var w = box.Width;
        var h = box.Height;
        var bar = w * 0.2f;
        Stroke(ui, icon, "BarLeft", new Vector2(w * 0.3f, (h * 0.1f) + (bar / 2f)), new Vector2(w * 0.3f, (h * 0.9f) - (bar / 2f)), bar, color);
        Stroke(ui, icon, "BarRight", new Vector2(w * 0.7f, (h * 0.1f) + (bar / 2f)), new Vector2(w * 0.7f, (h * 0.9f) - (bar / 2f)), bar, color);
        return icon;
    }

    /// <summary>A ring: a disc with a hole of the ground's colour.</summary>
    public static Image Ring(UiBuilder ui, SceneObject parent, string name, Box box, Color color, float thickness, Color ground)
    {
        var ring = ui.Disc(parent, name, box, color);
        ui.Disc(ring.SceneObject, "Hole", new Box(thickness, thickness, box.Width - (2f * thickness), box.Height - (2f * thickness)), ground);
        return ring;
    }

    /// <summary>
    /// Part of a ring: <paramref name="amount"/> of a turn, clockwise from <paramref name="fromDegrees"/>
    /// (0 at three o'clock, anticlockwise positive). Its hole is a separate disc drawn after it, so
    /// arcs of one centre must be built outermost first.
    /// </summary>
    public static Image Arc(UiBuilder ui, SceneObject parent, string name, Box box, Color color, float thickness, Color ground, float amount, float fromDegrees)
    {
        var arc = ui.Fill(parent, name, box, color, FillMethod.Radial, amount, ImageShape.Circle);
        arc.FillOrigin = FillOrigin.Right;
        arc.FillClockwise = true;
        Turn(arc.SceneObject, fromDegrees);
        var inner = new Box(box.X + thickness, box.Y + thickness, box.Width - (2f * thickness), box.Height - (2f * thickness));
        ui.Disc(parent, name + "Hole", inner, ground);
        return arc;
    }

    /// <summary>A loudspeaker's parts: its two waves, the quiet one nearer the cone, and the cross it shows when silent.</summary>
    public sealed record SpeakerParts(SceneObject Icon, SceneObject QuietWave, SceneObject LoudWave, SceneObject Mute);

    /// <summary>A loudspeaker sounding to the right: a box, a flared cone and two waves, with a cross in their place (hidden) for silence.</summary>
    public static SpeakerParts Speaker(UiBuilder ui, SceneObject parent, string name, Box box, Color color, Color ground)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var s = MathF.Min(box.Width, box.Height);
        var stroke = s * 0.09f;
        var mouth = new Vector2(s * 0.44f, s * 0.5f);
        Box Around(float radius) => new(mouth.X - radius, mouth.Y - radius, 2f * radius, 2f * radius);

        // Quarter turns centred on three o'clock, outer wave first so the inner one's hole cannot cut
        // it. Each wave keeps its hole with it, so either can be switched off on its own.
        var whole = new Box(0f, 0f, box.Width, box.Height);
        var loud = UiBuilder.Place(icon, "WaveOuter", whole);
        Arc(ui, loud, "Arc", Around(s * 0.5f), color, stroke, ground, 0.25f, 45f);
        var quiet = UiBuilder.Place(icon, "WaveInner", whole);
        Arc(ui, quiet, "Arc", Around(s * 0.33f), color, stroke, ground, 0.25f, 45f);

        // Silence: a cross where the waves would be.
        var mute = UiBuilder.Place(icon, "Mute", whole);
        var centre = new Vector2(s * 0.8f, s * 0.5f);
        var arm = s * 0.14f;
        Stroke(ui, mute, "StrokeA", centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), stroke, color);
        Stroke(ui, mute, "StrokeB", centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), stroke, color);
        mute.SetActive(false);

        // The cone is the left half of a disc whose flat side is the speaker's mouth.
        var cone = ui.Fill(icon, "Cone", Around(s * 0.26f), color, FillMethod.Radial, 0.5f, ImageShape.Circle);
        cone.FillOrigin = FillOrigin.Top;
        cone.FillClockwise = false;
        ui.Panel(icon, "Body", new Box(s * 0.04f, s * 0.36f, s * 0.26f, s * 0.28f), color, s * 0.05f);
        return new SpeakerParts(icon, quiet, loud, mute);
    }

    /// <summary>A heart: two discs on the upper sides of a square turned to stand on its corner.</summary>
    public static SceneObject Heart(UiBuilder ui, SceneObject parent, string name, Box box, Color color)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var s = MathF.Min(box.Width, box.Height);

        // A heart built on a square of side d is 1.71 d wide and 1.56 d tall.
        var d = s / 1.72f;
        var lean = d / (2f * MathF.Sqrt(2f));
        var centre = new Vector2(box.Width / 2f, (box.Height / 2f) + (d * 0.07f));
        var square = ui.Panel(icon, "Point", new Box(centre.X - (d / 2f), centre.Y - (d / 2f), d, d), color, d * 0.08f);
        Turn(square.SceneObject, 45f);
        ui.Disc(icon, "LobeLeft", new Box(centre.X - lean - (d / 2f), centre.Y - lean - (d / 2f), d, d), color);
        ui.Disc(icon, "LobeRight", new Box(centre.X + lean - (d / 2f), centre.Y - lean - (d / 2f), d, d), color);
        return icon;
    }

    /// <summary>A phone seen from the front: a rounded outline with a small home dot, turned by <paramref name="degrees"/>.</summary>
    public static SceneObject Phone(UiBuilder ui, SceneObject parent, string name, Box box, Color color, Color ground, float degrees = 0f)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var w = box.Width;
        var h = box.Height;
        var edge = w * 0.16f;
        ui.Panel(icon, "Case", new Box(0f, 0f, w, h), color, w * 0.24f);
        ui.Panel(icon, "Glass", new Box(edge, edge, w - (2f * edge), h - (3f * edge)), ground, w * 0.1f);
        ui.Disc(icon, "Home", new Box((w - edge) / 2f, h - (1.75f * edge), edge, edge), ground);
        Turn(icon, degrees);
        return icon;
    }
}

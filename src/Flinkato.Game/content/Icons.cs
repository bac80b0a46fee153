using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The shapes every icon of the game is drawn with, the prompts' and the screens' alike: rounded
/// strokes, chevrons and arrows, rings, and the few objects a prompt pictures. The bundled font has
/// no symbols, and shapes stay crisp at every size. A shape is placed by a <see cref="Box"/> or by
/// points measured from its parent's top-left corner with y going down, as the builder lays out;
/// a way is an angle in degrees, counter-clockwise on screen with 0 pointing right. Holes are
/// punched in the colour of the ground the icon sits on, and every shape lets the pointer through.
/// </summary>
internal static class Icons
{
    /// <summary>The spread of arms that meet at a right angle.</summary>
    public const float RightAngle = 45f;

    /// <summary>A unit vector at <paramref name="degrees"/>, in layout coordinates where y grows downwards.</summary>
    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
    }

    /// <summary>Turns an object about its centre; positive degrees turn it anticlockwise on screen.</summary>
    public static void Turn(SceneObject obj, float degrees)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>A rounded bar of <paramref name="length"/>, its round ends included, centred on <paramref name="centre"/> and lying along <paramref name="degrees"/>.</summary>
    public static Image Bar(UiBuilder ui, SceneObject parent, string name, Vector2 centre, float length, float degrees, Pen pen)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var bar = ui.Panel(parent, name, Box.Around(centre.X, centre.Y, length, pen.Width), pen.Color, pen.Width / 2f);
        Turn(bar.SceneObject, degrees);
        return bar;
    }

    /// <summary>A line with round ends whose ends are centred on the two points.</summary>
    public static Image Stroke(UiBuilder ui, SceneObject parent, string name, Vector2 from, Vector2 to, Pen pen)
    {
        var d = to - from;

        // y goes down in the layout and up on the canvas, so the angle's sine changes sign.
        return Bar(ui, parent, name, (from + to) / 2f, d.Length() + pen.Width, MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI, pen);
    }

    /// <summary>
    /// Two arms of <paramref name="size"/> (round ends included) meeting at <paramref name="tip"/>,
    /// pointing at <paramref name="degrees"/> and opening by the pen's spread: an arrow's head.
    /// The arms are <paramref name="name"/> with "A" and "B" after it, in <paramref name="parent"/>.
    /// </summary>
    public static void Head(UiBuilder ui, SceneObject parent, string name, Vector2 tip, float size, float degrees, Pen pen)
    {
        foreach (var (side, turn) in new[] { ("A", 180f - pen.Spread), ("B", 180f + pen.Spread) })
        {
            var angle = degrees + turn;
            var centre = tip + (Direction(angle) * ((size - pen.Width) / 2f));
            Bar(ui, parent, name + side, centre, size, angle, pen);
        }
    }

    /// <summary>A chevron pointing at <paramref name="degrees"/>, centred in the box: with a right-angled pen its arms span the box's shorter side.</summary>
    public static SceneObject Chevron(UiBuilder ui, SceneObject parent, string name, Box box, float degrees, Pen pen)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var way = Direction(degrees);
        var arm = (MathF.Min(box.Width, box.Height) - pen.Width) / 2f;
        var tip = new Vector2(box.Width / 2f, box.Height / 2f) + (way * (arm / 2f));
        Head(ui, icon, "Arm", tip, (arm / MathF.Cos(pen.Spread * MathF.PI / 180f)) + pen.Width, degrees, pen);
        return icon;
    }

    /// <summary>
    /// An arrow pointing at <paramref name="degrees"/>, its shaft as long as the box's shorter side
    /// and centred in it, with a head whose arms are <paramref name="head"/> long; without one,
    /// arms that reach back three tenths of the shaft.
    /// </summary>
    public static SceneObject Arrow(UiBuilder ui, SceneObject parent, string name, Box box, float degrees, Pen pen, float? head = null)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var length = MathF.Min(box.Width, box.Height);
        var half = (length - pen.Width) / 2f;
        var centre = new Vector2(box.Width / 2f, box.Height / 2f);
        Bar(ui, icon, "Shaft", centre, length, degrees, pen);
        var tip = centre + (Direction(degrees) * half);
        Head(ui, icon, "Head", tip, head ?? ((half * 0.6f * MathF.Sqrt(2f)) + pen.Width), degrees, pen);
        return icon;
    }

    /// <summary>Two upright bars: the pause sign.</summary>
    public static SceneObject Pause(UiBuilder ui, SceneObject parent, string name, Box box, Color color)
    {
        var icon = UiBuilder.Place(parent, name, box);
        var w = box.Width;
        var h = box.Height;
        var pen = new Pen(color, w * 0.2f);
        Stroke(ui, icon, "BarLeft", new Vector2(w * 0.3f, (h * 0.1f) + (pen.Width / 2f)), new Vector2(w * 0.3f, (h * 0.9f) - (pen.Width / 2f)), pen);
        Stroke(ui, icon, "BarRight", new Vector2(w * 0.7f, (h * 0.1f) + (pen.Width / 2f)), new Vector2(w * 0.7f, (h * 0.9f) - (pen.Width / 2f)), pen);
        return icon;
    }

    /// <summary>
    /// A ring <paramref name="thickness"/> wide around a hole of the ground's colour: a whole one,
    /// or <paramref name="amount"/> of a turn from <paramref name="from"/> degrees (twelve o'clock by
    /// default), clockwise unless told otherwise. The hole is a disc drawn over the middle after the
    /// ring, so the rings of one centre must be built outermost first.
    /// </summary>
    public static Image Ring(UiBuilder ui, SceneObject parent, string name, Box box, Color color, float thickness, Color ground, float amount = 1f, float from = 90f, bool clockwise = true)
    {
        ArgumentNullException.ThrowIfNull(ui);
        Image ring;
        if (amount >= 1f)
        {
            ring = ui.Disc(parent, name, box, color);
        }
        else
        {
            ring = ui.Fill(parent, name, box, color, FillMethod.Radial, amount, ImageShape.Circle);
            ring.FillClockwise = clockwise;
            StartAt(ring, from);
        }

        // Beside the ring rather than in it, so a turned ring leaves its hole upright.
        ui.Disc(parent, name + "Hole", new Box(box.X + thickness, box.Y + thickness, box.Width - (2f * thickness), box.Height - (2f * thickness)), ground);
        return ring;
    }

    // A fill starting at a quarter has an origin there; one starting anywhere else starts at three o'clock and is turned.
    private static void StartAt(Image ring, float degrees)
    {
        var quarter = degrees / 90f;
        if (quarter == MathF.Floor(quarter))
        {
            var turns = (((int)quarter % 4) + 4) % 4;
            ring.FillOrigin = turns switch
            {
                0 => FillOrigin.Right,
                1 => FillOrigin.Top,
                2 => FillOrigin.Left,
                _ => FillOrigin.Bottom,
            };
            return;
        }
        ring.FillOrigin = FillOrigin.Right;
        Turn(ring.SceneObject, degrees);
    }

    /// <summary>A touch target: a soft halo, a solid accent disc and a centre of the ground's colour.</summary>
    public static SceneObject Target(UiBuilder ui, SceneObject parent, string name, Box box, Color accent, Color ground)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var halo = ui.Disc(parent, name, box, accent.WithAlpha(Theme.HaloAlpha)).SceneObject;
        var diameter = box.Width;
        var middle = diameter / 2f;
        var core = diameter * 0.62f;
        ui.Disc(halo, "Core", Box.Around(middle, middle, core, core), accent);
        var dot = diameter * 0.22f;
        ui.Disc(halo, "Dot", Box.Around(middle, middle, dot, dot), ground);
        return halo;
    }

    /// <summary>A loudspeaker's parts: its two waves, the quiet one nearer the cone, and the cross it shows when silent.</summary>
    public sealed record SpeakerParts(SceneObject Icon, SceneObject QuietWave, SceneObject LoudWave, SceneObject Mute);

    /// <summary>A loudspeaker sounding to the right: a box, a flared cone and two waves, with a cross in their place (hidden) for silence.</summary>
    public static SpeakerParts Speaker(UiBuilder ui, SceneObject parent, string name, Box box, Color color, Color ground)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var icon = UiBuilder.Place(parent, name, box);
        var s = MathF.Min(box.Width, box.Height);
        var pen = new Pen(color, s * 0.09f);
        var mouth = new Vector2(s * 0.44f, s * 0.5f);
        Box Around(float radius) => new(mouth.X - radius, mouth.Y - radius, 2f * radius, 2f * radius);

        // Quarter turns centred on three o'clock, outer wave first so the inner one's hole cannot cut
        // it. Each wave keeps its hole with it, so either can be switched off on its own.
        var whole = new Box(0f, 0f, box.Width, box.Height);
        var loud = UiBuilder.Place(icon, "WaveOuter", whole);
        Ring(ui, loud, "Arc", Around(s * 0.5f), color, pen.Width, ground, 0.25f, 45f);
        var quiet = UiBuilder.Place(icon, "WaveInner", whole);
        Ring(ui, quiet, "Arc", Around(s * 0.33f), color, pen.Width, ground, 0.25f, 45f);

        // Silence: a cross where the waves would be.
        var mute = UiBuilder.Place(icon, "Mute", whole);
        var centre = new Vector2(s * 0.8f, s * 0.5f);
        var arm = s * 0.14f;
        Stroke(ui, mute, "StrokeA", centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), pen);
        Stroke(ui, mute, "StrokeB", centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), pen);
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
        ArgumentNullException.ThrowIfNull(ui);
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

    /// <summary>A phone as a pictogram: a rounded outline with a small home dot, turned by <paramref name="degrees"/>.</summary>
    public static SceneObject Phone(UiBuilder ui, SceneObject parent, string name, Box box, Color color, Color ground, float degrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(ui);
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

    /// <summary>A phone large enough to show its face, as the device on a prompt's stage: a body around its screen, with a speaker slot and a home dot.</summary>
    public static SceneObject Handset(UiBuilder ui, SceneObject parent, string name, Box box, Color body, Color ground)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var width = box.Width;
        var height = box.Height;
        var phone = ui.Panel(parent, name, box, body, width * 0.16f).SceneObject;
        var side = width * 0.09f;
        var top = height * 0.1f;
        ui.Panel(phone, "Screen", new Box(side, top, width - (2f * side), height - (2f * top)), ground, width * 0.06f);
        ui.Panel(phone, "Speaker", Box.Around(width / 2f, top / 2f, width * 0.28f, top * 0.28f), ground, top * 0.14f);
        ui.Disc(phone, "Home", Box.Around(width / 2f, height - (top / 2f), top * 0.5f, top * 0.5f), ground);
        return phone;
    }

    /// <summary>A player: a round head over rounded shoulders, in a square box.</summary>
    public static SceneObject Person(UiBuilder ui, SceneObject parent, string name, Box box, Color color)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var person = UiBuilder.Place(parent, name, box);
        var size = box.Width;
        var head = size * 0.42f;
        ui.Disc(person, "Head", Box.Around(size / 2f, head / 2f, head, head), color);
        ui.Panel(person, "Shoulders", new Box(size * 0.1f, head + (size * 0.06f), size * 0.8f, size - head - (size * 0.06f)), color, size * 0.22f);
        return person;
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The frame every prompt is built in and the shapes its icons are drawn with. A prompt covers
/// the whole canvas: the top band stays clear for the score and the turn timer, the instruction
/// sits below it, and a square stage centred on the screen carries the icon, with a hint under it.
/// Boxes are measured from the parent's top-left corner; angles are in degrees, counter-clockwise
/// on screen, 0 pointing right.
/// </summary>
public sealed class PromptLayout
{
    /// <summary>Width and height of the canvas a prompt covers.</summary>
    public const float Width = Canvas.ReferenceWidth;

    public const float Height = Canvas.ReferenceHeight;

    /// <summary>The stage's inner side, inside its accent rim.</summary>
    public const float StageInner = Theme.PromptStageSize - (2f * Theme.PromptStageRim);

    /// <summary>The middle of the stage, in the stage's own box.</summary>
    public const float StageMiddle = StageInner / 2f;

    /// <summary>Degrees each side of an arrow head opens from its shaft.</summary>
    private const float HeadSpread = 42f;

    // The builder's words need only its style; its own root is never placed anywhere.
    private readonly UiBuilder ui = new(new SceneObject("PromptStyle", rect: true), Theme.Style);

    /// <summary>The area below the top band: what a prompt's touch controls cover.</summary>
    public static Box TouchBox => new(0f, Theme.PromptTopBand, Width, Height - Theme.PromptTopBand);

    public UiBuilder Ui => ui;

    /// <summary>A box of this size centred on (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Box At(float x, float y, float width, float height) => new(x - (width / 2f), y - (height / 2f), width, height);

    /// <summary>A unit vector at <paramref name="degrees"/> in box coordinates, where y grows downwards.</summary>
    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), -MathF.Sin(radians));
    }

    /// <summary>A full-canvas root with the opacity group every prompt fades with, and the prompt itself.</summary>
    public static T Root<T>(string name, string analyticsID)
        where T : BaseGameAction, new()
    {
        var root = new SceneObject(name, rect: true);
        root.RectTransform!.Stretch();
        root.AddComponent<OpacityGroup>();
        var prompt = root.AddComponent<T>();
        prompt.analyticsID = analyticsID;
        return prompt;
    }

    /// <summary>An object of this size whose anchored position is 0 at the parent's centre, so a prompt can move it from rest and back.</summary>
    public static SceneObject Centred(SceneObject parent, string name, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = Vector2.Zero;
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>Turns an object about the screen's normal, counter-clockwise for positive degrees.</summary>
    public static void Turn(SceneObject obj, float degrees)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    /// <summary>The kind's title under the top band, with a short stroke in its accent below it.</summary>
    public Label Instruction(SceneObject root, PromptKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var box = new Box(Theme.Margin, Theme.PromptTitleTop, Width - (2f * Theme.Margin), Theme.PromptTitleHeight);
        var label = ui.Text(root, "Instruction", box, kind.Title, Theme.HeadingText with { Size = Theme.PromptTitleSize, Wrap = false });
        ui.Panel(root, "Underline", At(Width / 2f, box.Bottom + 6f, 160f, 14f), kind.Accent, 7f);
        return label;
    }

    /// <summary>The hint under the stage that says how the kind is answered here, with its first-time coach.</summary>
    public PromptHint Hint(SceneObject root, PromptKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return PromptHints.Build(this, root, kind);
    }

    /// <summary>
    /// The stage in <paramref name="parent"/>: an accent rim around a dark card, centred on the
    /// parent and raised by <paramref name="lift"/>. Returns the frame (what moves the stage), the
    /// rim (the part a press tints) and the card, whose box is <see cref="StageInner"/> square.
    /// </summary>
    public (SceneObject Frame, Image Rim, SceneObject Card) Stage(SceneObject parent, Color accent, float lift = 0f)
    {
        var frame = Centred(parent, "Stage", Theme.PromptStageSize, Theme.PromptStageSize);
        frame.RectTransform!.AnchoredPosition = new Vector2(0f, lift);
        var rim = ui.Panel(frame, "Rim", new Box(0f, 0f, Theme.PromptStageSize, Theme.PromptStageSize), accent, Theme.Style.CardRadius + Theme.PromptStageRim);
        var card = ui.Panel(frame, "Card", new Box(Theme.PromptStageRim, Theme.PromptStageRim, StageInner, StageInner), Theme.Stage, Theme.Style.CardRadius);
        return (frame, rim, card.SceneObject);
    }

    /// <summary>
    /// A chevron inside the stage's rim, at the middle of the side that faces <paramref name="side"/>
    /// degrees, pointing at <paramref name="pointing"/>: where a swipe sends the card, which way a spin
    /// goes round. A cue in the stage's shape, for players who do not tell the accents apart.
    /// </summary>
    public SceneObject RimMark(SceneObject card, string name, float side, float pointing, Color accent)
    {
        var size = Theme.PromptRimMarkSize;
        var at = new Vector2(StageMiddle, StageMiddle) + (Direction(side) * (StageMiddle - (size / 2f) - 18f));
        return Icons.Chevron(ui, card, name, At(at.X, at.Y, size, size), Direction(pointing), accent, size * 0.3f);
    }

    /// <summary>An invisible graphic over everything below the top band that catches the pointer.</summary>
    public Image TouchArea(SceneObject root)
    {
        var area = ui.Panel(root, "TouchArea", TouchBox, Color.Clear);
        area.RaycastTarget = true;
        return area;
    }

    /// <summary>A rounded bar centred on (<paramref name="x"/>, <paramref name="y"/>), turned by <paramref name="degrees"/>.</summary>
    public Image Bar(SceneObject parent, string name, float x, float y, float length, float degrees, Color color, float thickness = Theme.PromptIconStroke)
    {
        var bar = ui.Panel(parent, name, At(x, y, length, thickness), color, thickness / 2f);
        Turn(bar.SceneObject, degrees);
        return bar;
    }

    /// <summary>An arrow head whose tip is at (<paramref name="x"/>, <paramref name="y"/>), pointing at <paramref name="degrees"/>.</summary>
    public void Head(SceneObject parent, string name, float x, float y, float size, float degrees, Color color)
    {
        var tip = new Vector2(x, y);
        foreach (var (side, turn) in new[] { ("A", 180f - HeadSpread), ("B", 180f + HeadSpread) })
        {
            var angle = degrees + turn;
            var centre = tip + (Direction(angle) * ((size - Theme.PromptIconStroke) / 2f));
            Bar(parent, name + side, centre.X, centre.Y, size, angle, color);
        }
    }

    /// <summary>A straight arrow of <paramref name="length"/> centred on (<paramref name="x"/>, <paramref name="y"/>), pointing at <paramref name="degrees"/>.</summary>
    public void Arrow(SceneObject parent, string name, float x, float y, float length, float degrees, Color color)
    {
        var half = (length - Theme.PromptIconStroke) / 2f;
        Bar(parent, name + "Shaft", x, y, length, degrees, color);
        var tip = new Vector2(x, y) + (Direction(degrees) * half);
        Head(parent, name + "Head", tip.X, tip.Y, length * 0.42f, degrees, color);
    }

    /// <summary>A touch target: a soft halo, a solid accent disc and a dark centre.</summary>
    public SceneObject Target(SceneObject parent, string name, float x, float y, float diameter, Color accent)
    {
        var halo = ui.Disc(parent, name, At(x, y, diameter, diameter), accent.WithAlpha(Theme.HaloAlpha)).SceneObject;
        var middle = diameter / 2f;
        var core = diameter * 0.62f;
        ui.Disc(halo, "Core", At(middle, middle, core, core), accent);
        var dot = diameter * 0.22f;
        ui.Disc(halo, "Dot", At(middle, middle, dot, dot), Theme.Stage);
        return halo;
    }

    /// <summary>A ring of <paramref name="amount"/> of a turn from twelve o'clock, drawn as a radial fill with the stage's colour punched out of its middle.</summary>
    public SceneObject Ring(SceneObject parent, string name, float x, float y, float diameter, float thickness, Color accent, float amount, bool clockwise)
    {
        var ring = ui.Fill(parent, name, At(x, y, diameter, diameter), accent, FillMethod.Radial, amount, ImageShape.Circle);
        ring.FillClockwise = clockwise;
        var middle = diameter / 2f;
        var hole = diameter - (2f * thickness);
        ui.Disc(ring.SceneObject, "Hole", At(middle, middle, hole, hole), Theme.Stage);
        return ring.SceneObject;
    }

    /// <summary>A phone seen from the front: an accent body around a dark screen, with a speaker slot and a home dot.</summary>
    public SceneObject Phone(SceneObject parent, string name, float x, float y, float width, float height, Color body)
    {
        var phone = ui.Panel(parent, name, At(x, y, width, height), body, width * 0.16f).SceneObject;
        var side = width * 0.09f;
        var top = height * 0.1f;
        ui.Panel(phone, "Screen", new Box(side, top, width - (2f * side), height - (2f * top)), Theme.Stage, width * 0.06f);
        ui.Panel(phone, "Speaker", At(width / 2f, top / 2f, width * 0.28f, top * 0.28f), Theme.Stage, top * 0.14f);
        ui.Disc(phone, "Home", At(width / 2f, height - (top / 2f), top * 0.5f, top * 0.5f), Theme.Stage);
        return phone;
    }

    /// <summary>A player: a round head over rounded shoulders.</summary>
    public SceneObject Person(SceneObject parent, string name, float x, float y, float size, Color color)
    {
        var person = UiBuilder.Place(parent, name, At(x, y, size, size));
        var head = size * 0.42f;
        ui.Disc(person, "Head", At(size / 2f, head / 2f, head, head), color);
        ui.Panel(person, "Shoulders", new Box(size * 0.1f, head + (size * 0.06f), size * 0.8f, size - head - (size * 0.06f)), color, size * 0.22f);
        return person;
    }
}

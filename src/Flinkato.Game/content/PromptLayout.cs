using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The frame every prompt is built in. A prompt covers the whole canvas: the top band stays clear
/// for the score and the turn timer, the instruction sits below it, and a square stage centred on
/// the screen carries the icon, drawn with <see cref="Icons"/> in the prompts' bold <see cref="Pen"/>,
/// with a hint under it.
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

    /// <summary>A prompt's arrow heads open a little narrower than a right angle, so they read as heads on the thick shafts.</summary>
    public const float HeadSpread = 42f;

    /// <summary>Each arm of a prompt's arrow head is this share of the arrow's length.</summary>
    private const float ArrowHeadShare = 0.42f;

    // The builder's words need only its style; its own root is never placed anywhere.
    private readonly UiBuilder ui = new(new SceneObject("PromptStyle", rect: true), Theme.Style);

    /// <summary>The area below the top band: what a prompt's touch controls cover.</summary>
    public static Box TouchBox => new(0f, Theme.PromptTopBand, Width, Height - Theme.PromptTopBand);

    public UiBuilder Ui => ui;

    /// <summary>The prompts' bold lines in <paramref name="color"/>: arrow shafts and heads, motion lines.</summary>
    public static Pen BoldPen(Color color, float width = Theme.PromptIconStroke) => new(color, width) { Spread = HeadSpread };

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

    /// <summary>The kind's title under the top band, with a short stroke in its accent below it.</summary>
    public Label Instruction(SceneObject root, PromptKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var box = new Box(Theme.Margin, Theme.PromptTitleTop, Width - (2f * Theme.Margin), Theme.PromptTitleHeight);
        var label = ui.Text(root, "Instruction", box, kind.Title, Theme.HeadingText with { Size = Theme.PromptTitleSize, Wrap = false });
        ui.Panel(root, "Underline", Box.Around(Width / 2f, box.Bottom + 6f, 160f, 14f), kind.Accent, 7f);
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
        var at = new Vector2(StageMiddle, StageMiddle) + (Icons.Direction(side) * (StageMiddle - (size / 2f) - 18f));
        return Icons.Chevron(ui, card, name, Box.Around(at.X, at.Y, size, size), pointing, new Pen(accent, size * 0.3f));
    }

    /// <summary>An arrow in the prompts' bold pen, <paramref name="length"/> long, centred on <paramref name="centre"/> and pointing at <paramref name="degrees"/>.</summary>
    public SceneObject Arrow(SceneObject parent, string name, Vector2 centre, float length, float degrees, Color color) =>
        Icons.Arrow(ui, parent, name, Box.Around(centre.X, centre.Y, length, length), degrees, BoldPen(color), length * ArrowHeadShare);

    /// <summary>An invisible graphic over everything below the top band that catches the pointer.</summary>
    public Image TouchArea(SceneObject root)
    {
        var area = ui.Panel(root, "TouchArea", TouchBox, Color.Clear);
        area.RaycastTarget = true;
        return area;
    }
}

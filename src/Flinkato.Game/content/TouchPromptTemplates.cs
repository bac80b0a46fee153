using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>The templates of the prompts answered on the screen in place: tap, double tap, hold and flick.</summary>
public static class TouchPromptTemplates
{
    /// <summary>
    /// Seconds the hold prompt must be held. With the shortest turn at 1.5 seconds this leaves
    /// the player 0.75 seconds to see the prompt and press.
    /// </summary>
    public const float HoldSeconds = 0.75f;

    /// <summary>The way the flick icon throws its puck: up and to the right.</summary>
    private const float FlickAngle = 45f;

    private const float Middle = PromptLayout.StageMiddle;

    public static Template<BaseGameAction> Tap(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Tap", () =>
        {
            var prompt = PromptLayout.Root<TapGA>("TapGA", "Tap");
            prompt.button = Pad(layout, prompt.SceneObject, "TapBtn", PromptKinds.Tap, out var card);
            Icons.Target(layout.Ui, card, "Target", Box.Around(Middle, Middle, 560f, 560f), PromptKinds.Tap.Accent, Theme.Stage);
            return prompt.SceneObject;
        });
    }

    public static Template<BaseGameAction> DoubleTap(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("DoubleTap", () =>
        {
            var prompt = PromptLayout.Root<DoubleTapGA>("DoubleTapGA", "DoubleTap");
            var accent = PromptKinds.DoubleTap.Accent;
            prompt.button = Pad(layout, prompt.SceneObject, "DoubleTapBtn", PromptKinds.DoubleTap, out var card);
            Icons.Target(layout.Ui, card, "FirstTarget", Box.Around(Middle - 180f, Middle, 320f, 320f), accent, Theme.Stage);
            Icons.Target(layout.Ui, card, "SecondTarget", Box.Around(Middle + 180f, Middle, 320f, 320f), accent, Theme.Stage);
            return prompt.SceneObject;
        });
    }

    public static Template<BaseGameAction> Hold(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Hold", () =>
        {
            var prompt = PromptLayout.Root<HoldGA>("HoldGA", "Hold");
            var root = prompt.SceneObject;
            prompt.holdTime = HoldSeconds;
            var area = layout.TouchArea(root);
            // The release counts wherever the finger is by then: the up goes to the pressed area.
            var events = area.SceneObject.AddComponent<UIEvents>();
            events.onPointerDownEvent.AddListener(prompt.OnPress);
            events.onPointerUpEvent.AddListener(prompt.OnRelease);
            var accent = PromptKinds.Hold.Accent;
            layout.Instruction(root, PromptKinds.Hold);
            var (_, _, card) = layout.Stage(root, accent);
            Icons.Target(layout.Ui, card, "Target", Box.Around(Middle, Middle - 90f, 460f, 460f), accent, Theme.Stage);

            var bar = Box.Around(Middle, Middle + 260f, Theme.HoldBarWidth, Theme.HoldBarHeight);
            layout.Ui.Panel(card, "BarTrack", bar, Theme.Well, bar.Height / 2f);
            prompt.fill = layout.Ui.Fill(card, "BarFill", bar, accent, FillMethod.Horizontal, 0f);
            layout.Hint(root, PromptKinds.Hold);
            return root;
        });
    }

    public static Template<BaseGameAction> Flick(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Flick", () =>
        {
            var prompt = PromptLayout.Root<FlickGA>("FlickGA", "Flick");
            var root = prompt.SceneObject;
            layout.TouchArea(root);
            layout.Instruction(root, PromptKinds.Flick);

            // The whole stage follows the finger, so the card itself is what gets flicked away.
            var (frame, _, card) = layout.Stage(root, PromptKinds.Flick.Accent);
            prompt.container = frame.RectTransform;
            FlickIcon(layout, card);
            layout.Hint(root, PromptKinds.Flick);
            return root;
        });
    }

    /// <summary>A puck with speed streaks behind it and an arrow ahead of it, all thrown up and to the right.</summary>
    private static void FlickIcon(PromptLayout layout, SceneObject card)
    {
        var ahead = Icons.Direction(FlickAngle);
        var across = Icons.Direction(FlickAngle + 90f);
        var puck = new Vector2(Middle - 60f, Middle + 60f);
        var accent = PromptKinds.Flick.Accent;
        var streak = PromptLayout.BoldPen(accent.WithAlpha(Theme.HaloAlpha * 2f), Theme.PromptIconStroke * 0.7f);
        for (var i = -1; i <= 1; i++)
        {
            var at = puck - (ahead * 200f) + (across * (i * 72f));
            Icons.Bar(layout.Ui, card, $"Streak{i + 1}", at, i == 0 ? 220f : 160f, FlickAngle, streak);
        }
        layout.Ui.Disc(card, "Puck", Box.Around(puck.X, puck.Y, 220f, 220f), accent);
        layout.Arrow(card, "Away", puck + (ahead * 270f), 240f, FlickAngle, accent);
    }

    /// <summary>A button over everything below the top band, drawn as the stage; a press darkens the stage's rim. Named as a button, so tools driving the window can tell the prompt.</summary>
    private static Button Pad(PromptLayout layout, SceneObject root, string buttonName, PromptKind kind, out SceneObject card)
    {
        var area = layout.TouchArea(root);
        area.SceneObject.Name = buttonName;
        var button = area.SceneObject.AddComponent<Button>();

        // The prompt's own key answers it; Enter and Space must not, or one key would answer every pad.
        button.Focusable = false;
        layout.Instruction(root, kind);
        var (_, rim, stageCard) = layout.Stage(root, kind.Accent);
        button.TargetGraphic = rim;
        layout.Hint(root, kind);
        card = stageCard;
        return button;
    }
}

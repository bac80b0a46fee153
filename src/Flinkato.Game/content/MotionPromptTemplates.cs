using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>The templates of the prompts that turn or move: spin (one per sense), tilt, shake and pass the device.</summary>
public static class MotionPromptTemplates
{
    /// <summary>Canvas units the shake prompt's stage leans by per g of change in the device's acceleration.</summary>
    public const float ShakeLeanPerG = 240f;

    /// <summary>Seconds the pass prompt counts down while the device changes hands.</summary>
    public const float PassSeconds = 5f;

    private const float Middle = PromptLayout.StageMiddle;

    private const float SpinRingSize = 600f;
    private const float SpinRingThickness = 72f;

    /// <summary>How far past the arc's end the spin arrow's head points.</summary>
    private const float SpinHeadReach = 70f;

    /// <summary>How much of a turn the spin arrow's arc covers.</summary>
    private const float SpinArc = 0.75f;

    /// <summary>Where the two players stand on the pass prompt's stage, below the countdown.</summary>
    private const float PassPeopleY = 620f;

    /// <summary>Where the pass prompt's "Pass to …!" line starts, under the two players.</summary>
    private const float PassToTop = 716f;

    public static Template<BaseGameAction> SpinLeft(PromptLayout layout) => Spin(layout, SpinGA.Direction.Left);

    public static Template<BaseGameAction> SpinRight(PromptLayout layout) => Spin(layout, SpinGA.Direction.Right);

    public static Template<BaseGameAction> Tilt(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Tilt", () =>
        {
            var prompt = PromptLayout.Root<RotateGA>("RotateGA", "Tilt");
            var root = prompt.SceneObject;
            prompt.requiresGyro = true;
            prompt.direction = RotateGA.Direction.Either;
            layout.TouchArea(root);
            var accent = PromptKinds.Tilt.Accent;
            layout.Instruction(root, PromptKinds.Tilt);
            var (_, _, card) = layout.Stage(root, accent);

            // The phone and its ghosts turn together, against the device, so the prompt keeps level.
            var turning = PromptLayout.Centred(card, "Tilting", PromptLayout.StageInner, PromptLayout.StageInner);
            prompt.tiltContainer = turning.RectTransform;
            foreach (var (name, degrees) in new[] { ("GhostLeft", 24f), ("GhostRight", -24f) })
            {
                var ghost = Icons.Handset(layout.Ui, turning, name, Box.Around(Middle, Middle, 300f, 520f), accent.WithAlpha(Theme.HaloAlpha), Theme.Stage);
                Icons.Turn(ghost, degrees);
            }
            Icons.Handset(layout.Ui, turning, "Phone", Box.Around(Middle, Middle, 300f, 520f), accent, Theme.Stage);
            layout.Hint(root, PromptKinds.Tilt);
            return root;
        });
    }

    public static Template<BaseGameAction> Shake(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Shake", () =>
        {
            var prompt = PromptLayout.Root<ShakeGA>("ShakeGA", "Shake");
            var root = prompt.SceneObject;
            prompt.shakeContainerMultiplier = ShakeLeanPerG;
            layout.TouchArea(root);
            var accent = PromptKinds.Shake.Accent;
            layout.Instruction(root, PromptKinds.Shake);

            // The whole stage leans with the device, so a tilt shows before the shake counts.
            var (frame, _, card) = layout.Stage(root, accent);
            prompt.shakeContainer = frame.RectTransform;
            Icons.Handset(layout.Ui, card, "Phone", Box.Around(Middle, Middle, 280f, 480f), accent, Theme.Stage);
            for (var i = 0; i < 2; i++)
            {
                var reach = 220f + (i * 80f);
                var length = 150f + (i * 70f);
                var buzz = PromptLayout.BoldPen(accent.WithAlpha(i == 0 ? 1f : Theme.HaloAlpha * 2f), Theme.PromptIconStroke * 0.8f);
                Icons.Bar(layout.Ui, card, $"BuzzLeft{i}", new Vector2(Middle - reach, Middle), length, 90f, buzz);
                Icons.Bar(layout.Ui, card, $"BuzzRight{i}", new Vector2(Middle + reach, Middle), length, 90f, buzz);
            }
            layout.Hint(root, PromptKinds.Shake);
            return root;
        });
    }

    public static Template<BaseGameAction> Pass(PromptLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new("Pass", () =>
        {
            var prompt = PromptLayout.Root<PassGA>("PassGA", "Pass");
            var root = prompt.SceneObject;
            prompt.passTime = PassSeconds;
            layout.TouchArea(root);
            var accent = PromptKinds.Pass.Accent;
            layout.Instruction(root, PromptKinds.Pass);
            var (_, _, card) = layout.Stage(root, accent);

            // The countdown shows its first number before the prompt's first frame writes it.
            var digits = layout.Ui.Text(card, "Countdown", new Box(0f, 40f, PromptLayout.StageInner, 480f), PassSeconds.ToString(CultureInfo.InvariantCulture), Theme.HeadingText with { Size = Theme.PassDigitSize, Color = accent, Wrap = false });
            prompt.timerText = digits;

            Icons.Person(layout.Ui, card, "Player", Box.Around(Middle - 250f, PassPeopleY, 170f, 170f), accent.WithAlpha(Theme.HaloAlpha * 2f));
            layout.Arrow(card, "Hand", new Vector2(Middle, PassPeopleY), 240f, 0f, accent);
            Icons.Person(layout.Ui, card, "NextPlayer", Box.Around(Middle + 250f, PassPeopleY, 170f, 170f), accent);

            // Whose turn comes, in a group's game; empty otherwise.
            var handOver = root.AddComponent<PassHandOver>();
            handOver.toText = layout.Ui.Text(card, "PassToText", new Box(0f, PassToTop, PromptLayout.StageInner, PromptLayout.StageInner - PassToTop - 16f), "", Theme.StrongText with { Alignment = HorizontalAlignment.Center, Color = accent, Wrap = false });
            layout.Hint(root, PromptKinds.Pass);
            return root;
        });
    }

    private static Template<BaseGameAction> Spin(PromptLayout layout, SpinGA.Direction direction)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var clockwise = direction == SpinGA.Direction.Right;
        var kind = clockwise ? PromptKinds.SpinRight : PromptKinds.SpinLeft;
        return new("Spin" + direction, () =>
        {
            var prompt = PromptLayout.Root<SpinGA>("SpinGA " + direction, "Spin");
            var root = prompt.SceneObject;
            prompt.direction = direction;
            prompt.pivotMode = SpinGA.PivotMode.CenterOfScreen;
            layout.TouchArea(root);
            layout.Instruction(root, kind);
            var (_, _, card) = layout.Stage(root, kind.Accent);

            // The stage is centred on the screen, so the arrow turns about the pivot the finger circles.
            var turning = PromptLayout.Centred(card, "Spinning", SpinRingSize, SpinRingSize);
            prompt.spinContainer = turning.Transform;
            var middle = SpinRingSize / 2f;
            Icons.Ring(layout.Ui, turning, "Arc", new Box(0f, 0f, SpinRingSize, SpinRingSize), kind.Accent, SpinRingThickness, Theme.Stage, SpinArc, clockwise: clockwise);

            // A quarter turn short of a circle, the arc ends at nine o'clock going clockwise or at
            // three going the other way; either way it is heading up there.
            var radius = (SpinRingSize - SpinRingThickness) / 2f;
            var end = middle + (clockwise ? -radius : radius);
            var pen = PromptLayout.BoldPen(kind.Accent);
            Icons.Bar(layout.Ui, turning, "Tip", new Vector2(end, middle - (SpinHeadReach / 2f)), SpinHeadReach + Theme.PromptIconStroke, 90f, pen);
            Icons.Head(layout.Ui, turning, "Head", new Vector2(end, middle - SpinHeadReach), 190f, 90f, pen);

            // The stage's rim says the sense too, without the colour: the top goes one way, the
            // bottom the other, as if the whole card were turning.
            var along = clockwise ? 0f : 180f;
            layout.RimMark(card, "TopTurn", 90f, along, kind.Accent);
            layout.RimMark(card, "BottomTurn", 270f, along + 180f, kind.Accent);
            layout.Hint(root, kind);
            return root;
        });
    }
}

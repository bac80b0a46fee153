using Flinkato.Engine.Input;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Controls;

/// <summary>A player at the keyboard alone: answers each prompt with its own key (<see cref="PromptKeys"/>), as the README's table says.</summary>
internal static class KeyPlayer
{
    /// <summary>The key that answers the prompt, and whether it is held rather than pressed (and how many presses).</summary>
    public static (Key Key, bool Held, int Presses) KeyFor(BaseGameAction prompt) => prompt switch
    {
        TapGA => (PromptKeys.TAP, false, 1),
        DoubleTapGA => (PromptKeys.DOUBLE_TAP, false, 2),
        HoldGA => (PromptKeys.HOLD, true, 1),
        SwipeGA swipe => (PromptKeys.Swipe(swipe.direction), false, 1),
        FlickGA => (PromptKeys.FLICK, false, 1),
        SpinGA { direction: SpinGA.Direction.Right } => (PromptKeys.SPIN_RIGHT, true, 1),
        SpinGA => (PromptKeys.SPIN_LEFT, true, 1),
        RotateGA => (PromptKeys.TILT_LEFT, true, 1),
        ShakeGA => (PromptKeys.SHAKE, true, 1),
        _ => (Key.None, false, 0),
    };

    /// <summary>Answers the prompt after a reaction time; returns once it is done or the pass prompt has counted down.</summary>
    public static void Answer(TestRun t, BaseGameAction prompt, float reaction = 0.4f)
    {
        t.RunSeconds(reaction);
        var (key, held, presses) = KeyFor(prompt);
        if (key == Key.None)
        {
            t.StepUntil(() => prompt.wasActionCompleted, 400);
            return;
        }
        if (held)
        {
            t.Input.KeyDown(key);
            t.StepUntil(() => prompt.wasActionCompleted, 60);
            t.Input.KeyUp(key);
            t.Step();
            return;
        }
        for (var i = 0; i < presses; i++)
        {
            t.PressKey(key);
            t.Frames(2);
        }
        t.StepUntil(() => prompt.wasActionCompleted, 30);
    }
}

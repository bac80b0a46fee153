/*
 * Opens the practice from the instructions and works through a table that pairs each prompt kind
 * with the gesture answering it. The loop performs one gesture, then polls the game's output for
 * the numbered line confirming it, so no gesture is sent before the previous one has been
 * accepted. Afterwards the closing card leads back to the instructions, and the log must show that
 * no game was counted.
 */
using System.Numerics;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Play;

/// <summary>
/// The practice of "How to play" in the real window, answered with the mouse and the keyboard
/// only: every kind in turn, each answer waited for in the game's log before the next gesture,
/// and the closing card at the end.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PracticeWindowTests : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>Long enough for the slowest answer, the pass prompt's own five seconds.</summary>
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(12);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "flinkato-practice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [WindowFact]
    public void EveryKindOfThePracticeIsAnsweredWithTheMouseAndTheKeyboard()
    {
        var map = Path.Combine(dataFolder, "ui-map.json");
        using var game = GameProcess.Start("--data-dir", dataFolder, "--seed", "6", "--scene", "Main", "--ui-map", map, "--log-input");
        var ui = UiMapDriver.Open(game, map);
        Assert.True(ui.WaitFor("InstructionsBtn"), $"The main menu should come up:\n{game.Output}");
        ui.Press("InstructionsBtn", () => ui.Has("PracticeBtn"), "how to play with its practice button");
        ui.Press("PracticeBtn", () => ui.Has("TapBtn"), "the practice's tap prompt");
        Assert.True(ui.Has("EndPracticeBtn"), "the practice's band has the way back");
        Assert.False(ui.Has("BackBtn"), "the instructions' own back button is covered by the practice");

        // The hands act on the window directly, not through buttons in the map, so swipes, circles
        // and held keys can be made as well as clicks.
        var hands = new WindowHands(ui.Window);
        // The table must follow the order in which the practice shows its prompts, because the
        // expected line holds both the kind and its position. The vertical drags show that
        // positive y points up here. Each spin makes 24 steps of 20 degrees, 480 in all or one and
        // a third turns, and the sign alone sets the direction. Pass has an empty action: its
        // prompt completes by itself while the loop waits.
        var middle = WindowHands.Middle;
        (string Kind, Action Answer)[] round =
        [
            ("Tap", () => hands.Tap(middle)),
            ("DoubleTap", () => hands.DoubleTap(middle)),
            ("Hold", () => hands.Hold(middle, 1.2)),
            ("SwipeLeft", () => hands.Drag(middle, new Vector2(-420f, 0f), 8)),
            ("SwipeRight", () => hands.Drag(middle, new Vector2(420f, 0f), 8)),
            ("SwipeUp", () => hands.Drag(middle, new Vector2(0f, 420f), 8)),
            ("SwipeDown", () => hands.Drag(middle, new Vector2(0f, -420f), 8)),
            ("Flick", () => hands.Drag(middle, new Vector2(220f, 220f), 4)),
            ("SpinLeft", () => hands.Circle(middle, radius: 320f, degreesPerStep: 20f, steps: 24)),
            ("SpinRight", () => hands.Circle(middle, radius: 320f, degreesPerStep: -20f, steps: 24)),
            ("Tilt", () => hands.HoldKey("q", 1.4)),
            ("Shake", () => hands.Shake(middle, swing: 160f, swings: 16)),
            ("Pass", () => { }),
        ];
        for (var i = 0; i < round.Length; i++)
        {
            var (kind, answer) = round[i];
            // Index 3 is SwipeLeft, so the picture is taken after three answers and before the
            // swipe is made.
            if (i == 3)
            {
                // A few answered: the band's dots are lit, and the left swipe's first-time hint is acting itself out.
                ui.Keep("practice", settleMilliseconds: 400);
            }
            answer();
            // For i = 3 this gives "Practice: answered SwipeLeft (4 of 13)." Kind and number
            // together make each line unique, so an older line in the accumulated output can't
            // pass for the current answer.
            var line = $"Practice: answered {kind} ({i + 1} of {round.Length}).";
            Assert.True(Poll.Until(() => game.Output.Contains(line, StringComparison.Ordinal), AnswerLimit), $"Expected \"{line}\" after the gesture:\n{game.Output}");
        }

        Assert.True(ui.WaitFor("PracticeDoneBtn"), $"Every kind answered, the practice should say so:\n{game.Output}");
        Assert.Contains($"Practice: every kind answered ({round.Length}).", game.Output, StringComparison.Ordinal);
        ui.Press("PracticeDoneBtn", () => ui.Has("PracticeBtn"), "the instructions after the practice");
        // Checked after leaving the practice, so it covers the whole round as well as the return
        // to the instructions.
        Assert.DoesNotContain("PlayedGame", game.Output, StringComparison.Ordinal);

        CloseRequest.Send(ui.Window);
        Assert.Equal(0, game.WaitForExit(UiMapDriver.ChangeLimit));
    }
}

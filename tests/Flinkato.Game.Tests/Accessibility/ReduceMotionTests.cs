/*
 * Plays the same scripted session with motion reduced and not reduced, and compares the largest
 * movements seen. Measure does the playing: it opens the settings, goes back, starts a game,
 * answers one prompt and returns three peaks. Both sessions use one seed, so the option is the
 * difference between them. A second test restarts a run to see that the option survives a new
 * launch.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>Reduced motion in the real main scene: a press's punch, a screen's slide and the score's shake move a quarter as far.</summary>
public class ReduceMotionTests
{
    /// <summary>How far the settings button punches and the settings' cards slide on the way in, and how far the game's content shakes at a point.</summary>
    private static (float Punch, float Slide, float Shake) Measure(bool reduced)
    {
        using var t = TestRun.Start(seed: 41);
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        var app = App.Instance!;
        t.StepUntil(() => app is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, 900);
        app.accessibility.SetReduceMotion(reduced);
        Assert.Equal(reduced, AccessibilityOptions.IsMotionReduced);

        var button = SceneObject.Find("SettingsBtn")!.Transform;
        var cards = app.settingsView!.Transform.FindDeep("Cards")!.SceneObject.RectTransform!;
        // Where the cards were built, which their slide in takes them back to.
        var home = cards.SceneObject.GetComponents<MoveTransitionElement>().Single(e => e.transitionType == TransitionElement.TransitionType.TransitionIn).position;
        // Peaks, not end values: these movements return to rest, so a single late reading would
        // show nothing.
        float punch = 0f, slide = 0f;
        t.Click("SettingsBtn");
        for (var i = 0; i < 60; i++)
        {
            // The scale at rest is 1, so a button swollen to 1.08 gives a punch of 0.08.
            punch = MathF.Max(punch, button.LocalScale.X - 1f);
            // Positions before the settings state are not part of the slide in and would distort
            // the peak.
            if (app.currentState == App.States.Settings)
            {
                slide = MathF.Max(slide, Vector2.Distance(cards.AnchoredPosition, home));
            }
            t.Step();
        }

        t.Click("BackBtn");
        t.StepUntil(() => app is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, 900);
        t.Click("StartBtn");
        var manager = app.gameManager!;
        t.StepUntil(() => manager is { isPlaying: true, currentGameAction: not null }, 900);
        var content = SceneObject.Find("ContentContainer")!.Transform;
        // Read before the prompt is completed, because completing it sets off the shake that is
        // measured from here.
        var rest = content.LocalPosition;
        manager.currentGameAction!.ActionCompleted();
        var shake = 0f;
        for (var i = 0; i < 30; i++)
        {
            t.Step();
            shake = MathF.Max(shake, Vector3.Distance(content.LocalPosition, rest));
        }
        return (punch, slide, shake);
    }

    [Fact]
    public void WithReducedMotionThePunchTheSlideAndTheShakeMoveAQuarterAsFar()
    {
        var full = Measure(false);
        var reduced = Measure(true);

        // If the full movements were close to zero, the ranges below would shrink to almost
        // nothing and prove little.
        Assert.True(full.Punch > 0.01f && full.Slide > 10f && full.Shake > 0.1f, $"the full movements were measured: {full}");
        var share = AccessibilityOptions.REDUCED_MOTION_SHARE;
        // With a share of 0.25 and a full punch of 0.08, the reduced punch must lie between 0.016
        // and 0.024.
        Assert.InRange(reduced.Punch, full.Punch * share * 0.8f, full.Punch * share * 1.2f);
        Assert.InRange(reduced.Slide, full.Slide * share * 0.8f, full.Slide * share * 1.2f);
        // The shake has only an upper limit, half as much again as its share of the full one.
        Assert.InRange(reduced.Shake, 0f, full.Shake * share * 1.5f);
    }

    [Fact]
    public void ReducedMotionIsOffUntilThePlayerTurnsItOnAndItIsSaved()
    {
        using var first = TestRun.Start(seed: 42);
        MainScene.Register(first.Run.Scenes);
        first.Run.Scenes.Load(MainScene.Name);
        first.Step();
        Assert.False(AccessibilityOptions.IsMotionReduced);
        Assert.Equal(1f, AccessibilityOptions.MotionShare);

        App.Instance!.accessibility.SetReduceMotion(true);
        // Restarting carries the saved preferences into a new run, so the option is read from
        // storage when the scene loads again.
        using var second = first.Restart(seed: 42);
        MainScene.Register(second.Run.Scenes);
        second.Run.Scenes.Load(MainScene.Name);
        second.Step();

        Assert.True(AccessibilityOptions.IsMotionReduced);
        Assert.Equal(AccessibilityOptions.REDUCED_MOTION_SHARE, AccessibilityOptions.MotionShare);
    }
}

/*
 * Opens the practice through the buttons a player would use and answers its prompts with the
 * session's player. OpenPractice returns only once the first prompt is up, so each test begins
 * with a round under way. A prompt is replaced some frames after it is answered, so the tests hold
 * on to the current one and step until the practice has moved on. Ending the round, leaving the
 * screen and lacking a gyroscope each have their own checks.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;

namespace Flinkato.Game.Tests.Screens;

/// <summary>
/// The practice of "How to play" in the real main scene: every kind once, answered with the
/// computer's controls, with no turn timer and nothing of a game's counted, then back to the list.
/// </summary>
public class PracticeTests
{
    [Fact]
    public void ThePracticeTakesEveryKindOnceWithTheComputersControlsAndEndsWhenAllAreAnswered()
    {
        using var s = new MainSceneSession(seed: 9, desktop: true);
        var practice = OpenPractice(s);
        // Compares the order as well as the kinds, since the loop below takes prompt i to be of
        // kind i.
        Assert.Equal(PromptKinds.All.Select(k => k.Name), practice.Round.Select(t => t.Name));
        // The total is written out here and below, so adding a kind to PromptKinds.All means
        // changing these texts.
        Assert.Equal("0/13", practice.countText!.Text);
        Assert.False(practice.overview!.ActiveInHierarchy);

        for (var i = 0; i < PromptKinds.All.Count; i++)
        {
            var kind = PromptKinds.All[i];
            var prompt = practice.currentPrompt!;
            var hint = prompt.GetComponent<PromptHint>()!;
            Assert.Equal(kind.Name, hint.kind);
            Assert.True(hint.isCoaching, $"{kind.Name}: the practice always shows the first-time hint.");
            if (i == 0)
            {
                // No turn timer: the first prompt waits as long as the player needs.
                s.T.RunSeconds(12f);
                Assert.Same(prompt, practice.currentPrompt);
                Assert.False(prompt.wasActionCompleted);
            }
            s.Player.Answer(prompt, 0.2f);
            // Compares with the prompt just answered. After the last kind the current prompt
            // becomes null, which differs too, so the wait ends there as well.
            s.T.StepUntil(() => practice.currentPrompt != prompt, 30);
            Assert.Equal($"{i + 1}/13", practice.countText.Text);
            // Each answer colours the dot at its own position with the accent of its kind.
            Assert.Equal(kind.Accent, practice.dots[i].Color);
        }

        Assert.Null(practice.currentPrompt);
        Assert.False(practice.isRunning);
        Assert.True(practice.doneCard!.ActiveInHierarchy);
        Assert.True(s.T.Logged(LogLevel.Info, "Practice: every kind answered (13)."));

        // It was practice, not a game: no game started, nothing scored or counted.
        Assert.Equal(App.States.Instructions, s.App.currentState);
        Assert.False(s.Manager.isPlaying);
        Assert.Equal(0, s.App.gamesPlayed);
        Assert.False(Preferences.HasKey(PreferenceKeys.HIGH_SCORE_PPK));
        Assert.False(Preferences.HasKey(PreferenceKeys.TOTAL_GAMES_PLAYED_PPK));
        Assert.DoesNotContain(s.T.LogLines, l => l.Message.Contains("PlayedGame", StringComparison.Ordinal));

        // Every kind practised counts as met: the next game opens with the everyday hints.
        Assert.Equal(PromptKinds.All.Select(k => k.Name).Order(StringComparer.Ordinal), SeenPrompts.Kinds().Order(StringComparer.Ordinal));

        s.T.Click("PracticeDoneBtn");
        s.T.StepUntil(() => practice.overview.ActiveInHierarchy, 30);
        Assert.False(practice.panel!.ActiveInHierarchy);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void LeavingThePracticeDropsItsPromptAndTheNextStartsFromTheFirstKind()
    {
        using var s = new MainSceneSession(seed: 4, desktop: true);
        var practice = OpenPractice(s);
        // Two answers first, so that the count and the dots have something to reset when the
        // practice is opened again.
        for (var i = 0; i < 2; i++)
        {
            var answering = practice.currentPrompt!;
            s.Player.Answer(answering, 0.2f);
            s.T.StepUntil(() => practice.currentPrompt != answering, 30);
        }
        // The third prompt, left unanswered: it must go when the practice ends.
        var waiting = practice.currentPrompt!;

        s.T.Click("EndPracticeBtn");
        s.T.StepUntil(() => practice.overview!.ActiveInHierarchy, 30);
        // One more step lets the removal of the prompt take effect before it is checked.
        s.T.Step();
        Assert.False(waiting.IsAlive);
        Assert.False(practice.panel!.ActiveInHierarchy);
        // Looks through the whole screen, so a prompt left behind other than the waiting one is
        // found as well.
        Assert.Empty(s.App.instructionsView!.GetComponentsInChildren<BaseGameAction>());

        s.T.Click("PracticeBtn");
        s.T.StepUntil(() => practice.currentPrompt is not null, 30);
        Assert.Equal("0/13", practice.countText!.Text);
        Assert.Equal(PromptKinds.Tap.Name, practice.currentPrompt!.GetComponent<PromptHint>()!.kind);
        Assert.All(practice.dots, dot => Assert.Equal(Theme.Well, dot.Color));

        // Leaving the screen ends the practice too.
        var left = practice.currentPrompt;
        // Leaves by changing the app's state and not by the practice's own button, so the clean-up
        // has to happen on this path too.
        s.App.SetState(App.States.MainMenu);
        s.WaitFor(App.States.MainMenu);
        s.T.Step();
        Assert.False(left.IsAlive);
        Assert.False(practice.isRunning);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void WithoutAGyroscopeThePracticeLeavesOutTheTiltItCouldNotAnswer()
    {
        using var s = new MainSceneSession(seed: 2, desktop: true, hasGyroscope: false);
        var practice = OpenPractice(s);
        Assert.DoesNotContain(practice.Round, t => t.PrototypeComponent.requiresGyro);
        // Exactly one kind is left out, so 13 becomes 12 in the count and in the dots.
        Assert.Equal(PromptKinds.All.Count - 1, practice.Round.Count);
        Assert.Equal("0/12", practice.countText!.Text);
        // Counts only the dots that are switched on, as the list may also hold ones this round
        // does not use.
        Assert.Equal(12, practice.dots.Count(d => d.SceneObject.ActiveInHierarchy));
    }

    private static Practice OpenPractice(MainSceneSession s)
    {
        s.T.Click("InstructionsBtn");
        s.WaitFor(App.States.Instructions);
        var practice = s.App.instructionsView!.practice!;
        s.T.Click("PracticeBtn");
        s.T.StepUntil(() => practice.currentPrompt is not null, 30);
        return practice;
    }
}

/*
 * Exercises UIView through small screens placed on a ViewStage: what setup gathers, how long in
 * and out transitions wait, and the order of events, input changes and hiding. ProbeElement
 * supplies durations and delays and writes its calls to a journal, while RecordingView stands as a
 * plain screen. A transition call only starts the wait; the completion arrives on a later frame,
 * so the tests step time before they look at the result. Animator-driven views, destruction during
 * a wait and unhandled presses are covered too.
 */
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using static Flinkato.Game.TransitionElement.TransitionType;

namespace Flinkato.Game.Tests.Views;

public class UIViewTests
{
    private const float Dt = 0.01f;

    [Fact]
    public void SetupGathersButtonsAndElementsOnceInHierarchyOrderInactiveOnesIncluded()
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        // Place runs this builder before the root joins the canvas, so the buttons and elements
        // exist when the view sets itself up.
        var view = stage.Place<RecordingView>("Screen", (root, _) =>
        {
            ProbeElement.On(root, TransitionOut, 0.1f, 0f).SceneObject.Name = "Screen";
            var panel = ViewStage.Child(root, "Panel");
            ProbeElement.On(panel, TransitionIn, 0.1f, 0f);
            var hidden = ViewStage.Child(panel, "Hidden");
            hidden.SetActive(false);
            ProbeElement.On(hidden, TransitionIn, 0.1f, 0f);
            ViewStage.AddButton(hidden, "HiddenBtn", 0f, 0f);
            ViewStage.AddButton(root, "PlayBtn", 300f, 300f);
        });

        Assert.True(view.acceptingInputs);
        // Elements are split by their type and keep hierarchy order; "Hidden" is listed although
        // its object is inactive.
        Assert.Equal(["Panel", "Hidden"], view.transitionInElements.Select(e => e.Name));
        Assert.Equal(["Screen"], view.transitionOutElements.Select(e => e.Name));
        // Setup puts a ClickHandler on each button it finds. HiddenBtn comes first because it sits
        // under Panel, which was added to the root before PlayBtn.
        var handlers = view.GetComponentsInChildren<ClickHandler>(includeInactive: true);
        Assert.Equal(["HiddenBtn", "PlayBtn"], handlers.Select(h => h.Name));

        // A later button and element are not wired, and setting up again adds nothing.
        var late = ViewStage.AddButton(view.SceneObject, "LateBtn", 600f, 600f);
        ProbeElement.On(late.SceneObject, TransitionIn, 0.1f, 0f);
        // Both calls could trigger another gathering; the counts below stay at 2 because setup
        // does its work once.
        view.Setup();
        view.TransitionIn();
        Assert.Equal(2, view.transitionInElements.Count);
        Assert.Null(late.GetComponent<ClickHandler>());
    }

    [Fact]
    public void AnInTransitionWithNothingToWaitForEndsOnTheNextTickNotInTheCall()
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        // Placed inactive, so that TransitionIn itself has to activate the view.
        var view = stage.Place<RecordingView>("Screen", active: false);
        var completed = 0;
        view.onTransitionInComplete += _ => completed++;

        view.TransitionIn();
        // Activating the view ran its creation step (taking presses), then the transition took them away.
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.False(view.acceptingInputs);
        Assert.Equal(0, completed);

        t.Step(Dt);
        Assert.Equal(1, completed);
        Assert.True(view.acceptingInputs);
    }

    /// <summary>
    /// Each element's total is delay plus duration, and the largest total wins. Row one gives 0.3 +
    /// 0.1 = 0.4 against 0.2. In row two the shorter animation wins through its delay, 0.1 + 0.2 =
    /// 0.3 against 0.25. Row four gives 0.5 - 1 = -0.5, which is raised to 0. In the last row -1.5
    /// loses to 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f, 0.2f }, new[] { 0.1f, 0f }, 0.4f)]
    [InlineData(new[] { 0.1f, 0.25f }, new[] { 0.2f, 0f }, 0.3f)]
    [InlineData(new[] { 0.1f, 0.3f }, new[] { 0f, 0f }, 0.3f)]
    [InlineData(new[] { 0.5f }, new[] { -1f }, 0f)]
    [InlineData(new[] { 0.2f, 0.5f }, new[] { 0.3f, -2f }, 0.5f)]
    public void TheWaitIsTheLargestTotalOfTheElementsNeverBelowZero(float[] durations, float[] delays, float expectedWait)
    {
        // Both directions must follow the same rule, so each row runs once per type in its own
        // test run.
        foreach (var type in new[] { TransitionIn, TransitionOut })
        {
            using var t = TestRun.Start(seed: 3);
            var stage = new ViewStage(t);
            var view = stage.Place<RecordingView>("Screen", (root, _) =>
            {
                for (var i = 0; i < durations.Length; i++)
                {
                    ProbeElement.On(ViewStage.Child(root, "E" + i), type, durations[i], delays[i]);
                }
            });
            float? doneAt = null;
            // Both events write the same variable; only one transition is started per pass, so
            // there is no mix-up.
            view.onTransitionInComplete += _ => doneAt = Clock.GameTime;
            view.onTransitionOutComplete += _ => doneAt = Clock.GameTime;
            var start = Clock.GameTime;

            if (type == TransitionIn)
            {
                view.TransitionIn();
            }
            else
            {
                view.TransitionOut();
            }
            t.StepUntil(() => doneAt is not null, delta: Dt);

            // Even a wait of 0 needs one tick, hence the floor of Dt: an expected 0 accepts 0.01
            // to 0.02 s and an expected 0.4 accepts 0.4 to 0.41 s, with 0.0001 s of slack for
            // float rounding.
            var elapsed = doneAt!.Value - start;
            // Completions come from the scheduler's tick, so they land on the first frame at or after the wait.
            Assert.InRange(elapsed, MathF.Max(expectedWait, Dt) - 1e-4f, MathF.Max(expectedWait, Dt) + Dt + 1e-4f);
        }
    }

    [Fact]
    public void TheInCompletionReportsFirstAndTheOutCompletionReportsBeforeHiding()
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        var journal = new List<string>();
        var view = stage.Place<RecordingView>("Screen", (root, _) =>
        {
            // The out element sits between the two in elements, so a transition that played the
            // wrong type would show up in the journal.
            ProbeElement.On(ViewStage.Child(root, "In1"), TransitionIn, 0.1f, 0f, journal);
            ProbeElement.On(ViewStage.Child(root, "Out1"), TransitionOut, 0.1f, 0f, journal);
            ProbeElement.On(ViewStage.Child(root, "In2"), TransitionIn, 0.1f, 0f, journal);
        });
        // The state is turned into text while the event runs, which catches the view's condition
        // at that moment and not after the completion has finished.
        view.onTransitionInComplete += v => journal.Add($"in event, inputs {v.acceptingInputs}");
        view.onTransitionOutComplete += v => journal.Add($"out event, active {v.SceneObject.ActiveSelf}");

        view.TransitionIn();
        stage.Wait(0.2f);
        // On the way in the event comes first, then the elements are forced to their end, and
        // presses are accepted again only after the event.
        Assert.Equal(["transition In1", "transition In2", "in event, inputs False", "complete In1", "complete In2"], journal);
        Assert.True(view.acceptingInputs);

        journal.Clear();
        view.TransitionOut();
        Assert.False(view.acceptingInputs);
        stage.Wait(0.2f);
        // On the way out the elements are completed before the event, and the view is still active
        // while listeners run; it is hidden afterwards.
        Assert.Equal(["transition Out1", "complete Out1", "out event, active True"], journal);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AViewShownAgainFromItsOwnOutEventStaysShownAndTakesPresses()
    {
        // The app does this when it re-enters the state it was leaving (a second "BackBtn" on the instructions).
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        var view = stage.Place<RecordingView>("Screen");
        // The listener restarts the view inside its own out completion, so the hiding step that
        // follows the event must notice this and leave the view active.
        view.onTransitionOutComplete += v => v.TransitionIn();
        var shown = 0;
        view.onTransitionInComplete += _ => shown++;

        view.TransitionOut();
        // Five frames are enough for two completions in a row, since neither direction has an
        // element to wait for.
        stage.Wait(0.05f);

        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1, shown);
        Assert.True(view.acceptingInputs);
    }

    [Fact]
    public void AnOutEventThatShowsAnotherViewStillHidesThisOne()
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        var view = stage.Place<RecordingView>("Screen");
        var next = stage.Place<RecordingView>("Next", active: false);
        // Counterpart of the test above: the listener shows a different view, so nothing cancels
        // the hiding of this one.
        view.onTransitionOutComplete += _ => next.TransitionIn();

        view.TransitionOut();
        stage.Wait(0.05f);

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.True(next.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Show", 0.5f)]
    [InlineData(false, "Show", 0f)]
    [InlineData(true, "Hide", 0.5f)]
    [InlineData(false, "Hide", 0f)]
    public void AnAnimatedViewFiresItsTriggerAndWaitsForItsClip(bool hasClip, string trigger, float expectedWait)
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        // The view looks up a clip by a fixed name for each direction: "ViewIn" with the "Show"
        // trigger and "ViewOut" with "Hide".
        var clipName = trigger == "Show" ? "ViewIn" : "ViewOut";
        var view = stage.Place<RecordingView>("Screen", (root, v) =>
        {
            // Without the expected clip the animator still has a working trigger, mapped to a 0.5
            // s clip called "Other". The view must not take that length: it waits 0 and logs a
            // warning.
            var animator = root.AddComponent<Animator>();
            animator.AddClip(new AnimationClip(hasClip ? clipName : "Other") { Length = 0.5f });
            animator.MapTrigger(trigger, hasClip ? clipName : "Other");
            v.transitionAnimator = animator;
            // Elements are not played when the view has an animator.
            ProbeElement.On(ViewStage.Child(root, "Slow"), trigger == "Show" ? TransitionIn : TransitionOut, 3f, 0f);
        });
        float? doneAt = null;
        view.onTransitionInComplete += _ => doneAt = Clock.GameTime;
        view.onTransitionOutComplete += _ => doneAt = Clock.GameTime;
        var start = Clock.GameTime;

        if (trigger == "Show")
        {
            view.TransitionIn();
        }
        else
        {
            view.TransitionOut();
        }
        // Read before any frame is stepped, so it shows that the transition call itself set the
        // trigger.
        Assert.True(view.transitionAnimator!.IsTriggerSet(trigger));
        t.StepUntil(() => doneAt is not null, delta: Dt);

        var wait = MathF.Max(expectedWait, Dt);
        // The 3 s element would push the completion far out of this range if it counted towards
        // the wait.
        Assert.InRange(doneAt!.Value - start, wait - 1e-4f, wait + Dt + 1e-4f);
        // The warning must appear exactly when the clip is missing, so a run with the clip also
        // proves that it stays quiet.
        Assert.Equal(!hasClip, t.Logged(LogLevel.Warning, "has no animation clip named " + clipName));
    }

    [Fact]
    public void DestroyingAViewCancelsItsPendingCompletions()
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        var view = stage.Place<RecordingView>("Screen", (root, _) =>
        {
            ProbeElement.On(root, TransitionIn, 0.3f, 0f);
            ProbeElement.On(ViewStage.Child(root, "Out"), TransitionOut, 0.3f, 0f);
        });
        var events = 0;
        view.onTransitionInComplete += _ => events++;
        view.onTransitionOutComplete += _ => events++;

        // Starting both directions leaves up to two completions pending, and neither may fire
        // after the destroy.
        view.TransitionIn();
        view.TransitionOut();
        view.SceneObject.Destroy();
        // Waits past the 0.3 s both completions would have needed, so a surviving one would have
        // run by now.
        stage.Wait(0.5f);

        Assert.Equal(0, events);
        Assert.False(t.LogLines.Any(l => l.Level == LogLevel.Error), "a cancelled completion must not run on a destroyed view");
    }

    /// <summary>The pause view knows only the buttons the pause controller answers at the press; any other is an authoring slip.</summary>
    [Theory]
    [InlineData("OptionsBtn", true)]
    [InlineData("ResumeBtn", false)]
    [InlineData("MenuBtn", false)]
    public void AViewWarnsAboutAPressItHasNoHandlerFor(string name, bool warns)
    {
        using var t = TestRun.Start(seed: 3);
        var stage = new ViewStage(t);
        Button? button = null;
        // The builder runs inside Place, so the captured button is set by the time the next lines
        // use it.
        stage.Place<PauseGameView>("Pause", (root, _) => button = ViewStage.AddButton(root, name, 100f, 100f));
        t.Step();

        stage.Click(button!);
        stage.Wait(0.2f);

        Assert.Equal(warns, t.Logged(LogLevel.Warning, $"No Click Handler setup for: PauseGameView: {name} was clicked!"));
        // Beyond the exact message, this rules out any other warning for the handled buttons.
        Assert.Equal(warns, t.LogLines.Any(l => l.Level == LogLevel.Warning));
    }
}

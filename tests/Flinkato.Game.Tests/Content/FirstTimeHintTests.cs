/*
 * Checks the coaching hint from four sides: which prompts get it, how long the record of met kinds
 * lasts, that the turn's timing ignores it, and what its animation does. The record is reached
 * through SeenPrompts, which the tests also fill by hand to make kinds count as met. Tests of the
 * record and the animation show single prompts on a bare stage, while those about deletion and
 * timing play through the main scene. The animation test samples two cycles into parallel lists,
 * one entry a frame, and then judges them by the kind's motion.
 */
using System.Numerics;
using Flinkato.Engine.Storage;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using Motion = Flinkato.Game.ControlAnimation.Motion;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// The first time a kind of prompt appears for a player its hint comes large and acting out the
/// answer; the kinds met are saved, and "Delete saved data" makes them new again. The turn runs
/// exactly as it always does.
/// </summary>
public class FirstTimeHintTests
{
    public static TheoryData<string> Kinds => [.. PromptKinds.All.Select(k => k.Name)];

    [Fact]
    public void AKindIsCoachedTheFirstTimeItAppearsAndHintedEveryTimeAfter()
    {
        using var t = TestRun.Start();
        var templates = PromptTemplates.Current;

        // Reading the templates' prototypes is not meeting them.
        Assert.All(templates.All, template => Assert.NotNull(template.PrototypeComponent));
        Assert.Empty(SeenPrompts.Kinds());

        var stage = new GestureStage(t);
        var first = stage.Show<TapGA>(templates.Tap).GetComponent<PromptHint>()!;
        Assert.True(first.isCoaching);
        Assert.True(first.coach!.ActiveInHierarchy);
        Assert.False(first.line!.ActiveInHierarchy);
        Assert.Equal(["Tap"], SeenPrompts.Kinds());
        // The preferences file itself is read straight after the prompt appeared, so the key must
        // already be on disk and not only in memory.
        Assert.Contains($"\"{PreferenceKeys.SEEN_PROMPTS_PPK}\"", File.ReadAllText(t.Run.Preferences.FilePath), StringComparison.Ordinal);

        var second = stage.Show<TapGA>(templates.Tap).GetComponent<PromptHint>()!;
        Assert.False(second.isCoaching);
        Assert.True(second.line!.ActiveInHierarchy);
        Assert.False(second.coach!.ActiveInHierarchy);

        // Each kind, each spin sense and each swipe counts by itself.
        Assert.True(stage.Show<SpinGA>(templates.SpinLeft).GetComponent<PromptHint>()!.isCoaching);
        Assert.True(stage.Show<SpinGA>(templates.SpinRight).GetComponent<PromptHint>()!.isCoaching);
        Assert.True(stage.Show<SwipeGA>(templates.SwipeUp).GetComponent<PromptHint>()!.isCoaching);
        // Five prompts were shown but Tap came twice, so four names remain. They are sorted
        // because the order in which kinds are stored is not part of the check.
        Assert.Equal(["SpinLeft", "SpinRight", "SwipeUp", "Tap"], SeenPrompts.Kinds().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheKindsMetAreKeptForTheNextLaunch()
    {
        using var t = TestRun.Start();
        new GestureStage(t).Show<ShakeGA>(PromptTemplates.Current.Shake);
        using var next = t.Restart();
        // Shake was met before the restart and Flick was not, so the two results together rule out
        // a record that was lost as well as one that marks everything as met.
        Assert.False(new GestureStage(next).Show<ShakeGA>(PromptTemplates.Current.Shake).GetComponent<PromptHint>()!.isCoaching);
        Assert.True(new GestureStage(next).Show<FlickGA>(PromptTemplates.Current.Flick).GetComponent<PromptHint>()!.isCoaching);
    }

    [Fact]
    public void DeletingTheSavedDataInTheSettingsMakesEveryKindNewAgain()
    {
        using var s = new MainSceneSession(seed: 5);
        // With every kind marked as met, the first prompt must be uncoached whichever one is
        // drawn, so coaching after the deletion can only come from the cleared record.
        foreach (var kind in PromptKinds.All)
        {
            SeenPrompts.Add(kind.Name);
        }
        Assert.False(FirstPromptIsCoached(s));
        // The game just started has to be ended and its offer declined to get back to the main
        // menu, from where the settings open.
        s.Lose();
        s.WaitFor(App.States.ExtraLife);
        s.T.Click("NoBtn");
        s.WaitFor(App.States.PostGame);
        s.T.Click("MenuBtn");
        s.WaitFor(App.States.MainMenu);

        s.T.Click("SettingsBtn");
        s.WaitFor(App.States.Settings);
        s.T.Click("ClearHighScoreBtn");
        s.T.StepUntil(() => s.App.alertView!.acceptingInputs && s.T.CanClick("Button2Btn"), 200);
        s.T.Click("Button2Btn");
        // The missing key shows that the deletion went through, and the hidden alert leaves the
        // settings screen free for the next click.
        s.T.StepUntil(() => !Preferences.HasKey(PreferenceKeys.SEEN_PROMPTS_PPK) && !s.App.alertView!.SceneObject.ActiveInHierarchy, 90);
        s.T.Click("BackBtn");
        s.WaitFor(App.States.MainMenu);

        Assert.True(FirstPromptIsCoached(s));
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AFirstTimeHintLeavesTheTurnAsItIs()
    {
        // The same seed draws the same first prompt; once it is new, once it has been met.
        var coached = TurnUntilGameOver(seen: false);
        var hinted = TurnUntilGameOver(seen: true);
        Assert.True(coached.Coached);
        Assert.False(hinted.Coached);
        Assert.Equal(hinted.Kind, coached.Kind);
        // The timers are compared frame by frame and exactly, so a hint that delayed or slowed the
        // turn even slightly would show here.
        Assert.Equal(hinted.Timer, coached.Timer);
        Assert.Equal(hinted.Turn, coached.Turn);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheFirstTimeHintActsTheAnswerOutWithTheComputersControls(string name)
    {
        using var t = TestRun.Start();
        // Single throws unless exactly one kind has the name, so names in PromptKinds.All must be
        // unique.
        var kind = PromptKinds.All.Single(k => k.Name == name);
        var prompt = PromptHintTests.Show(t, name, firstTime: true);
        var hint = prompt.GetComponent<PromptHint>()!;
        var act = hint.coach!.GetComponent<ControlAnimation>()!;
        Assert.Equal(kind.Motion, act.motion);

        // Two rounds of the act, frame by frame, as the player sees it.
        var frames = (int)MathF.Ceiling(2f * ControlAnimation.CYCLE / TestRun.FrameDelta);
        var places = new List<Vector2>();
        var lit = new List<bool>();
        var fills = new List<float>();
        var keys = new List<(bool First, bool Second)>();
        var scales = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            t.Step();
            places.Add(act.mover!.AnchoredPosition);
            // Only a fully opaque part counts as lit; a part still fading, or a motion with no lit
            // part, gives false.
            lit.Add(act.lit is { } part && part.Color.A >= 1f);
            fills.Add(act.fill?.FillAmount ?? 0f);
            keys.Add((Sunk(act.firstKey), Sunk(act.secondKey)));
            scales.Add(hint.coach.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() - scales.Min() > 0.02f, $"{name}: the coach should breathe; its scale stayed within {scales.Min()}..{scales.Max()}.");
        // Counts changes from unlit to lit: off, on, on, off, on gives 2. A press already lit in
        // the first sample is not counted. Over two cycles a click must give 2 and a double click
        // 4.
        var presses = lit.Zip(lit.Skip(1), (a, b) => !a && b).Count(x => x);
        var travel = places.Select(p => p - places[0]).ToList();
        switch (kind.Motion)
        {
            case Motion.Click:
            case Motion.DoubleClick:
                Assert.Equal(kind.Motion == Motion.Click ? 2 : 4, presses);
                Assert.All(travel, d => Assert.Equal(Vector2.Zero, d));
                break;
            case Motion.Press:
                Assert.Equal(2, presses);
                // An exact zero must be among the samples, while the top needs only 0.9, since a
                // sampled frame may miss the completely full bar.
                Assert.True(fills.Max() > 0.9f && fills.Min() == 0f, $"{name}: the held press should fill its bar from empty; it went {fills.Min()}..{fills.Max()}.");
                break;
            case Motion.Drag:
            {
                // Pressed, the mouse goes the kind's way; it comes back with the button up.
                var way = new Vector2(MathF.Cos(kind.Degrees * MathF.PI / 180f), MathF.Sin(kind.Degrees * MathF.PI / 180f));
                // The dot product with the unit vector gives the distance along the kind's
                // direction; at 90 degrees that is practically the y coordinate.
                var along = places.Select(p => Vector2.Dot(p, way)).ToList();
                // Step i runs from sample i to i + 1 and is kept only when both are lit, which
                // leaves out the return trip and the frames where the button changes.
                var pressedMoves = places.Zip(places.Skip(1), (a, b) => Vector2.Dot(b - a, way)).Where((_, i) => lit[i] && lit[i + 1]).ToList();
                Assert.True(along.Max() - along.Min() > act.reach, $"{name}: the mouse should travel its way; it went {along.Min()}..{along.Max()}.");
                Assert.True(pressedMoves.All(m => m >= -0.01f) && pressedMoves.Sum() > act.reach, $"{name}: while pressed the mouse should only go the kind's way.");
                // The vector (-way.Y, way.X) is at right angles to the track, so this bounds the
                // sideways drift from the starting place.
                Assert.All(places, p => Assert.True(MathF.Abs(Vector2.Dot(p - places[0], new Vector2(-way.Y, way.X))) < 0.5f, $"{name}: the mouse left its track at {p}."));
                break;
            }
            case Motion.Circle:
            {
                // The mouse goes round its place twice in the kind's sense.
                var centre = places.Aggregate(Vector2.Zero, (a, p) => a + p) / places.Count;
                // Signed angles between neighbouring samples are summed, so the total can pass 360
                // degrees. Two full rounds make 720; the limit of 600 leaves room for the ends of
                // the sampling.
                var turned = places.Zip(places.Skip(1), (a, b) => Angle(a - centre, b - centre)).Sum();
                Assert.True(MathF.Sign(turned) == MathF.Sign(kind.Degrees) && MathF.Abs(turned) > 600f, $"{name}: the mouse should circle twice in the sense {kind.Degrees}; it turned {turned} degrees.");
                Assert.True(lit.Count(x => x) > frames * 0.8f, $"{name}: the button stays down while circling.");
                break;
            }
            case Motion.Wheel:
                Assert.All(keys, k => Assert.False(k.First && k.Second, $"{name}: Q and E go down in turn, never together."));
                // Without these two checks, keys that never moved would satisfy the rule above.
                Assert.Contains(keys, k => k.First);
                Assert.Contains(keys, k => k.Second);
                Assert.All(lit, Assert.True);
                break;
            case Motion.Jiggle:
                // A swing to one side only would span about one reach, and one to both sides about
                // two; 1.6 tells them apart.
                Assert.True(places.Max(p => p.X) - places.Min(p => p.X) > act.reach * 1.6f, $"{name}: the mouse should swing both ways; it went {places.Min(p => p.X)}..{places.Max(p => p.X)}.");
                Assert.Equal("RightButton", act.lit!.Name);
                break;
            case Motion.HandOver:
                Assert.True(travel.Max(d => d.X) > act.reach, $"{name}: the mouse should move over to the next player.");
                Assert.Null(act.lit);
                break;
        }

        // Leaving the prompt, the coach's animation ends with it.
        prompt.SceneObject.Destroy();
        t.Step();
        Assert.False(act.IsAlive);
    }

    /// <summary>
    /// Must be called at the main menu, and leaves the session in play with its first prompt
    /// showing. Since that prompt is then met, a second call needs the record cleared before it can
    /// report coaching again.
    /// </summary>
    private static bool FirstPromptIsCoached(MainSceneSession s)
    {
        s.T.Click("StartBtn");

        // A second game in a session may come after an interstitial advert.
        s.T.StepUntil(() => s.App.currentState == App.States.Game || s.T.CanClick("AdCloseBtn") || s.T.CanClick("AdSkipBtn"), 600);
        // The wait above ends either in the game or at an advert, so the state is read again to
        // see which.
        if (s.App.currentState != App.States.Game)
        {
            s.WatchAdvert();
        }
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        return s.Manager.currentGameAction!.GetComponent<PromptHint>()!.isCoaching;
    }

    /// <summary>A solo game's first turn left to run out: the prompt's kind, whether it was coached, the timer every frame and the frames it lasted.</summary>
    private static (string Kind, bool Coached, List<float> Timer, int Turn) TurnUntilGameOver(bool seen)
    {
        using var s = new MainSceneSession(seed: 12);
        // The kinds are marked before the game starts, because the prompt's coaching is read as
        // soon as play begins.
        if (seen)
        {
            foreach (var each in PromptKinds.All)
            {
                SeenPrompts.Add(each.Name);
            }
        }
        s.T.Click("StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        var prompt = s.Manager.currentGameAction!;
        var coached = prompt.GetComponent<PromptHint>()!.isCoaching;
        var kind = prompt.Name;
        var timer = new List<float>();
        var frames = 0;
        // The cap keeps the loop finite if the turn does not end. Each pass stores one timer value
        // before stepping, so the list is as long as the frame count.
        while (s.Manager.isPlaying && frames < 600)
        {
            timer.Add(s.Manager.normalisedTurnTime);
            s.T.Step();
            frames++;
        }
        return (kind, coached, timer, frames);
    }

    /// <summary>
    /// Motions without keys pass null, which counts as not pressed; a pressed key is recognised by
    /// its reduced scale.
    /// </summary>
    private static bool Sunk(Engine.Core.Transform? key) => key is not null && key.LocalScale.X < 1f;

    /// <summary>
    /// Signed angle in degrees from the cross and dot products, between -180 and 180 and positive
    /// counter-clockwise with y up: (1, 0) to (0, 1) gives 90, and the reverse -90.
    /// </summary>
    private static float Angle(Vector2 from, Vector2 to) => MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * 180f / MathF.PI;
}

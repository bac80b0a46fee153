/*
 * Checks how a TimelinePlayer moves its playhead and drives activation, animation and signal
 * tracks. Each test opens a TestRun, builds a small scene with NewSplash and adds a player to its
 * root, then steps frames or evaluates by hand and reads the player, the logo or the log. Unless
 * PlayOnEnable is turned off, adding the player to the live root starts it at once, so the tracks
 * are put in the asset beforehand and the first step already counts. Signal and stop handlers are
 * attached after that start but before time moves.
 */
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Animation;

public class TimelinePlayerTests
{
    // Frames of 1/8 s are exact in binary, so track boundaries land on a frame without rounding doubt.
    private const float Eighth = 0.125f;

    [Fact]
    public void AnActivationTrackSwitchesOnAtItsStartAndOffAtItsEnd()
    {
        using var t = TestRun.Start();
        var (root, logo) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 2f };
        asset.Add(new ActivationTrack("Logo", 0.25f, 0.75f));

        var seen = new List<bool>();
        var player = root.AddComponent(new TimelinePlayer { Asset = asset });
        // Sampled before a step, so seven frames give eight values and index 2 in the list belongs
        // to time 0.25.
        seen.Add(logo.ActiveSelf);
        for (var i = 0; i < 7; i++)
        {
            t.Step(Eighth);
            seen.Add(logo.ActiveSelf);
        }

        // Times 0, 0.125, ... 0.875: on from 0.25 up to, not including, 0.75.
        Assert.Equal([false, false, true, true, true, true, false, false], seen);
        Assert.Equal(TimelineState.Playing, player.State);
    }

    [Fact]
    public void AnAnimationTrackPlaysItsClipFromItsStartAndHoldsTheEnd()
    {
        using var t = TestRun.Start();
        var (root, logo) = NewSplash(t);
        // 7 differs from the clip's first key, 0, so a track that wrote to its object before its
        // own start would be caught.
        logo.Transform.LocalPosition = new(7f, 0f, 0f);
        var clip = new AnimationClip("LogoSlide").SetCurve("", AnimatedProperty.LocalPositionX, KeyframeCurve.Linear(0f, 0f, 1f, 100f));
        var asset = new TimelineAsset { Duration = 3f };
        asset.Add(new AnimationTrack("Logo", clip, start: 0.5f));
        root.AddComponent(new TimelinePlayer { Asset = asset });

        // The playhead is at 0.25, still short of the track's start at 0.5, so the position must
        // be untouched.
        t.Frames(2, Eighth);
        Assert.Equal(7f, logo.Transform.LocalPosition.X);

        // Six frames put the playhead at 0.75. The clip's own time is 0.75 - 0.5 = 0.25, a quarter
        // of the way from 0 to 100.
        t.Frames(4, Eighth);
        Assert.Equal(25f, logo.Transform.LocalPosition.X, 4);

        // At 1.75 the clip's time would be 1.25, past its last key at 1, so the last value holds
        // while the 3 s timeline runs on.
        t.Frames(8, Eighth);
        Assert.Equal(100f, logo.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void ASignalIsRaisedOncePerPlayEvenWhenAFrameSkipsPastIt()
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 2f };
        asset.Add(new SignalTrack().Add(0.4f, "ShowLogo"));
        var player = root.AddComponent(new TimelinePlayer { Asset = asset });
        var reactions = 0;
        var names = new List<string>();
        player.AddReceiver("ShowLogo", () => reactions++);
        player.SignalRaised += names.Add;

        // Frames of 0.3 s step over the signal: the playhead goes from 0.3 to 0.6 and is not seen
        // at 0.4. The player must therefore test the span it crossed, not equality with the
        // signal's time.
        t.Step(0.3f);
        Assert.Equal(0, reactions);
        t.Step(0.3f);
        // Four more frames reach about 1.8 s, short of the 2 s end, so a second raise here could
        // not be blamed on wrapping or restarting.
        t.Frames(4, 0.3f);
        Assert.Equal(1, reactions);

        // Stop rewinds to 0, which arms the signal again. Two frames then cross 0.4 a second time,
        // and the receiver and the event must both have heard each raise.
        player.Stop();
        player.Play();
        t.Frames(2, 0.3f);
        Assert.Equal(2, reactions);
        Assert.Equal(["ShowLogo", "ShowLogo"], names);
    }

    [Fact]
    public void EvaluatingByHandRaisesNoSignal()
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 2f };
        asset.Add(new SignalTrack().Add(0.5f, "Chime"));
        var player = root.AddComponent(new TimelinePlayer { Asset = asset, PlayOnEnable = false });
        var raised = 0;
        player.SignalRaised += _ => raised++;

        // The playhead jumps over the signal at 0.5, but moving it by hand is not playing, so
        // Evaluate must stay silent and leave the state at Stopped.
        player.Time = 1f;
        player.Evaluate();

        Assert.Equal(0, raised);
        Assert.Equal(TimelineState.Stopped, player.State);
    }

    [Theory]
    // 1 s timeline, 11 frames of 1/8 s (1.375 s): state, playhead, stopped events, signal rounds.
    [InlineData(TimelineWrapMode.None, TimelineState.Stopped, 1f, 1, 1)]
    [InlineData(TimelineWrapMode.Hold, TimelineState.Playing, 1f, 0, 1)]
    [InlineData(TimelineWrapMode.Loop, TimelineState.Playing, 0.375f, 0, 2)]
    public void TheWrapModeDecidesWhatHappensAtTheEnd(TimelineWrapMode mode, TimelineState state, float time, int stoppedEvents, int signals)
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 1f };
        // At 0.25 the signal lies before the 0.375 that a looping playhead reaches in its second
        // round, which is why Loop expects two beats and the other modes one.
        asset.Add(new SignalTrack().Add(0.25f, "Beat"));
        var player = root.AddComponent(new TimelinePlayer { Asset = asset, WrapMode = mode });
        var stopped = 0;
        var beats = 0;
        player.Stopped += () => stopped++;
        player.SignalRaised += _ => beats++;

        // Loop carries the overshoot into the next round, 1.375 - 1 = 0.375, while None and Hold
        // clamp the playhead to 1. Hold differs from None by staying in Playing and raising no
        // Stopped event.
        t.Frames(11, Eighth);

        Assert.Equal(state, player.State);
        Assert.Equal(time, player.Time, 5);
        Assert.Equal(stoppedEvents, stopped);
        Assert.Equal(signals, beats);
    }

    [Fact]
    public void StoppingAtTheEndHoldsTheLastFrame()
    {
        using var t = TestRun.Start();
        var (root, logo) = NewSplash(t);
        var clip = new AnimationClip("Grow").SetCurve("", AnimatedProperty.LocalScaleX, KeyframeCurve.Linear(0f, 1f, 0.5f, 2f));
        var asset = new TimelineAsset { Duration = 0.5f };
        asset.Add(new AnimationTrack("Logo", clip));
        var player = root.AddComponent(new TimelinePlayer { Asset = asset });

        // 0.75 s of frames overrun the 0.5 s timeline. Reaching the end leaves the playhead and
        // the scale at their final values, unlike a call to Stop, which rewinds to 0.
        t.Frames(6, Eighth);

        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.Equal(0.5f, player.Time);
        Assert.Equal(2f, logo.Transform.LocalScale.X);
    }

    [Fact]
    public void PauseHoldsThePlayheadAndStopRewindsIt()
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 2f };
        var player = root.AddComponent(new TimelinePlayer { Asset = asset });
        var stopped = 0;
        player.Stopped += () => stopped++;
        t.Frames(2, Eighth);

        player.Pause();
        t.Frames(3, Eighth);
        Assert.Equal(TimelineState.Paused, player.State);
        Assert.Equal(0.25f, player.Time);

        // Play after a pause goes on from 0.25 instead of starting over, so one frame gives 0.375.
        player.Play();
        t.Step(Eighth);
        Assert.Equal(0.375f, player.Time);

        player.Stop();
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.Equal(0f, player.Time);
        // A single event for the whole test shows that Pause does not raise Stopped.
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void AFrozenGameClockHoldsTheTimeline()
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var player = root.AddComponent(new TimelinePlayer { Asset = new TimelineAsset { Duration = 2f } });
        // The timeline runs on scaled game time, so frames that still pass move the playhead by
        // nothing. It waits in Playing, not Paused, and needs no Play call afterwards.
        t.TimeScale = 0f;

        t.Frames(4, Eighth);

        Assert.Equal(0f, player.Time);
        Assert.Equal(TimelineState.Playing, player.State);
    }

    [Fact]
    public void WithoutPlayOnEnableThePlayerWaitsForPlay()
    {
        using var t = TestRun.Start();
        var (root, logo) = NewSplash(t);
        // No Duration is set, so the player's Duration must come from the end of the last track,
        // here 1.
        var asset = new TimelineAsset();
        asset.Add(new ActivationTrack("Logo", 0f, 1f));
        var player = root.AddComponent(new TimelinePlayer { Asset = asset, PlayOnEnable = false });

        t.Frames(2, Eighth);
        Assert.Equal(TimelineState.Stopped, player.State);
        Assert.False(logo.ActiveSelf);

        // Play applies the tracks at time 0 before it returns. The logo must be active without a
        // frame in between.
        player.Play();
        Assert.True(logo.ActiveSelf);
        Assert.Equal(1f, player.Duration);
    }

    [Fact]
    public void AMissingTrackObjectWarnsOnce()
    {
        using var t = TestRun.Start();
        var (root, _) = NewSplash(t);
        var asset = new TimelineAsset { Duration = 1f };
        asset.Add(new ActivationTrack("Nowhere", 0f, 0.5f));
        root.AddComponent(new TimelinePlayer { Asset = asset });

        // Several frames evaluate the same unresolved track, so a warning written per evaluation
        // would show up more than once.
        t.Frames(4, Eighth);

        Assert.Single(t.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("no object at Nowhere", StringComparison.Ordinal));
    }

    /// <summary>A live splash root with an inactive "Logo" child for tracks to drive.</summary>
    private static (SceneObject Root, SceneObject Logo) NewSplash(TestRun t)
    {
        var root = t.Spawn("Splash");
        var logo = new SceneObject("Logo");
        logo.Transform.SetParent(root.Transform);
        // The logo starts inactive so that a test that finds it active knows a track did it.
        logo.SetActive(false);
        return (root, logo);
    }
}

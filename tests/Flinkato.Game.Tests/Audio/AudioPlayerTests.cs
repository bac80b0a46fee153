/*
 * Checks AudioPlayer against a real AudioSource, stepping a TestRun frame by frame. Play takes a
 * clip, volume and pitch from the AudioItem and applies the player's multipliers; later frames
 * notice the end of a clip, follow multiplier changes and move fades along. The tests count the
 * player's events and compare its isPlaying flag with the state of the source. Most use the same
 * fixed frame length, so the frame in which something must happen can be worked out from a
 * duration.
 */
using Flinkato.Engine.Audio;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame sums carry no rounding: four frames are
    /// exactly 0.5 s.
    /// </summary>
    private const float Dt = 0.125f;

    [Fact]
    public void PlayAppliesTheMultipliersToTheChosenVolumeAndPitch()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Hit", AudioRig.Clip("a"));
        // Random volume and pitch are off, so the maximums are the chosen values: 0.8 times 0.5
        // gives a volume of 0.4, and 1.2 times 2 gives a pitch of 2.4.
        item.maxVolume = 0.8f;
        item.maxPitch = 1.2f;
        var player = AudioRig.Player(t, item);
        player.volumeMultiplier = 0.5f;
        player.pitchMultiplier = 2f;
        player.Play();
        Assert.True(player.isPlaying);
        Assert.True(player.audioSource!.IsPlaying);
        Assert.Equal(0.4f, player.audioSource.Volume, 5);
        Assert.Equal(2.4f, player.audioSource.Pitch, 5);
    }

    [Fact]
    public void PlayOnEnableStartsTheSound()
    {
        using var t = TestRun.Start(seed: 5);
        var obj = t.Spawn("Music");
        // The object is switched off before the player is added, so enabling it is a separate step
        // that can be observed. playOnEnable is not set here and its default starts the sound;
        // AudioRig.Player turns it off for the other tests.
        obj.SetActive(false);
        obj.AddComponent<AudioSource>();
        var player = obj.AddComponent(new AudioPlayer { audioItem = AudioRig.Item("M", AudioRig.Clip("m")) });
        Assert.False(player.isPlaying);
        obj.SetActive(true);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void TheEndOfAClipIsReportedOnce()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Hit", AudioRig.Clip("a", 0.5)));
        var finished = 0;
        player.onAudioFinished += p =>
        {
            Assert.Same(player, p);
            finished++;
        };
        player.Play();
        // Four frames cover the whole 0.5 s of the clip, yet the end is not reported by then. The
        // 20 frames that follow leave ample time for the report and for a wrong second one.
        t.Frames(4, Dt);
        Assert.Equal(0, finished);
        Assert.True(player.isPlaying);
        t.Frames(20, Dt);
        Assert.Equal(1, finished);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void ALoopingItemReportsEveryEndAndPlaysAFreshChoice()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Loop", AudioRig.Clip("a", 0.25), AudioRig.Clip("b", 0.25));
        item.loop = true;
        item.loopType = AudioItem.LoopType.Sequential;
        item.randomVolume = true;
        item.minVolume = 0.1f;
        item.maxVolume = 0.9f;
        var player = AudioRig.Player(t, item);
        var ends = new List<string>();
        var volumes = new List<float>();
        // The clip name is read inside the event. The first entry must be a, the clip that ended,
        // so the event has to be raised before the next choice replaces the clip on the source.
        player.onAudioFinished += p => ends.Add(p.audioSource!.clip!.Name);
        player.Play();
        volumes.Add(player.audioSource!.Volume);
        for (var i = 0; i < 40; i++)
        {
            var before = ends.Count;
            t.Step(Dt);
            // A longer list of ends means a clip finished in this step, which is when the source's
            // volume is sampled again.
            if (ends.Count > before)
            {
                volumes.Add(player.audioSource.Volume);
            }
        }
        // The 40 frames last 5 s and each clip 0.25 s, so four ends is a loose lower bound that
        // leaves room for frames lost at each restart.
        Assert.True(ends.Count >= 4);
        Assert.Equal(ends.Select((_, i) => i % 2 == 0 ? "a" : "b"), ends);
        Assert.True(player.isPlaying);
        Assert.True(volumes.Distinct().Count() > 1);
        Assert.All(volumes, v => Assert.InRange(v, 0.1f, 0.9f));
    }

    // Music is one clip that loops: the source wraps round by itself, so no lap loses the frame
    // a restart would cost, and every lap is still reported with a fresh volume.
    [Fact]
    public void ALoopingItemWithOneClipRunsOnWithoutAGapAndReportsEveryLap()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Music", AudioRig.Clip("m", 1.0));
        item.loop = true;
        item.randomVolume = true;
        item.minVolume = 0.1f;
        item.maxVolume = 0.9f;
        var player = AudioRig.Player(t, item);
        var laps = 0;
        var volumes = new List<float>();
        player.onAudioFinished += p => laps++;
        player.Play();
        volumes.Add(player.audioSource!.Volume);
        const float dt = 0.1f;
        for (var frame = 0; frame < 36; frame++)
        {
            var before = laps;
            t.Step(dt);
            if (laps > before)
            {
                volumes.Add(player.audioSource.Volume);
            }
        }
        // Played between frames, the clip moves on by every one of the 36 frames: 3.6 s, none lost at a lap.
        Assert.Equal(3, laps);
        // After 3.6 s a clip of 1 s has gone round three times and stands at 0.6 s. A restart that
        // lost a frame per lap would leave it behind that.
        Assert.Equal(0.6f, player.audioSource.Time, 3);
        Assert.True(player.isPlaying);
        Assert.True(player.audioSource.IsPlaying);
        // One volume from Play and one from each of the three laps make four, and all must differ,
        // so a lap that kept the old volume would fail.
        Assert.Equal(4, volumes.Distinct().Count());
        Assert.All(volumes, v => Assert.InRange(v, 0.1f, 0.9f));
        Assert.True(player.audioSource.Loop);
    }

    /// <summary>
    /// The two cases each break one half of the condition: a single clip that does not loop, and a
    /// looping item with two clips, where the source would repeat the same clip and the next choice
    /// would never be made.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void OnlyALoopingItemWithOneClipLeavesTheLoopingToTheSource(bool loop, int clips)
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Item", [.. Enumerable.Range(0, clips).Select(i => AudioRig.Clip("c" + i))]);
        item.loop = loop;
        var player = AudioRig.Player(t, item);
        // Loop is set beforehand so the test proves that Play writes false, and does not just find
        // the flag at its default.
        player.audioSource!.Loop = true;
        player.Play();
        Assert.False(player.audioSource.Loop);
    }

    [Fact]
    public void PauseAndResumeKeepThePosition()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Song", AudioRig.Clip("s", 1.0)));
        var finished = 0;
        player.onAudioFinished += _ => finished++;
        player.Play();
        t.Frames(3, Dt);
        var at = player.audioSource!.Time;
        Assert.True(at > 0f);
        player.Pause();
        // The pause lasts 2.5 s, longer than the whole 1 s clip. A player that took a paused
        // source for a finished one would raise the event here.
        t.Frames(20, Dt);
        Assert.Equal(at, player.audioSource.Time);
        // A paused player still counts as playing; only Stop or the end of the clip clears the
        // flag.
        Assert.True(player.isPlaying);
        Assert.Equal(0, finished);
        player.Resume();
        t.Step(Dt);
        // One frame after Resume the position is exactly one frame further, so nothing is skipped
        // or replayed.
        Assert.Equal(at + Dt, player.audioSource.Time, 4);
        t.Frames(20, Dt);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void StopClearsPlayingAndStopsTheSource()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Hit", AudioRig.Clip("a", 1.0)));
        var finished = 0;
        player.onAudioFinished += _ => finished++;
        player.Play();
        t.Step(Dt);
        player.Stop();
        Assert.False(player.isPlaying);
        Assert.False(player.audioSource!.IsPlaying);
        // These 1.25 s run past the point where the 1 s clip would have ended, showing that a
        // stopped sound does not report a finish.
        t.Frames(10, Dt);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AnItemWithoutClipsFailsAndNothingPlays()
    {
        using var t = TestRun.Start(seed: 5);
        var empty = AudioRig.Item("Silent");
        // A null clip array must fail in the same way as an empty one. No ID is set on this item,
        // so the message takes its text from the name given to the constructor.
        var missing = new AudioItem("Missing") { clips = null };
        var player = AudioRig.Player(t, empty);
        var e = Assert.Throws<InvalidOperationException>(player.Play);
        Assert.Equal("No Audio Clips on: Silent", e.Message);
        // The exception has to come before any state changes: the flag stays false and the source
        // has neither started nor received a clip.
        Assert.False(player.isPlaying);
        Assert.False(player.audioSource!.IsPlaying);
        Assert.Null(player.audioSource.clip);
        var e2 = Assert.Throws<InvalidOperationException>(missing.GetAudioClip);
        Assert.Equal("No Audio Clips on: Missing", e2.Message);
    }

    [Fact]
    public void APitchMultiplierChangeIsHeardFromTheNextFrame()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Music", AudioRig.Clip("m", 10.0)));
        player.Play();
        t.Step(Dt);
        player.pitchMultiplier = 1.5f;
        // Setting the multiplier does not touch the source by itself; the player's next frame
        // carries it over.
        Assert.Equal(1f, player.audioSource!.Pitch);
        t.Step(Dt);
        Assert.Equal(1.5f, player.audioSource.Pitch);
    }

    [Fact]
    public void FadeOutWithStopReachesZeroOverItsDurationThenStops()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Music", AudioRig.Clip("m", 10.0)));
        player.Play();
        t.Step(Dt);
        var order = new List<string>();
        // The handler records isPlaying at the moment of the event, which pins the order:
        // completion is reported first, and the stop follows within the same frame.
        player.onAudioFadeOutComplete += p => order.Add(p.isPlaying ? "complete while playing" : "complete after stop");
        player.FadeOut(0.5f, true);
        var volumes = new List<float>();
        // A fade of 0.5 s takes four frames. The first three must fall strictly and stay above
        // zero, and the fourth reaches zero, raises the event and stops the player.
        for (var i = 0; i < 3; i++)
        {
            t.Step(Dt);
            volumes.Add(player.audioSource!.Volume);
        }
        Assert.True(volumes[0] < 1f && volumes[0] > volumes[1] && volumes[1] > volumes[2] && volumes[2] > 0f);
        Assert.True(player.isPlaying);
        t.Step(Dt);
        Assert.Equal(0f, player.audioSource!.Volume);
        Assert.Equal(["complete while playing"], order);
        Assert.False(player.isPlaying);
        Assert.False(player.audioSource.IsPlaying);
    }

    [Fact]
    public void FadeOutWithoutStopReturnsToFullVolumeOnTheNextFrame()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Music", AudioRig.Clip("m", 10.0));
        item.maxVolume = 0.8f;
        var player = AudioRig.Player(t, item);
        player.volumeMultiplier = 0.5f;
        player.Play();
        var completed = 0;
        player.onAudioFadeOutComplete += _ => completed++;
        player.FadeOut(0.5f, false);
        // Four frames bring the fade to zero. As no stop was asked for, the player goes on, and
        // the frame after writes the normal volume again, 0.8 times 0.5, which is 0.4.
        t.Frames(4, Dt);
        Assert.Equal(0f, player.audioSource!.Volume);
        Assert.Equal(1, completed);
        Assert.True(player.isPlaying);
        t.Step(Dt);
        Assert.Equal(0.4f, player.audioSource.Volume, 5);
    }

    [Fact]
    public void FadeInReachesTheChosenVolumeWithoutTheMultiplierThenTheMultiplierReturns()
    {
        using var t = TestRun.Start(seed: 5);
        var item = AudioRig.Item("Music", AudioRig.Clip("m", 10.0));
        item.maxVolume = 0.8f;
        var player = AudioRig.Player(t, item);
        player.volumeMultiplier = 0.5f;
        player.Play();
        // The source is silenced by hand because Play has already set it to 0.4, and the fade
        // should be seen to rise from zero.
        player.audioSource!.Volume = 0f;
        var completed = 0;
        player.onAudioFadeInComplete += _ => completed++;
        player.FadeIn(0.5f);
        t.Step(Dt);
        var early = player.audioSource.Volume;
        Assert.InRange(early, 0.01f, 0.79f);
        t.Frames(3, Dt);
        // The fade aims at the item's chosen 0.8 and leaves the multiplier of 0.5 out. Once it is
        // over, the next frame applies the multiplier, so the volume drops to 0.4.
        Assert.Equal(0.8f, player.audioSource.Volume, 5);
        Assert.Equal(1, completed);
        t.Step(Dt);
        Assert.Equal(0.4f, player.audioSource.Volume, 5);
    }

    [Fact]
    public void AFadeStandsStillWhileGameTimeIsFrozen()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Music", AudioRig.Clip("m", 10.0)));
        player.Play();
        var completed = 0;
        player.onAudioFadeOutComplete += _ => completed++;
        player.FadeOut(0.5f, true);
        t.Step(Dt);
        var held = player.audioSource!.Volume;
        // With a time scale of zero, frames still run but game time does not advance. One fade
        // frame has passed before this, so the four frames after the thaw are enough to finish the
        // 0.5 s.
        t.TimeScale = 0f;
        t.Frames(20, Dt);
        Assert.Equal(held, player.audioSource.Volume);
        Assert.Equal(0, completed);
        Assert.True(player.isPlaying);
        t.TimeScale = 1f;
        t.Frames(4, Dt);
        Assert.Equal(1, completed);
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void ANewFadeStopsTheOldOneWhereItIs()
    {
        using var t = TestRun.Start(seed: 5);
        var player = AudioRig.Player(t, AudioRig.Item("Music", AudioRig.Clip("m", 10.0)));
        player.Play();
        var outs = 0;
        player.onAudioFadeOutComplete += _ => outs++;
        player.FadeOut(1f, true);
        t.Frames(2, Dt);
        player.FadeIn(0.5f);
        // Two of the eight frames of the 1 s fade-out have run when the fade-in takes over. Eight
        // more frames would be enough for the old fade to finish and stop the player if it were
        // still running.
        t.Frames(8, Dt);
        Assert.Equal(0, outs);
        Assert.True(player.isPlaying);
        Assert.Equal(1f, player.audioSource!.Volume);
    }

    [Fact]
    public void TheGameManagerPlaysItsCompletionSoundForACompletedPrompt()
    {
        using var t = TestRun.Start(seed: 5);
        var canvas = t.Spawn("Canvas", rect: true).AddComponent<Flinkato.Engine.UI.Canvas>();
        var manager = t.Spawn("GameManager").AddComponent<GameManager>();
        manager.gameActionParent = canvas.Transform;
        var sound = AudioRig.Player(t, AudioRig.Item("Complete", AudioRig.Clip("ding")));
        manager.actionCompleteSound = sound;
        // The curve is flat, 2 at both ends, so the turn time does not depend on the score.
        var mode = new SoloGameMode { turnTimeCurve = Flinkato.Engine.Mathematics.KeyframeCurve.Linear(0f, 2f, 100f, 2f) };
        mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap() });
        t.Step();
        manager.StartNewGame(mode);
        t.Step();
        Assert.False(sound.isPlaying);
        manager.currentGameAction!.ActionCompleted();
        // No step comes between the completion and this check, so the sound has to start within
        // the ActionCompleted call itself.
        Assert.True(sound.isPlaying);
        Assert.Equal("ding", sound.audioSource!.clip!.Name);
    }
}

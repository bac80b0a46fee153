/*
 * Checks the playback rules of AudioSource: when a sound ends, pauses, loops or restarts, and what
 * stops it. Each test starts a TestRun, makes a source, in most cases through NewSource with the
 * one-second clip, and steps frames to move its position. No test sets an audio device, so
 * position and end follow from frame time and pitch alone. A Play call made between frames counts
 * from the next step on, while one made inside a frame's update does not count that frame.
 */
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Frames of 1/8 s are exact in binary, so clip ends land on a frame without rounding doubt.
    private const float Eighth = 0.125f;

    /// <summary>
    /// The ways a source can go away while it sounds. Public because a public theory takes it as a
    /// parameter.
    /// </summary>
    public enum Shutdown
    {
        DisableSource,
        DeactivateObject,
        DestroyObject,
        DestroySource,
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 16)]
    public void AOneSecondClipEndsAfterOneSecondDividedByPitchOfRealTime(float pitch, int framesToEnd)
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Pitch = pitch;
        source.Play();

        // Stops one frame short to pin the end from both sides. At pitch 2, three frames put the
        // position at 3 * 0.125 * 2 = 0.75, and the fourth reaches 1.
        t.Frames(framesToEnd - 1, Eighth);
        Assert.True(source.IsPlaying, "the clip should still play one frame before its end");
        Assert.Equal((framesToEnd - 1) * Eighth * pitch, source.Time, 5);

        t.Step(Eighth);
        Assert.False(source.IsPlaying);
        // A sound that ends by itself goes back to 0, so the next Play starts from the beginning.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void PausedTimeDoesNotCount()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Play();
        t.Frames(2, Eighth);

        source.Pause();
        t.Frames(6, Eighth);
        Assert.True(source.IsPaused);
        // A paused source reports IsPaused and not IsPlaying, so IsPlaying alone cannot tell
        // paused from stopped.
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time);

        source.UnPause();
        // Two frames before the pause and five after make 0.875. The six in between add nothing,
        // or the clip would have ended already.
        t.Frames(5, Eighth);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.875f, source.Time);
        t.Step(Eighth);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SoundsKeepPlayingWhileGameTimeIsFrozen()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        // Audio runs on unscaled time: GameTime stays at 0 while the clip moves on and ends after
        // its full eight frames.
        t.TimeScale = 0f;
        source.Play();

        t.Frames(4, Eighth);

        Assert.Equal(0f, t.Time.GameTime);
        Assert.Equal(0.5f, source.Time);
        t.Frames(4, Eighth);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingSourceWrapsAroundAndKeepsPlaying()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Loop = true;
        source.Pitch = 1.5f;
        source.Play();

        t.Frames(10, Eighth);

        Assert.True(source.IsPlaying);
        // Ten frames at pitch 1.5 cover 1.875 s, so after one wrap the position is 0.875. The part
        // beyond the end is carried over, not dropped.
        Assert.Equal((10 * Eighth * 1.5f) % 1f, source.Time, 5);
    }

    [Fact]
    public void StopEndsTheSoundAndGoesBackToTheStart()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Play();
        t.Frames(3, Eighth);

        source.Stop();
        // Frames after Stop show that the position stays at 0 and does not creep on.
        t.Frames(2, Eighth);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Play();
        t.Step(Eighth);
        Assert.Equal(Eighth, source.Time);
    }

    [Fact]
    public void PlayStartsFromTheSetTimeWhenStoppedAndOverFromZeroWhenPlaying()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        // A position set while stopped is kept by Play. Calling Play on a source that is already
        // playing starts over at 0 instead.
        source.Time = 0.75f;
        source.Play();
        t.Step(Eighth);
        Assert.Equal(0.875f, source.Time);

        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void TheFrameInWhichPlayIsCalledDoesNotCount()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        // The helper calls Play from inside a frame's update, which the test body cannot do
        // itself. Its source is set before the first step, so OnUpdate finds it.
        var starter = source.SceneObject.AddComponent<PlayOnFirstUpdate>();
        starter.source = source;

        t.Step(Eighth);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        t.Step(Eighth);
        Assert.Equal(Eighth, source.Time);
    }

    [Theory]
    [InlineData(Shutdown.DisableSource)]
    [InlineData(Shutdown.DeactivateObject)]
    [InlineData(Shutdown.DestroyObject)]
    [InlineData(Shutdown.DestroySource)]
    public void ASourceStopsWhenItOrItsObjectGoesAway(Shutdown how)
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Play();
        t.Step(Eighth);
        var audio = AudioSystem.For(t.Run);
        // Makes sure the source was registered to begin with, or its absence at the end would
        // prove nothing.
        Assert.Contains(source, audio.Sources);

        switch (how)
        {
            case Shutdown.DisableSource:
                source.Enabled = false;
                break;
            case Shutdown.DeactivateObject:
                source.SceneObject.SetActive(false);
                break;
            case Shutdown.DestroyObject:
                Component.Destroy(source.SceneObject);
                break;
            case Shutdown.DestroySource:
                Component.Destroy(source);
                break;
        }
        // A destroy lands at the end of the frame, after the audio point, so the device hears of it a frame later.
        t.Frames(2, Eighth);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.DoesNotContain(source, audio.Sources);
        Assert.Empty(audio.Voices);
    }

    [Fact]
    public void PlayOnADisabledSourceIsIgnoredWithAWarning()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.True(t.Logged(LogLevel.Warning, "Play ignored"));
    }

    [Fact]
    public void PlayOnEnableStartsTheClipEachTimeTheSourceIsEnabled()
    {
        using var t = TestRun.Start();
        // The object is built outside the scene so that the clip and PlayOnEnable are in place
        // when Add enables the source. An object from Spawn is live already, and its source would
        // be enabled before they were set.
        var obj = new SceneObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.clip = OneSecond();
        source.PlayOnEnable = true;
        t.Run.Scenes.ActiveScene.Add(obj);
        Assert.True(source.IsPlaying);

        // Disabling stops the sound, so playing again after the second line shows that each
        // enabling starts it, not just the first.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ValuesAreHeldToTheirRanges()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());

        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        // The clip lasts 1 s, so a position beyond it is held to 1 and a negative one to 0.
        source.Time = 5f;
        Assert.Equal(1f, source.Time);
        source.Time = -1f;
        Assert.Equal(0f, source.Time);
        source.Pitch = 10f;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);

        // Sounds never run backwards: a negative pitch holds the position.
        source.Pitch = -1f;
        source.Play();
        t.Frames(3, Eighth);
        Assert.Equal(0f, source.Pitch);
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheEffectiveVolumeIncludesTheOutputGroups()
    {
        using var t = TestRun.Start();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("SFXVolume", sfx);
        var source = NewSource(t, OneSecond());
        source.Volume = 0.5f;
        source.OutputGroup = sfx;

        mixer.SetFloat("SFXVolume", -6.0206f);
        // The source's 0.5 times the group's 0.5 at about -6 dB.
        Assert.Equal(0.25f, source.EffectiveVolume, 4);
        mixer.SetFloat("SFXVolume", -80f);
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void AOneShotPlaysOverTheClipAndEndsOnItsOwn()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        // A quarter of a second is two frames.
        var blip = AudioClip.Synthesise("blip", 0.25, 8000, _ => 0.5f);
        source.PlayOneShot(blip, 0.5f);

        t.Step(Eighth);
        // A one-shot alone makes IsPlaying true, but Time follows the source's own clip, which was
        // not started, and stays at 0.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        t.Step(Eighth);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheSource()
    {
        using var t = TestRun.Start();
        var source = NewSource(t, OneSecond());
        source.Play();
        t.Step(Eighth);

        // The old position has no meaning in another clip, so setting one stops the source and
        // rewinds it.
        source.clip = AudioClip.Synthesise("other", 2, 8000, _ => 0f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Exactly 1 s, so eight frames of 1/8 s at pitch 1 reach its end. Shared with
    /// AudioSystemTests.
    /// </summary>
    internal static AudioClip OneSecond() => AudioClip.Synthesise("beep", 1, 8000, t => (float)Math.Sin(2 * Math.PI * 440 * t));

    /// <summary>
    /// Returns a live, enabled source that is not playing, so tests can set it up before they call
    /// Play.
    /// </summary>
    internal static AudioSource NewSource(TestRun t, AudioClip clip)
    {
        var source = t.Spawn("Speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    private sealed class PlayOnFirstUpdate : Behaviour
    {
        public AudioSource? source;

        protected internal override void OnUpdate()
        {
            // The pattern is also false for a null source, so an update before the field is set
            // does nothing.
            if (source is { IsPlaying: false, Time: 0f })
            {
                source.Play();
                // Runs once: a clip that ended would be back at time 0 and stopped, and would
                // otherwise be started again.
                Enabled = false;
            }
        }
    }
}

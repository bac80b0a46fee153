/*
 * Checks what AudioSystem hands to the audio device. After sources are started and frames stepped,
 * the tests read the voice lists a FakeAudioDevice recorded: Syncs has one per update and Last is
 * the newest. A list is the full state, so a sound that stopped is simply missing from it. There
 * is one system per run, and it advances the sources itself, whether or not the device is ready.
 */
using Flinkato.Engine.Audio;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Audio;

public class AudioSystemTests
{
    private const float Eighth = 0.125f;

    [Fact]
    public void TheDeviceReceivesEverySourcesStateEachFrame()
    {
        using var t = TestRun.Start();
        var device = new FakeAudioDevice();
        AudioSystem.For(t.Run).Device = device;
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        music.VolumeDecibels = -6.0206f;
        var song = AudioSourceTests.NewSource(t, AudioSourceTests.OneSecond());
        song.OutputGroup = music;
        song.Loop = true;
        song.Volume = 0.8f;
        var effect = AudioSourceTests.NewSource(t, AudioSourceTests.OneSecond());
        effect.Pitch = 2f;
        song.Play();
        effect.Play();

        t.Frames(2, Eighth);

        // One sync per frame. The two Play calls before the first frame did not reach the device
        // by themselves.
        Assert.Equal(2, device.Syncs.Count);
        var (songVoice, effectVoice) = (device.Last[0], device.Last[1]);
        Assert.Same(song, songVoice.Source);
        Assert.Same(song.clip, songVoice.Clip);
        // Two frames are 0.25 s of real time, and the effect at pitch 2 has covered twice that,
        // 0.5. The song's volume is its own 0.8 times the group's 0.5.
        Assert.Equal(0.25, songVoice.Time, 6);
        Assert.Equal(0.4f, songVoice.Volume, 4);
        Assert.True(songVoice.Loop);
        Assert.False(songVoice.Paused);
        Assert.Equal(0.5, effectVoice.Time, 6);
        Assert.Equal(2f, effectVoice.Pitch);
        Assert.NotEqual(songVoice.Id, effectVoice.Id);

        // A paused voice stays in the list, marked as paused and with its position held. After
        // Stop it is left out, which is how the device learns to end it.
        effect.Pause();
        t.Step(Eighth);
        Assert.True(device.Last[1].Paused);
        Assert.Equal(0.5, device.Last[1].Time, 6);

        effect.Stop();
        t.Step(Eighth);
        Assert.Equal([songVoice.Id], device.Last.Select(v => v.Id));
    }

    [Fact]
    public void EveryStartOfASoundIsANewVoice()
    {
        using var t = TestRun.Start();
        var device = new FakeAudioDevice();
        AudioSystem.For(t.Run).Device = device;
        var source = AudioSourceTests.NewSource(t, AudioSourceTests.OneSecond());
        source.Play();
        t.Frames(3, Eighth);
        // Kept to show that starting the same source again gives a new id, so the device begins a
        // new sound and does not carry on the old one.
        var first = device.Last[0].Id;

        source.Play();
        source.PlayOneShot(AudioClip.Synthesise("blip", 0.5, 8000, _ => 0.2f), 0.5f);
        t.Step(Eighth);

        // The restarted clip and the one-shot are two voices of one source, and the first voice is
        // gone. The one-shot's volume is the scale passed to it, as the source is at full volume.
        Assert.Equal(2, device.Last.Length);
        Assert.DoesNotContain(first, device.Last.Select(v => v.Id));
        Assert.Equal(0.5f, device.Last[1].Volume);
        Assert.Equal(Eighth, device.Last[0].Time, 6);
    }

    [Fact]
    public void ADeviceThatIsNotReadyIsLeftAloneAndTheSourcesStillAdvance()
    {
        using var t = TestRun.Start();
        var device = new FakeAudioDevice { IsReady = false };
        AudioSystem.For(t.Run).Device = device;
        var source = AudioSourceTests.NewSource(t, AudioSourceTests.OneSecond());
        source.Play();

        t.Frames(8, Eighth);

        // Not one sync may reach a device that is not ready, yet eight frames still bring the clip
        // to its end, so game logic that waits for a sound does not hang.
        Assert.Empty(device.Syncs);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ReleasingAClipStopsItsSourcesBeforeTheDeviceFreesIt()
    {
        using var t = TestRun.Start();
        var device = new FakeAudioDevice();
        var audio = AudioSystem.For(t.Run);
        audio.Device = device;
        var clip = AudioSourceTests.OneSecond();
        var source = AudioSourceTests.NewSource(t, clip);
        source.Play();
        t.Step(Eighth);

        audio.Release(clip);

        Assert.False(source.IsPlaying);
        // No frame is stepped after Release, so it must send the empty list itself. The device has
        // then let go of the clip before it is told to free it.
        Assert.Empty(device.Last);
        Assert.Equal([clip], device.Released);
    }

    [Fact]
    public void AReplacedDeviceIsToldToStopEverything()
    {
        using var t = TestRun.Start();
        var old = new FakeAudioDevice();
        var audio = AudioSystem.For(t.Run);
        audio.Device = old;
        AudioSourceTests.NewSource(t, AudioSourceTests.OneSecond()).Play();
        t.Step(Eighth);

        var next = new FakeAudioDevice();
        audio.Device = next;
        t.Step(Eighth);

        // The old device gets an empty list, or its sound would go on with nobody left to stop it.
        // The source keeps playing and turns up as a voice on the new device.
        Assert.Empty(old.Last);
        Assert.Single(next.Last);
    }

    [Fact]
    public void EachRunHasItsOwnAudioSystem()
    {
        using var a = TestRun.Start();
        using var b = TestRun.Start();

        // For returns the same system on repeated calls with one run, so a device set through it
        // is found again, and two runs side by side do not share voices.
        Assert.Same(AudioSystem.For(a.Run), AudioSystem.For(a.Run));
        Assert.NotSame(AudioSystem.For(a.Run), AudioSystem.For(b.Run));
    }
}

/*
 * Tests how the audio device turns the engine's list of voices into playbacks on a sound output.
 * Sync gets the complete list each time and matches it by id with what is already playing: a new
 * id starts a playback, a known one is adjusted, a missing one is stopped. The tests pass
 * hand-made voices and read the result from FakeAudioOutput, setting a playback's Position
 * themselves to imitate drift. The last test lets the engine's own audio system make the calls.
 */
using System.Runtime.CompilerServices;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Raylib.Audio;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly TestRun test = TestRun.Start();
    private readonly FakeAudioOutput output = new();
    private readonly RaylibAudioDevice device;
    private readonly AudioSource source;
    /// <summary>
    /// Half a second long, so it is played as a whole sound; the 30-second song below is long
    /// enough to be streamed.
    /// </summary>
    private readonly AudioClip beep = AudioClip.Synthesise("beep", 0.5, 8000, _ => 0.25f);
    private readonly AudioClip song = AudioClip.Synthesise("song", 30, 1000, _ => 0.1f);

    public RaylibAudioDeviceTests()
    {
        device = new RaylibAudioDevice(output);
        source = test.Spawn("speaker").AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        device.Dispose();
        test.Dispose();
    }

    [Fact]
    public void NewIdStartsAVoiceOnceAndAMissingIdStopsIt()
    {
        device.Sync([Voice(1, beep)]);
        // The engine is at 0.03 and the fake still at 0, a gap small enough to leave the playback
        // alone.
        device.Sync([Voice(1, beep, time: 0.03)]);

        var started = Assert.Single(output.Started);
        Assert.Same(beep, started.Clip);
        Assert.False(started.Streamed, "a short clip plays as a whole sound");
        Assert.Equal(1, device.PlayingCount);

        // Same clip under a new id: voices are told apart by id, so the old playback stops and
        // another starts.
        device.Sync([Voice(2, beep)]);

        Assert.True(started.Stopped, "the voice whose id disappeared must stop");
        Assert.Equal(2, output.Started.Count);
        Assert.False(output.Started[1].Stopped);
        Assert.Equal(1, device.PlayingCount);
    }

    [Fact]
    public void OverlappingVoicesOfOneClipPlayTogether()
    {
        device.Sync([Voice(1, beep), Voice(2, beep, time: 0.05)]);

        Assert.Equal(2, output.Started.Count);
        Assert.Equal(2, device.PlayingCount);
    }

    [Fact]
    public void VolumeAndPitchFollowTheEngine()
    {
        device.Sync([Voice(1, beep, volume: 0.5f)]);
        var playback = Assert.Single(output.Started);
        Assert.Equal(0.5f, playback.Volume);

        device.Sync([Voice(1, beep, volume: 0.2f, pitch: 1.5f)]);

        Assert.Equal(0.2f, playback.Volume);
        Assert.Equal(1.5f, playback.Pitch);
    }

    [Fact]
    public void PauseAndResumeFollowTheEngine()
    {
        device.Sync([Voice(1, song, paused: true)]);
        var playback = Assert.Single(output.Started);
        Assert.True(playback.Paused, "a voice that starts paused stays silent");

        device.Sync([Voice(1, song)]);
        Assert.False(playback.Paused);

        // The voice is not marked as paused here; the device has to work out the hold from the
        // pitch.
        device.Sync([Voice(1, song, pitch: 0f)]);
        Assert.True(playback.Paused, "a voice at pitch 0 does not move, so it is held");
    }

    [Fact]
    public void LongClipIsStreamed()
    {
        device.Sync([Voice(1, song, loop: true)]);

        var playback = Assert.Single(output.Started);
        Assert.True(playback.Streamed, $"a {song.Length} s clip should be streamed, not loaded whole");
        Assert.True(playback.Loop);
        Assert.True(playback.Updates > 0, "a stream is fed each frame");
    }

    [Fact]
    public void AClipThatStreamsFromItsFileIsStreamedEvenWhenShort()
    {
        var file = AudioClip.Stream(EngineFixture("tone-440hz-half.ogg"));

        device.Sync([Voice(1, file)]);

        Assert.True(Assert.Single(output.Started).Streamed, "a clip with no samples in memory can only be streamed");
    }

    [Fact]
    public void AStreamedLoopRunsOnRoundItsEndWithoutAJumpOrARestart()
    {
        var file = AudioClip.Stream(EngineFixture("tone-440hz-half.ogg"));
        device.Sync([Voice(1, file, time: 0.45, loop: true)]);
        var playback = Assert.Single(output.Started);

        // The stream has gone round the end by itself, as the engine has.
        playback.Position = 0.53;
        // The stream's position runs on past the clip's half second, so 0.53 is 0.03 into the
        // second round, just where the engine is.
        device.Sync([Voice(1, file, time: 0.03, loop: true)]);

        Assert.Empty(playback.Seeks);
        Assert.False(playback.Stopped);
        Assert.Single(output.Started);
    }

    [Fact]
    public void DriftOverATenthOfASecondIsCorrected()
    {
        device.Sync([Voice(1, song, time: 5.0)]);
        var playback = Assert.Single(output.Started);

        // 0.08 s ahead is tolerated, as a seek could be heard. Further down, 5.5 against 5.1 is
        // 0.4 s off and leads to a seek to the engine's time.
        playback.Position = 5.08;
        device.Sync([Voice(1, song, time: 5.0)]);
        Assert.Empty(playback.Seeks);

        playback.Position = 5.5;
        device.Sync([Voice(1, song, time: 5.1)]);
        Assert.Equal([5.1], playback.Seeks);
    }

    [Fact]
    public void LoopingDriftIsMeasuredRoundTheLoop()
    {
        device.Sync([Voice(1, song, time: 29.9, loop: true)]);
        var playback = Assert.Single(output.Started);

        // The stream is just past the end, the engine has wrapped round to the start: both are at the same place.
        playback.Position = 30.03;
        // Round the 30-second loop, 30.03 is 0.03, only 0.01 from the engine's 0.02. A plain
        // subtraction would give 30.01 and cause a needless seek.
        device.Sync([Voice(1, song, time: 0.02, loop: true)]);

        Assert.Empty(playback.Seeks);
    }

    [Fact]
    public void ShortClipStartedPastItsBeginningIsStreamed()
    {
        device.Sync([Voice(1, beep, time: 0.3)]);

        Assert.True(Assert.Single(output.Started).Streamed, "a whole sound cannot start in the middle");
    }

    [Fact]
    public void ShortClipThatJumpsAheadMovesToAStream()
    {
        device.Sync([Voice(1, beep)]);
        var sound = Assert.Single(output.Started);

        // The sound stands at 0 and the engine at 0.4. A whole sound refuses that seek, so the
        // device stops it and starts a stream at 0.4 under the same id, which keeps the playing
        // count at 1.
        device.Sync([Voice(1, beep, time: 0.4)]);

        Assert.True(sound.Stopped);
        Assert.Equal(2, output.Started.Count);
        Assert.True(output.Started[1].Streamed);
        Assert.Equal(0.4, output.Started[1].StartTime);
        Assert.Equal(1, device.PlayingCount);
    }

    [Fact]
    public void LoopingSoundThatEndedStartsAgain()
    {
        device.Sync([Voice(1, beep, loop: true)]);
        var sound = Assert.Single(output.Started);
        // The sound ran out at 0.5, which round the loop is the same place as 0. Drift is then
        // only 0.01, so the restart has to come from IsPlaying being false. The seek to 0.01 is
        // small enough for a whole sound, and the same playback goes on.
        sound.IsPlaying = false;
        sound.Position = 0.5;

        device.Sync([Voice(1, beep, time: 0.01, loop: true)]);

        Assert.Equal([0.01], sound.Seeks);
        Assert.Single(output.Started);
    }

    [Fact]
    public void WithoutASoundDeviceNothingIsPlayedAndNothingFails()
    {
        output.IsReady = false;

        device.Sync([Voice(1, beep), Voice(2, song)]);
        // Without a ready output the release is not passed on either, as nothing was ever loaded
        // there.
        device.Release(beep);

        Assert.False(device.IsReady);
        Assert.Empty(output.Started);
        Assert.Empty(output.Released);
    }

    [Fact]
    public void ReleasingAClipStopsItsVoicesAndFreesIt()
    {
        device.Sync([Voice(1, beep), Voice(2, song)]);

        device.Release(beep);

        Assert.True(output.Started[0].Stopped);
        Assert.False(output.Started[1].Stopped);
        Assert.Equal([beep], output.Released);
    }

    [Fact]
    public void TheEnginesSourcesDriveTheDevice()
    {
        AudioSystem.For(test.Run).Device = device;
        source.clip = beep;
        source.Play();
        // Play only marks the source as playing; the voice reaches the device when the engine
        // steps. Stopping below works the same way, by the voice missing from the next step's
        // list.
        test.Step();

        var playback = Assert.Single(output.Started);
        Assert.Same(beep, playback.Clip);

        source.Stop();
        test.Step();

        Assert.True(playback.Stopped);
        Assert.Equal(0, device.PlayingCount);
    }

    /// <summary>
    /// The compiler fills in here with the path of this source file. From its folder two steps up
    /// lead to the tests folder and from there to the engine tests' fixtures, so moving this file
    /// or running without the source tree breaks the lookup.
    /// </summary>
    private static string EngineFixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Flinkato.Engine.Tests", "Audio", "Fixtures", name);

    /// <summary>
    /// Defaults describe a voice at its start, unpaused, at full volume and normal pitch, so a test
    /// names only what it varies. The voices share one source, which is fine as the id tells them
    /// apart.
    /// </summary>
    private AudioVoice Voice(long id, AudioClip clip, double time = 0, bool paused = false, float volume = 1f, float pitch = 1f, bool loop = false) =>
        new(id, source, clip, time, paused, volume, pitch, loop);
}

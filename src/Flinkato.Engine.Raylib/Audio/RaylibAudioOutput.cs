using System.Diagnostics;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>
/// Raylib's sound device. A whole-sound clip is loaded once, as 16-bit samples, and every voice
/// plays its own alias of it, so one clip can overlap itself; a streamed voice has its own stream,
/// fed from the clip's file when the clip streams from one, else from its samples. Without a
/// sound device it stays closed and the game plays on in silence.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames in each half of a stream's buffer: about 90 ms at 44.1 kHz, well over a frame at 30 frames per second.</summary>
    public const int StreamBufferFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private bool opened;
    private EngineLog? log;

    /// <inheritdoc />
    public bool IsReady { get; private set; }

    /// <summary>Opens the default sound device once; false (and a warning) when there is none.</summary>
    public bool Open(EngineLog log)
    {
        if (opened)
        {
            return IsReady;
        }
        opened = true;
        this.log = log;
        InitAudioDevice();
        IsReady = IsAudioDeviceReady();
        if (IsReady)
        {
            SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            log.Info("Sound device opened.");
        }
        else
        {
            log.Warning("No sound device could be opened; the game plays in silence.");
        }
        return IsReady;
    }

    /// <inheritdoc />
    public IPlayback Play(AudioClip clip, bool streamed, double time, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var clock = new PlaybackClock(Now);
        if (clip.IsStreamed)
        {
            return new FilePlayback(clip, time, loop, clock, log);
        }
        if (streamed)
        {
            return new StreamPlayback(clip, time, loop, clock);
        }
        var sound = Load(clip);
        return new SoundPlayback(sound.Stream.Buffer == IntPtr.Zero ? default : LoadSoundAlias(sound), clip, loop, clock);
    }

    /// <inheritdoc />
    public void Release(AudioClip clip)
    {
        if (sounds.Remove(clip, out var sound))
        {
            UnloadSound(sound);
        }
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
        {
            UnloadSound(sound);
        }
        sounds.Clear();
        if (IsReady)
        {
            CloseAudioDevice();
            IsReady = false;
        }
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private Sound Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        if (clip.SampleCount > 0)
        {
            var pcm = new short[clip.SampleCount * clip.Channels];
            Pcm16.Convert(clip.Samples.AsSpan(0, pcm.Length), pcm);
            fixed (short* data = pcm)
            {
                // Raylib copies the samples into its own buffer, so the array can go afterwards.
                var wave = new Wave
                {
                    // Raylib-cs names the frame count (samples per channel) SampleCount.
                    SampleCount = (uint)clip.SampleCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = LoadSoundFromWave(wave);
            }
        }
        sounds[clip] = sound;
        return sound;
    }
}

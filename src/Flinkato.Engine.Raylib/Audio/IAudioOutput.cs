using Flinkato.Engine.Audio;

namespace Flinkato.Engine.Raylib.Audio;

/// <summary>The sound card as <see cref="RaylibAudioDevice"/> uses it: start a clip, free a clip.</summary>
public interface IAudioOutput
{
    /// <summary>False when no sound device could be opened; nothing is then played.</summary>
    bool IsReady { get; }

    /// <summary>Starts a clip at <paramref name="time"/> seconds, as a whole sound or <paramref name="streamed"/>; a clip that streams from its file is always streamed.</summary>
    IPlayback Play(AudioClip clip, bool streamed, double time, bool loop);

    /// <summary>Frees what was loaded for the clip; no playback of it is left.</summary>
    void Release(AudioClip clip);
}

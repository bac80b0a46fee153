namespace Flinkato.Engine.Raylib.Audio;

/// <summary>One voice playing on the sound card.</summary>
public interface IPlayback
{
    /// <summary>Where the sound card is in the clip, in seconds (it may pass the end of a looping clip).</summary>
    double Position { get; }

    /// <summary>False once a clip that does not loop has played to its end.</summary>
    bool IsPlaying { get; }

    bool Loop { get; set; }

    void SetVolume(float volume);

    /// <summary>Playback speed; 1 is the clip's own.</summary>
    void SetPitch(float pitch);

    void Pause();

    void Resume();

    /// <summary>Moves to <paramref name="time"/> seconds; false when this playback cannot get there (a whole sound only restarts).</summary>
    bool TrySeek(double time);

    /// <summary>Keeps a streamed clip fed; called once per frame.</summary>
    void Update();

    /// <summary>Stops the voice and frees what it holds.</summary>
    void Stop();
}

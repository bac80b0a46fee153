using Flinkato.Engine.Audio;

namespace Flinkato.Engine.Backend;

/// <summary>
/// A sound output the engine's audio system drives. The engine keeps every position itself, so
/// without a device (or with one that is not ready) the game runs the same, in silence.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False while the device could not be opened; the audio system then skips it.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Called once per frame, after the engine advanced every source, with every voice that
    /// should exist now. Start voices with new ids, stop those no longer listed, and bring
    /// volume, pitch, pause and (when it drifts) position in line. The list is only valid
    /// during the call.
    /// </summary>
    void Sync(IReadOnlyList<AudioVoice> voices);

    /// <summary>Frees whatever the device holds for a clip (buffers, streams); no voice plays it any more.</summary>
    void Release(AudioClip clip);
}

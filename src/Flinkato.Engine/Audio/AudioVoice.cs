namespace Flinkato.Engine.Audio;

/// <summary>
/// One sound that should be heard now, as the engine sees it this frame: a source's clip or one
/// of its one-shots. Every start of a sound gets a new id, unique in the run, so a device starts
/// a voice when a new id appears and stops it when the id is no longer listed. <c>Time</c> is the
/// engine's position in seconds (a device seeks when its own drifts away); <c>Volume</c> is the
/// final gain, with the source's volume, the one-shot's scale and the mixer groups applied.
/// </summary>
public readonly record struct AudioVoice(
    long Id,
    AudioSource Source,
    AudioClip Clip,
    double Time,
    bool Paused,
    float Volume,
    float Pitch,
    bool Loop);

using Flinkato.Engine.Audio;
using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Tests.Audio;

/// <summary>A sound device that only writes down what the engine told it, frame by frame.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    public bool IsReady { get; set; } = true;

    public List<AudioVoice[]> Syncs { get; } = [];

    public List<AudioClip> Released { get; } = [];

    public AudioVoice[] Last => Syncs[^1];

    public void Sync(IReadOnlyList<AudioVoice> voices) => Syncs.Add([.. voices]);

    public void Release(AudioClip clip) => Released.Add(clip);
}

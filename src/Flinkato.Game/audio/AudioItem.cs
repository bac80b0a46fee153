using Flinkato.Engine.Audio;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>
/// One sound of the game: the clips to choose from, how the next one is chosen, and the ranges
/// its volume and pitch are drawn from. An item is loaded once per run and its choice sequence
/// is shared by every player that plays it.
/// </summary>
public sealed class AudioItem
{
    public enum LoopType
    {
        Random = 0,
        RandomNotSameTwice = 1,
        Sequential = 2,
    }

    public AudioItem(string name) => this.name = name;

    /// <summary>The asset's name, used in the missing-clips error.</summary>
    public readonly string name;

    public string ID = "";

    public AudioClip[]? clips = [];

    public bool randomVolume;

    /// <summary>The volume when not random; the top of the random range.</summary>
    public float maxVolume = 1f;

    public float minVolume = 1f;

    public bool randomPitch;

    /// <summary>The pitch when not random; the top of the random range.</summary>
    public float maxPitch = 1f;

    public float minPitch = 1f;

    /// <summary>When a clip ends the player plays again, with a fresh choice.</summary>
    public bool loop;

    public LoopType loopType = LoopType.Random;

    // Not saved: -1 at load, then kept for as long as the item stays loaded.
    private int lastPlayedAudio = -1;

    public float GetVolume() => randomVolume ? Rand.Range(minVolume, maxVolume) : maxVolume;

    public float GetPitch() => randomPitch ? Rand.Range(minPitch, maxPitch) : maxPitch;

    /// <summary>The clip to play next; an item without clips is an authoring error.</summary>
    public AudioClip GetAudioClip()
    {
        if (clips is null || clips.Length == 0)
        {
            throw new InvalidOperationException("No Audio Clips on: " + name);
        }
        var count = clips.Length;
        var index = 0;
        if (count > 1)
        {
            switch (loopType)
            {
                case LoopType.Random:
                    index = Rand.Range(0, count);
                    break;
                case LoopType.RandomNotSameTwice:
                    index = Rand.Range(0, count);
                    // With two clips a redraw would make the order fixed, so the first draw stands.
                    while (count >= 3 && index == lastPlayedAudio)
                    {
                        index = Rand.Range(0, count);
                    }
                    break;
                case LoopType.Sequential:
                    index = (lastPlayedAudio + 1) % count;
                    break;
                default:
                    index = 0;
                    break;
            }
        }
        lastPlayedAudio = index;
        return clips[index];
    }
}

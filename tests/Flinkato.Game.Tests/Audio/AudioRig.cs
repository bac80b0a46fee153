/*
 * Builds the clips, items and players that the audio tests share.
 */
using Flinkato.Engine.Audio;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Audio;

/// <summary>Silent clips and a live object carrying an audio source and a player.</summary>
internal static class AudioRig
{
    public static AudioClip Clip(string name, double seconds = 0.5) => AudioClip.Synthesise(name, seconds, 1000, _ => 0f);

    /// <summary>
    /// The name also serves as the ID.
    /// </summary>
    public static AudioItem Item(string name, params AudioClip[] clips) => new(name) { ID = name, clips = clips };

    public static AudioPlayer Player(TestRun t, AudioItem? item, string name = "Player")
    {
        // The source is added before the player, and playOnEnable is turned off before the player
        // joins the live object, so it stays silent until a test calls Play.
        var obj = t.Spawn(name);
        obj.AddComponent<AudioSource>();
        return obj.AddComponent(new AudioPlayer { audioItem = item, playOnEnable = false });
    }
}

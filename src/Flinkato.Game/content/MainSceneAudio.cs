using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;

namespace Flinkato.Game.Content;

/// <summary>The main scene's sound: a mixer whose music and effects groups the settings' sliders turn, and whose master the mute key silences, and one player per sound.</summary>
public static class MainSceneAudio
{
    /// <summary>The mixer's exposed music volume, in decibels.</summary>
    public const string MusicVolumeParameter = "MusicVolume";

    /// <summary>The object every button's click handler takes its sound from.</summary>
    public const string ClickSoundObject = "UIClickSound";

    public sealed record Players(
        AudioMixer Mixer,
        AudioPlayer MenuMusic,
        AudioPlayer GameMusic,
        AudioPlayer Countdown,
        AudioPlayer GameOver,
        AudioPlayer Miss,
        AudioPlayer ActionComplete,
        AudioPlayer Click);

    public static Players Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var mixer = new AudioMixer("GameMixer");
        var music = mixer.AddGroup("Music");
        var effects = mixer.AddGroup("Effects");
        mixer.ExposeVolume(MusicVolumeParameter, music);
        mixer.ExposeVolume(App.SFX_VOLUME_PARAMETER, effects);
        mixer.ExposeVolume(App.MASTER_VOLUME_PARAMETER, mixer.Master);

        var holder = scene.CreateRoot("Audio");
        var gameMusic = Player(holder, "GameMusic", Sounds.GameMusic, music);
        // The music quickens with the turn-time score.
        gameMusic.AddComponent<InGameMusic>().pitchCurve = Sounds.GameMusicPitchCurve();

        return new Players(
            mixer,
            Player(holder, "MenuMusic", Sounds.MenuMusic, music),
            gameMusic,
            Player(holder, "CountdownMusic", Sounds.Countdown, effects),
            Player(holder, "GameOverAudio", Sounds.GameOver, effects),
            Player(holder, "MissSound", Sounds.Miss, effects),
            Player(holder, "ActionCompleteSound", Sounds.ActionComplete, effects),
            Player(scene.CreateRoot(ClickSoundObject), null, Sounds.UIClick, effects));
    }

    private static AudioPlayer Player(SceneObject parent, string? name, AudioItem item, AudioMixerGroup group)
    {
        var obj = parent;
        if (name is not null)
        {
            obj = new SceneObject(name);
            obj.Transform.SetParent(parent.Transform);
        }
        var source = obj.AddComponent<AudioSource>();
        source.OutputGroup = group;
        var player = obj.AddComponent<AudioPlayer>();
        player.audioItem = item;
        // The app starts every sound itself; none plays just because its object woke.
        player.playOnEnable = false;
        return player;
    }
}

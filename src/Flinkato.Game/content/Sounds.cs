using System.Collections.Concurrent;
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>
/// The game's sound items and how they are mixed. The clips are the files in assets/audio,
/// made by tools/SoundForge; each run makes its items once, on first use, and keeps them for
/// the whole run. Without the folder (or with a file missing or broken) the game still runs:
/// the error is logged once and the sounds concerned are silent.
/// </summary>
public static class Sounds
{
    // Decoded sound is immutable data, like the fonts, so one decoding of a file serves every
    // run in the process (tests start hundreds); the items, which carry run-time state, do not.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Decoded = new(StringComparer.Ordinal);

    public const string ACTION_COMPLETE = "ActionComplete";
    public const string UI_CLICK = "UIClick";
    public const string COUNTDOWN = "Countdown";
    public const string GAME_OVER = "GameOver";
    public const string MISS = "Miss";
    public const string MENU_MUSIC = "MenuMusic";
    public const string GAME_MUSIC = "GameMusic";

    /// <summary>Both music loops play at this volume, under the effects (0.7 to 1).</summary>
    public const float MUSIC_VOLUME = 0.6f;

    /// <summary>The turn-time score from which the game music keeps its highest pitch.</summary>
    public const float PITCH_TOP_SCORE = 60f;

    /// <summary>The game music's highest pitch: a quarter faster and higher than at the start.</summary>
    public const float PITCH_TOP = 1.25f;

    /// <summary>How long a stand-in for a missing sound lasts, so that waiting for its end still works.</summary>
    public const float SILENCE_SECONDS = 1f;

    /// <summary>Played by the game manager for every completed prompt: one of three bell figures, never the same twice running.</summary>
    public static AudioItem ActionComplete => Current.actionComplete;

    /// <summary>Every button press, through the scene's "UIClickSound" object.</summary>
    public static AudioItem UIClick => Current.uiClick;

    /// <summary>The two seconds before each game.</summary>
    public static AudioItem Countdown => Current.countdown;

    public static AudioItem GameOver => Current.gameOver;

    /// <summary>The moment a turn runs out, under the game-over phrase that starts with it.</summary>
    public static AudioItem Miss => Current.miss;

    public static AudioItem MenuMusic => Current.menuMusic;

    /// <summary>The loop under a game; <see cref="InGameMusic"/> bends its pitch with <see cref="GameMusicPitchCurve"/>.</summary>
    public static AudioItem GameMusic => Current.gameMusic;

    /// <summary>Every item, in the order above.</summary>
    public static IReadOnlyList<AudioItem> All => Current.all;

    /// <summary>
    /// The game music's pitch over the turn-time score: 1 at the start, rising quickly at first
    /// and then ever more gently to <see cref="PITCH_TOP"/> at <see cref="PITCH_TOP_SCORE"/>, and
    /// holding there. A new curve on every call, so no two owners share one.
    /// </summary>
    public static KeyframeCurve GameMusicPitchCurve()
    {
        // Leaving with one and a half times the average slope and arriving flat gives an
        // ease-out that never overshoots and meets the plateau without a corner.
        var startSlope = 1.5f * (PITCH_TOP - 1f) / PITCH_TOP_SCORE;
        return new KeyframeCurve(
            new Keyframe(0f, 1f, startSlope, startSlope),
            new Keyframe(PITCH_TOP_SCORE, PITCH_TOP, 0f, 0f));
    }

    /// <summary>Replaces this run's items with ones loaded from <paramref name="folder"/> (null: no folder at all).</summary>
    /// <summary>
    /// Starts decoding every sound file of the folder (the bundled one when null) on the thread
    /// pool. Decoding the two music loops takes most of a second; begun at launch, it runs while
    /// the window opens instead of freezing the first frame of the scene that plays them. A file
    /// that fails is reported when a run asks for it, as without this.
    /// </summary>
    public static void DecodeInBackground(string? folder = null)
    {
        folder ??= SoundFolder.Find();
        if (folder is null || !Directory.Exists(folder))
        {
            return;
        }
        foreach (var path in Directory.EnumerateFiles(folder).Where(IsSoundFile))
        {
            var clip = Decoded.GetOrAdd(Path.GetFullPath(path), p => new Lazy<AudioClip>(() => AudioClip.Load(p)));
            _ = Task.Run(() =>
            {
                try
                {
                    _ = clip.Value;
                }
                catch (Exception e) when (e is IOException or AudioFormatException or UnauthorizedAccessException)
                {
                    // Kept by the lazy value and logged by the run that asks for the sound.
                }
            });
        }
    }

    private static bool IsSoundFile(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".wav" or ".ogg";

    internal static void LoadFrom(string? folder) =>
        EngineRun.Require().Statics.Set(new Loaded(folder, folder ?? "the given folder"));

    private static Loaded Current =>
        EngineRun.Require().Statics.GetOrCreate(() => new Loaded(SoundFolder.Find(), string.Join(" or ", SoundFolder.DefaultStartFolders)));

    /// <summary>One run's items with their clips.</summary>
    private sealed class Loaded
    {
        public readonly AudioItem actionComplete;
        public readonly AudioItem uiClick;
        public readonly AudioItem countdown;
        public readonly AudioItem gameOver;
        public readonly AudioItem miss;
        public readonly AudioItem menuMusic;
        public readonly AudioItem gameMusic;
        public readonly IReadOnlyList<AudioItem> all;

        private readonly string? folder;
        private readonly EngineLog log;

        public Loaded(string? folder, string searched)
        {
            this.folder = folder;
            log = EngineRun.Require().Log;
            if (folder is null)
            {
                log.Error($"No sounds: there is no {SoundFolder.RelativePath} folder in or above {searched}. The game plays on in silence.");
            }

            actionComplete = new AudioItem(ACTION_COMPLETE)
            {
                ID = ACTION_COMPLETE,
                clips = [Clip("complete-1.wav"), Clip("complete-2.wav"), Clip("complete-3.wav")],
                loopType = AudioItem.LoopType.RandomNotSameTwice,
                // Never quite the same twice, so a fast run of completions does not grate.
                randomVolume = true,
                minVolume = 0.85f,
                maxVolume = 1f,
                randomPitch = true,
                minPitch = 0.95f,
                maxPitch = 1.08f,
            };
            uiClick = new AudioItem(UI_CLICK)
            {
                ID = UI_CLICK,
                clips = [Clip("click.wav")],
                maxVolume = 0.8f,
                minVolume = 0.8f,
                randomPitch = true,
                minPitch = 0.96f,
                maxPitch = 1.04f,
            };
            countdown = new AudioItem(COUNTDOWN)
            {
                ID = COUNTDOWN,
                clips = [Clip("countdown.wav")],
                maxVolume = 0.85f,
                minVolume = 0.85f,
            };
            gameOver = new AudioItem(GAME_OVER)
            {
                ID = GAME_OVER,
                clips = [Clip("game-over.wav")],
                // A full chord that rings: it needs less than the sparser effects to be heard as well.
                maxVolume = 0.7f,
                minVolume = 0.7f,
            };
            miss = new AudioItem(MISS)
            {
                ID = MISS,
                clips = [Clip("miss.wav")],
                // Low and short; it only has to mark the moment, the game-over phrase carries it.
                maxVolume = 0.8f,
                minVolume = 0.8f,
            };
            menuMusic = Music(MENU_MUSIC, "menu-music.ogg");
            gameMusic = Music(GAME_MUSIC, "game-music.ogg");
            all = [actionComplete, uiClick, countdown, gameOver, miss, menuMusic, gameMusic];
        }

        private AudioItem Music(string name, string file) => new(name)
        {
            ID = name,
            clips = [Clip(file)],
            loop = true,
            maxVolume = MUSIC_VOLUME,
            minVolume = MUSIC_VOLUME,
        };

        private AudioClip Clip(string file)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (folder is null)
            {
                return Silence(name);
            }
            var path = Path.Combine(folder, file);
            try
            {
                return Decoded.GetOrAdd(Path.GetFullPath(path), p => new Lazy<AudioClip>(() => AudioClip.Load(p))).Value;
            }
            catch (Exception e) when (e is IOException or AudioFormatException or UnauthorizedAccessException)
            {
                log.Error($"The sound {path} could not be loaded ({e.Message}); it plays as silence.");
                return Silence(name);
            }
        }

        private static AudioClip Silence(string name) => AudioClip.Synthesise(name, SILENCE_SECONDS, 8000, _ => 0f);
    }
}

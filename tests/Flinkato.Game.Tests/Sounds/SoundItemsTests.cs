/*
 * Checks the game's audio items as a run sees them: which clips they hold, how loud the effects
 * are against the music, how the completion sound varies, and what happens when files are absent
 * or unreadable. Items belong to a run, so each test starts a TestRun before touching GameSounds.
 * Levels are measured with SoundMeter on the decoded samples, and playback goes through a player
 * from AudioRig.
 */
using Flinkato.Engine.Core;
using GameSounds = Flinkato.Game.Content.Sounds;
using Flinkato.Game.Tests.Audio;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Sounds;

public class SoundItemsTests
{
    [Fact]
    public void EveryItemLoadsItsClipsFromTheCommittedFiles()
    {
        using var t = TestRun.Start(seed: 3);
        // ToDictionary throws on a repeated key, so this line also requires the item IDs to be
        // unique.
        var clips = GameSounds.All.ToDictionary(i => i.ID, i => i.clips!.Select(c => c.Name).ToArray());
        Assert.Equal(
            new Dictionary<string, string[]>
            {
                [GameSounds.ACTION_COMPLETE] = ["complete-1", "complete-2", "complete-3"],
                [GameSounds.UI_CLICK] = ["click"],
                [GameSounds.COUNTDOWN] = ["countdown"],
                [GameSounds.GAME_OVER] = ["game-over"],
                [GameSounds.MISS] = ["miss"],
                [GameSounds.MENU_MUSIC] = ["menu-music"],
                [GameSounds.GAME_MUSIC] = ["game-music"],
            },
            clips);
        // Names alone prove little, because a file that fails to load gives a silent clip under
        // the same name. The peak tells real sound from that silence.
        Assert.All(GameSounds.All.SelectMany(i => i.clips!), c => Assert.True(SoundMeter.Peak(c.Samples) > 0.1f, c.Name));
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void OnlyTheMusicLoopsAndItPlaysUnderTheEffects()
    {
        using var t = TestRun.Start(seed: 3);
        Assert.Equal([GameSounds.MENU_MUSIC, GameSounds.GAME_MUSIC], GameSounds.All.Where(i => i.loop).Select(i => i.ID));
        foreach (var music in (AudioItem[])[GameSounds.MenuMusic, GameSounds.GameMusic])
        {
            Assert.InRange(music.maxVolume, 0.5f, 0.7f);
            // The loudest music setting is compared with the quietest completion, so the order
            // holds for every volume in between.
            Assert.True(music.maxVolume < GameSounds.ActionComplete.minVolume);
        }
    }

    [Fact]
    public void ACompletionIsClearlyHeardOverTheGameMusic()
    {
        using var t = TestRun.Start(seed: 3);
        var music = GameSounds.GameMusic;
        // The worst case for hearing the effect: the music at its highest volume, averaged over
        // the whole loop, against the effect at its lowest. A difference of 6 dB is about twice
        // the amplitude, and 20 dB is ten times.
        var musicLevel = SoundMeter.Rms(music.clips![0].Samples) * music.maxVolume;
        var complete = GameSounds.ActionComplete;
        foreach (var clip in complete.clips!)
        {
            // Its strike, at the quietest volume the item may pick, at least 6 dB above the music.
            var strike = SoundMeter.LoudestRms(clip, 0.15) * complete.minVolume;
            Assert.InRange(SoundMeter.Decibels(strike / musicLevel), 6.0, 20.0);
        }
    }

    [Fact]
    public void TheCompletionSoundVariesItsClipPitchAndVolumeFromPlayToPlay()
    {
        using var t = TestRun.Start(seed: 3);
        var item = GameSounds.ActionComplete;
        var player = AudioRig.Player(t, item);
        var heard = new List<(string Clip, float Volume, float Pitch)>();
        for (var i = 0; i < 30; i++)
        {
            player.Play();
            heard.Add((player.audioSource!.clip!.Name, player.audioSource.Volume, player.audioSource.Pitch));
        }
        // Zipping the list with itself shifted by one compares each play with the next: 30 plays
        // give 29 pairs, none with the same clip twice.
        Assert.All(heard.Zip(heard.Skip(1)), pair => Assert.NotEqual(pair.First.Clip, pair.Second.Clip));
        Assert.All(heard, h => Assert.InRange(h.Pitch, 0.95f, 1.08f));
        Assert.All(heard, h => Assert.InRange(h.Volume, 0.85f, 1f));
        // More than 20 distinct values in 30 plays shows real variation while leaving room for a
        // few repeats.
        Assert.True(heard.Select(h => h.Pitch).Distinct().Count() > 20);
        Assert.True(heard.Select(h => h.Volume).Distinct().Count() > 20);
    }

    [Fact]
    public void ARunMakesItsItemsOnceAndTheNextRunStartsAfreshWithTheSameDecodedSound()
    {
        AudioItem first;
        using (var t = TestRun.Start(seed: 3))
        {
            first = GameSounds.ActionComplete;
            Assert.Same(first, GameSounds.ActionComplete);
            Assert.Same(first, GameSounds.All[0]);
            // Changes the first run's item so that the second run can show the setting did not
            // carry over.
            first.loopType = AudioItem.LoopType.Sequential;
        }
        using (var t = TestRun.Start(seed: 3))
        {
            var again = GameSounds.ActionComplete;
            Assert.NotSame(first, again);
            Assert.Equal(AudioItem.LoopType.RandomNotSameTwice, again.loopType);
            // The items are new but the clip is the same object, so the second run does not hold a
            // second decoded copy.
            Assert.Same(first.clips![0], again.clips![0]);
        }
    }

    [Fact]
    public void WithoutTheFolderOneErrorIsLoggedAndEverySoundIsASilenceThatStillEnds()
    {
        using var t = TestRun.Start(seed: 3);
        // A null folder stands for assets that were not found. It must give one error in total,
        // not one for each file.
        GameSounds.LoadFrom(null);
        var errors = t.LogLines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("assets", errors[0].Message, StringComparison.Ordinal);
        Assert.All(GameSounds.All.SelectMany(i => i.clips!), c =>
        {
            Assert.Equal(0f, SoundMeter.Peak(c.Samples));
            Assert.Equal(GameSounds.SILENCE_SECONDS, c.Length, 3);
        });

        // The game-over sound still reports its end, which is what brings the menu music back.
        var player = AudioRig.Player(t, GameSounds.GameOver);
        var finished = 0;
        player.onAudioFinished += _ => finished++;
        player.Play();
        // Runs a little past the length of the silence, so the end is reported within the wait and
        // a repeated report would be counted too.
        t.RunSeconds(GameSounds.SILENCE_SECONDS + 0.2f);
        Assert.Equal(1, finished);
        Assert.Single(t.LogLines, l => l.Level == LogLevel.Error);
    }

    // Decoding at launch on the thread pool must not change what a run sees of a bad file.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABrokenOrMissingFileIsNamedInAnErrorAndPlaysAsSilence(bool decodedInBackground)
    {
        // The folder holds only a click.wav of plain text. That makes click the broken file and
        // menu-music.ogg a missing one, and both paths must appear in errors.
        using var t = TestRun.Start(seed: 3);
        var folder = Path.Combine(t.DataFolder, "audio");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "click.wav"), "not a sound");
        if (decodedInBackground)
        {
            // Started before LoadFrom on the same folder, so that loading can meet results decoded
            // off the run's thread. The errors must still reach this run's log.
            GameSounds.DecodeInBackground(folder);
        }
        GameSounds.LoadFrom(folder);
        Assert.True(t.Logged(LogLevel.Error, Path.Combine(folder, "click.wav")));
        Assert.True(t.Logged(LogLevel.Error, Path.Combine(folder, "menu-music.ogg")));
        Assert.Equal(0f, SoundMeter.Peak(GameSounds.UIClick.clips![0].Samples));
        // The silent replacement keeps the name of the file it stands in for.
        Assert.Equal("click", GameSounds.UIClick.clips[0].Name);
    }
}

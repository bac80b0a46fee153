namespace SoundForge.Sounds;

/// <summary>Every sound of the game, by the file name it has in assets/audio.</summary>
internal static class Catalogue
{
    /// <summary>−1 dBFS: loud, with room for the 16-bit rounding.</summary>
    private const float EffectPeak = 0.89f;

    /// <summary>About −6 dBFS: a click should sit under everything else.</summary>
    private const float ClickPeak = 0.5f;

    /// <summary>About −3 dBFS: lossy compression can overshoot a little, and the music is never the loudest thing.</summary>
    private const float MusicPeak = 0.7f;

    public static IReadOnlyList<ForgedSound> All { get; } =
    [
        .. Enumerable.Range(0, Effects.PlingVariants).Select(v => new ForgedSound(
            $"complete-{v + 1}.wav", $"prompt completed: a rising bell figure, variant {v + 1}", () => Effects.Pling(v), EffectPeak, 1, false)),
        new("click.wav", "button click: a soft knock and tick", Effects.Click, ClickPeak, 1, false),
        new("countdown.wav", "countdown before a game: three rising ticks and a bright go, on a swelling hiss", Effects.Countdown, EffectPeak, 1, false),
        new("miss.wav", "a turn ran out: a soft low bwomp sliding down a fifth, with a muted thump", Effects.Miss, EffectPeak, 1, false),
        new("game-over.wav", "game over: a gentle falling phrase on electric piano", Effects.GameOver, EffectPeak, 1, false),
        new("menu-music.ogg", "menu music: 16 bars of F major at 100 bpm, electric piano, celesta, soft groove", MenuMusic.Render, MusicPeak, 2, true),
        new("game-music.ogg", "game music: 16 bars of A minor at 120 bpm, four on the floor, arpeggio and lead", GameMusic.Render, MusicPeak, 2, true),
    ];

    public static ForgedSound Find(string fileName) =>
        All.FirstOrDefault(s => s.FileName == fileName) ?? throw new ArgumentException($"No sound is called {fileName}.", nameof(fileName));
}

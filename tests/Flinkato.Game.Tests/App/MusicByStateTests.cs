/*
 * Checks which music plays as the app moves between menu, countdown, game and game over, and how
 * one track gives way to the next. The tests drive state changes through AppScene and let game
 * time pass, since fades and the wait for the game-over sound take time. Assertions read isPlaying
 * and, where a fade or a restart matters, the volume or position of the audio source.
 */
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class MusicByStateTests
{
    [Fact]
    public void EnteringTheGameFadesTheMenuMusicOutAndPlaysTheCountdownThenTheGameMusic()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        Assert.True(s.MenuMusic.isPlaying);
        // The volume before the fade, so that the check below is relative to it.
        var full = s.MenuMusic.audioSource!.Volume;

        s.App.SetGameMode(s.Solo);
        s.Check.PlayGamePressed();
        t.StepUntil(() => s.App.currentState == App.States.Game);
        Assert.True(s.CountdownMusic.isPlaying);
        t.RunSeconds(0.25f);
        // At 0.25 s the fade must be under way but not finished: below 90% of the starting volume
        // and still audible. By 0.55 s the track must have stopped.
        Assert.InRange(s.MenuMusic.audioSource!.Volume, 0.01f, full * 0.9f);
        Assert.True(s.MenuMusic.isPlaying);
        t.RunSeconds(0.3f);
        Assert.False(s.MenuMusic.isPlaying, "stopped at the end of its fade");
        Assert.False(s.GameMusic.isPlaying);

        s.StepUntilPlaying();
        Assert.True(s.GameMusic.isPlaying);
        Assert.False(s.MenuMusic.isPlaying);
    }

    [Fact]
    public void AGameOverFadesTheGameMusicAndPlaysTheGameOverSoundThenTheMenuMusic()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();

        t.StepUntil(() => !s.Manager.isPlaying);
        Assert.True(s.GameOverAudio.isPlaying);
        Assert.False(s.MenuMusic.isPlaying);
        t.RunSeconds(0.6f);
        Assert.False(s.GameMusic.isPlaying, "faded out and stopped on leaving the game");
        Assert.False(s.MenuMusic.isPlaying, "the menu music waits for the game-over sound");

        // The menu music starts when the sound ends, and one more frame is allowed for that.
        t.StepUntil(() => !s.GameOverAudio.isPlaying);
        t.Step();
        Assert.True(s.MenuMusic.isPlaying);
        Assert.Equal(App.States.ExtraLife, s.App.currentState);
    }

    [Fact]
    public void AContinueBeforeTheGameOverSoundEndsKeepsTheMenuMusicOffDuringTheGame()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.StartSoloGame();
        s.RunOutTheTurn(App.States.ExtraLife);
        Assert.True(s.GameOverAudio.isPlaying);

        // Set directly, without an advert, so that the change to Game counts as a continue while
        // the sound is still playing.
        s.App.usedExtraLife = true;
        s.App.SetState(App.States.Game);
        t.StepUntil(() => s.App.currentState == App.States.Game);
        // Runs half a second past the full length of the sound, so menu music still waiting for
        // its end would have started by now.
        t.RunSeconds(AppScene.GameOverSoundSeconds + 0.5f);

        Assert.False(s.GameOverAudio.isPlaying);
        Assert.False(s.MenuMusic.isPlaying);
        s.StepUntilPlaying();
        Assert.True(s.GameMusic.isPlaying);
    }

    [Fact]
    public void TheMenuMusicIsNotRestartedWhenTheMenuComesBackWhileItPlays()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        t.RunSeconds(1f);
        var position = s.MenuMusic.audioSource!.Time;
        // The position must be well past the start, or a restarted track could not be told from
        // one that went on.
        Assert.True(position > 0.5f);

        s.App.SetState(App.States.Settings);
        t.StepUntil(() => s.App.currentState == App.States.Settings);
        s.App.SetState(App.States.MainMenu);
        s.ToMainMenu();

        Assert.True(s.MenuMusic.audioSource!.Time > position, "the music went on from where it was");
    }
}

using Flinkato.Engine.Input;
using Flinkato.Engine.Storage;
using Flinkato.Engine.Timing;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>
/// The bot plays game after game on its own through the real main scene, as --autoplay does:
/// the menu, the countdown, the prompts, the extra life taken or turned down (with its rewarded
/// advert), the post-game screen, interstitial adverts and the rating panel. What must hold after
/// every game holds, and nothing is logged as a warning or an error.
/// </summary>
public class AutoplaySoakTests
{
    private const int Games = 8;

    [Fact]
    public void GameAfterGameTheScoresTheCountsAndTheScreensStayTrue()
    {
        using var s = new BotSession(seed: 12);
        var road = new List<App.States>();
        s.App.onStateChanged += road.Add;
        var fresh = 0;
        var faults = new List<string>();
        s.GameManager.onGameOver += score =>
        {
            // Checked at each game over, when the prompt on screen goes.
            if (s.App.highScore < score)
            {
                faults.Add($"High score {s.App.highScore} below a finished game's {score}.");
            }
        };
        s.GameManager.onStartGame += () => fresh += s.GameManager.Score == 0 ? 1 : 0;
        s.Autoplay(reactionTime: 0.9f);

        for (var frame = 0; s.Overs.Count < Games && frame < 30 * 60 * 30; frame++)
        {
            s.T.Step();
            // Hidden ones count too: a prompt left under the game screen between games comes back with it.
            var prompts = s.GameManager.gameActionParent!.SceneObject.GetComponentsInChildren<BaseGameAction>(includeInactive: true)
                .Count(p => p.SceneObject.IsAlive && !p.SceneObject.IsDestroyPending);
            if (prompts > (s.GameManager.isPlaying ? 1 : 0))
            {
                faults.Add($"Frame {s.T.Time.FrameCount}: {prompts} prompts on screen while {(s.GameManager.isPlaying ? "playing" : "not playing")}.");
            }
            if (!s.App.isPaused && Clock.TimeScale != 1f)
            {
                faults.Add($"Frame {s.T.Time.FrameCount}: time scale {Clock.TimeScale} with the game not paused.");
            }
        }

        Assert.Equal(Games, s.Overs.Count);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
        Assert.Equal(s.Overs.Max(), s.App.highScore);
        Assert.Equal(s.Overs.Max(), Preferences.GetInt(PreferenceKeys.HIGH_SCORE_PPK));

        // Every game over went to the offer or the post-game screen, and only those led back into a game.
        for (var i = 1; i < road.Count; i++)
        {
            var allowed = road[i - 1] switch
            {
                App.States.MainMenu => [App.States.Game],
                App.States.Game => [App.States.ExtraLife, App.States.PostGame],
                App.States.ExtraLife => [App.States.Game, App.States.PostGame],
                App.States.PostGame => new[] { App.States.Game },
                _ => [],
            };
            Assert.True(allowed.Contains(road[i]), $"{road[i - 1]} led to {road[i]}: {string.Join(" > ", road)}");
        }
        var continued = road.Zip(road.Skip(1)).Count(step => step == (App.States.ExtraLife, App.States.Game));
        Assert.InRange(continued, 1, Games - 1);

        var events = s.AnalyticsEvents();
        Assert.Equal(
            (fresh, Games, continued, fresh),
            (events.Count(e => e == "PlayedGame"), events.Count(e => e == "GameOver"), events.Count(e => e == "WatchedAd"), s.App.gamesPlayed));
        Assert.Contains("ShowAdvert", events);
        Assert.Contains("RequestRating", events);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void WithTheDemoModesTheBotStartsTheDemoAndPlaysItsScriptInOrder()
    {
        using var s = new BotSession(seed: 3, demo: true);
        // A point is scored while the prompt answered is still the current one.
        var answered = new List<string>();
        s.GameManager.onScoreChanged += score =>
        {
            if (score > 0)
            {
                answered.Add(s.GameManager.currentGameAction!.analyticsID);
            }
        };
        s.Autoplay();

        s.T.StepUntil(() => s.GameManager.Score >= GameModes.SoloDemoScript.Count, 30 * 60);

        Assert.Same(s.App.soloGameModeDemo, s.GameManager.gameMode);
        var script = GameModes.SoloDemoScript.Select(kind => kind == DemoGameMode.Actions.Rotate ? "Tilt" : kind.ToString());
        Assert.Equal(script, answered);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void APlayersKeyPausesTheBotsGameAndTheBotWaitsUntilItGoesOn()
    {
        using var s = new BotSession(seed: 5);
        s.Autoplay();
        s.T.StepUntil(() => s.GameManager.Score >= 2, 30 * 30);

        s.T.Input.KeyDown(Key.P).KeyUp(Key.P);
        s.T.Step();
        Assert.True(s.App.isPaused);
        var score = s.GameManager.Score;
        var busy = 0;
        for (var i = 0; i < 90; i++)
        {
            s.T.Step();
            var input = s.T.Run.Input;
            busy += input.PointerEvents.Count + (input.ScrollDelta != 0f ? 1 : 0);
        }
        Assert.Equal((score, true, 0), (s.GameManager.Score, s.GameManager.isPlaying, busy));

        s.T.Input.KeyDown(Key.P).KeyUp(Key.P);
        s.T.StepUntil(() => s.GameManager.Score > score, 30 * 10);
        Assert.Empty(s.Complaints());
    }
}

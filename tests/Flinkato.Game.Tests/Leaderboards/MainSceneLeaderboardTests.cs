/*
 * Plays one session of the real main scene by clicks: a game to three points, the extra life
 * turned down, the score saved from the post-game screen, and the board opened again from the
 * menu. Between screens, WaitFor holds the next click back until the app has changed state and the
 * new view accepts input. The sign-in panel, the board and its database are read through the local
 * game services installed at the start.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Leaderboards;

/// <summary>The leaderboard reached from the real main scene, by clicks, after a game a player has played.</summary>
public class MainSceneLeaderboardTests
{
    [Fact]
    public void AScorePostedFromThePostGameScreenSignsInAndIsOnTheLeaderboardTheMenuShowsToo()
    {
        using var t = TestRun.Start(seed: 21);
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
        var local = (LocalGameServices)services.GameServices;
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        // The scene comes to life at the end of this frame, so App.Instance can be read only after
        // the step.
        t.Step();
        var app = App.Instance!;
        Assert.NotNull(LeaderboardController.Instance);
        Assert.Same(app.gameManager, LeaderboardController.Instance!.gameManager);
        Assert.Same(app.gameManager, RatingRequester.Instance!.gameManager);
        var player = new ScriptedPlayer(t, t.Run.Scenes.FindAll<Canvas>().First());
        // The state can change before the view takes presses, so both are awaited. A null view
        // never meets the condition.
        void WaitFor(App.States state, UIView? view) => t.StepUntil(() => app.currentState == state && view is { acceptingInputs: true }, 900);

        WaitFor(App.States.MainMenu, app.menuView);
        t.Click("StartBtn");
        WaitFor(App.States.Game, app.gameView);
        var manager = app.gameManager!;
        t.StepUntil(() => manager.isPlaying && manager.currentGameAction is not null, 200);
        while (manager.Score < 3)
        {
            var prompt = manager.currentGameAction!;
            player.Answer(prompt, 0.5f);
            // A new prompt object or the end of the game shows that the answer was taken; without
            // this wait the same prompt could be answered twice.
            t.StepUntil(() => manager.currentGameAction != prompt || !manager.isPlaying, 200);
        }
        // Nothing is answered from here on, so the game ends with the score still at 3, the number
        // the standing and the database are checked for below.
        t.StepUntil(() => !manager.isPlaying, 600);
        WaitFor(App.States.ExtraLife, app.useExtraLifeView);
        t.Click("NoBtn");
        WaitFor(App.States.PostGame, app.postGameView);
        Assert.False(local.IsSignInShowing, "Nobody is asked to sign in before they use the leaderboard.");

        t.Click("SaveScoreBtn");
        t.StepUntil(() => local.IsSignInShowing, 60);
        Assert.Equal("Saving", app.alertView!.options!.title);

        // The panel came up by itself after the wait, so it takes a press only once it has come in.
        t.StepUntil(() => t.CanClick("SignInBtn"), 30);
        t.Click("SignInBtn");
        // Standing gives an empty string while the label is missing or blank, so this waits for
        // the board's text as well as for the board.
        t.StepUntil(() => local.IsLeaderboardShowing && Standing() != "", 120);

        Assert.Equal("Your best: 3 · rank #1", Standing());
        Assert.Equal([("Tester", 3)], local.Database.Top("HighScore", 10).Select(e => (e.Player, e.Score)));
        Assert.Equal(1, Preferences.GetInt("HasUsedLeaderboards"));
        Assert.Contains("\"SaveScoreBtnClicked\"", File.ReadAllText(Path.Combine(t.DataFolder, LocalAnalytics.FileName)), StringComparison.Ordinal);
        Assert.Contains("\"LeaderboardPostScore\"", File.ReadAllText(Path.Combine(t.DataFolder, LocalAnalytics.FileName)), StringComparison.Ordinal);
        t.RunSeconds(1.5f);
        Assert.False(app.alertView.SceneObject.ActiveSelf, "The loading alert has gone by the time the board is read.");

        // Closed, and asked for again from the menu: the player is signed in now, so it comes straight up.
        t.StepUntil(() => t.CanClick("LeaderboardCloseBtn"), 30);
        t.Click("LeaderboardCloseBtn");
        t.StepUntil(() => !local.IsLeaderboardShowing, 30);
        t.Click("MenuBtn");
        WaitFor(App.States.MainMenu, app.menuView);
        t.Click("LeaderboardsBtn");
        t.StepUntil(() => local.IsLeaderboardShowing && Standing() != "", 120);
        Assert.Equal("Your best: 3 · rank #1", Standing());
        Assert.False(local.IsSignInShowing);
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);

        string Standing() => SceneObject.Find("LeaderboardStanding")?.GetComponent<Label>()?.Text ?? "";
    }
}

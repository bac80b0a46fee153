/*
 * Plays games on the main scene through a MainSceneSession and reads back what the play history
 * holds afterwards. One test follows a game to its game over, one continues it with the extra
 * life, and one deletes the saved data. The history comes from the PlatformServices registered in
 * the session's own run, so each test sees only its own games.
 */
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Stats;

/// <summary>What a game played on the real main scene leaves in the play history.</summary>
public class PlayRecorderTests
{
    private static IPlayHistory History(MainSceneSession s) => s.T.Run.Statics.Get<PlatformServices>()!.PlayHistory;

    [Fact]
    public void AGameIsSavedAtItsGameOverWithEveryPromptItsTimeAndTheMissThatEndedIt()
    {
        using var s = new MainSceneSession(seed: 21);
        s.Play("StartBtn");
        s.WaitForPlay();
        var answered = s.Score(3);
        // Read before the loss, while the prompt about to be missed is still the current action;
        // the turn time below is taken at the same score for the same reason.
        var missed = s.Manager.currentGameAction!.analyticsID;
        var turn = s.Manager.gameMode!.GetMaxTurnTime(s.Manager.turnTimeScore);
        Assert.Empty(History(s).Games());

        s.Lose();
        s.WaitFor(App.States.ExtraLife);

        var game = Assert.Single(History(s).Games());
        Assert.Equal(("SoloGameMode", 3), (game.Mode, game.Score));
        var prompts = History(s).Prompts();
        Assert.Equal([.. answered, missed], prompts.Select(p => p.Kind));
        Assert.Equal([true, true, true, false], prompts.Select(p => p.Answered));
        Assert.All(prompts.Take(3), p => Assert.InRange(p.Seconds, MainSceneSession.Reaction, MainSceneSession.Reaction + 1f));
        // The missed prompt ended by running out, so its recorded time is the full turn time
        // within 0.05 s.
        Assert.InRange(prompts[3].Seconds, turn - 0.05f, turn + 0.05f);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void AGameContinuedWithTheExtraLifeStaysOneGameWithAllItsPrompts()
    {
        using var s = new MainSceneSession(seed: 21);
        s.LoseASoloGameWith(2);
        s.T.Click("YesBtn");
        s.WatchAdvert();
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        s.Score(1);
        s.Lose();
        s.WaitFor(App.States.PostGame);

        var game = Assert.Single(History(s).Games());
        Assert.Equal(3, game.Score);
        // Two answers and the first miss, then one answer and the final miss: the miss bought back
        // stays in the list, while the score goes on from 2 to 3.
        Assert.Equal([true, true, false, true, false], History(s).Prompts().Select(p => p.Answered));
    }

    [Fact]
    public void DeletingTheSavedDataForgetsTheHistoryButNotTheLeaderboard()
    {
        using var s = new MainSceneSession(seed: 5);
        s.LoseASoloGameWith(1);
        var database = ((LocalGameServices)s.T.Run.Statics.Get<PlatformServices>()!.GameServices).Database;
        // Reported by hand, so the leaderboard surely holds an entry that the deletion must leave
        // alone.
        database.Report("HighScore", "Tester", 1, DateTimeOffset.UnixEpoch);
        Assert.Single(History(s).Games());

        s.App.DeleteSavedData();

        Assert.Empty(History(s).Games());
        Assert.Empty(History(s).Prompts());
        Assert.Equal(1, database.BestAndRank("HighScore", "Tester")!.Score);
    }
}

/*
 * Follows the leaderboard controller through sign-in, showing a board and posting a score, mostly
 * by which alert is up at which moment. A request raises its alert at once and reaches the game
 * services 0.3 s later; without a sign-in it asks for one and is retried when that succeeds. A
 * post also starts a 6 s time-out that ends in the failure alert. LeaderboardRig sets up the
 * controller with local services and their database, or with FakeGameServices, which answer when
 * the test says so. The flag showAlertOnEvents decides whether failures are shown, and the start
 * and end of a game switch it.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Local;
using Flinkato.TestKit;
using Microsoft.Data.Sqlite;

namespace Flinkato.Game.Tests.Leaderboards;

public class LeaderboardControllerTests
{
    [Fact]
    public void AFirstLaunchSignsInOnlyWhenTheBoardIsAskedForAndThenShowsIt()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new LeaderboardRig(t);
        var local = rig.Local!;
        // Much longer than the 0.3 s a request takes, so a sign-in started at launch would have
        // shown its panel by now.
        rig.Wait(2f);
        Assert.False(local.IsSignInShowing, "A player who never signed in is not asked at launch.");
        Assert.False(rig.Controller.showAlertOnEvents);

        rig.Controller.ShowLeaderboard();
        t.Step(LeaderboardRig.Delta);
        Assert.Equal(("Loading", "Loading Leaderboards"), (rig.AlertShown, rig.AlertMessage));
        Assert.True(rig.Controller.showAlertOnEvents);
        // One step has already gone by since the request, so it is taken off the 0.3 s. ExpectAt
        // counts from the moment it is called.
        rig.ExpectAt(0.3f - LeaderboardRig.Delta, () => local.IsSignInShowing, "The sign-in");
        Assert.Equal(1, rig.Analytics.Count("ShowLeaderboard"));
        rig.ExpectAt(0.65f, () => rig.AlertShown is null, "The loading alert's hide");

        t.Click("SignInBtn");
        t.StepUntil(() => local.IsLeaderboardShowing, 60, LeaderboardRig.Delta);
        Assert.True(rig.Logged("Login Successful"));
        Assert.Equal("Tester", local.Player?.Name);
        Assert.Equal(1, Preferences.GetInt("HasUsedLeaderboards"));
        // Looks in the file itself, because a value held only in memory would be lost if the game
        // were closed before the next save, and the next launch would not sign in silently.
        Assert.Contains("\"HasUsedLeaderboards\"", File.ReadAllText(Path.Combine(t.DataFolder, PreferenceStore.FileName)), StringComparison.Ordinal);
        Assert.Null(rig.AlertShown);
    }

    [Fact]
    public void ALaterLaunchSignsInSilentlyWithoutAPanelOrAnAlert()
    {
        using var t = TestRun.Start(seed: 1);
        var first = new LeaderboardRig(t);
        // Prepares what an earlier launch would have left: a profile in the database and the
        // preference that allows a silent sign-in. The flush has to come before the restart, since
        // the new run reads the preferences from disk.
        first.Local!.Database.CreateProfile("Returning", DateTimeOffset.UnixEpoch);
        Preferences.SetInt("HasUsedLeaderboards", 1);
        Preferences.Flush();
        using var again = t.Restart();
        var rig = new LeaderboardRig(again);

        Assert.True(rig.Controller.hasUsedLeaderboards);
        Assert.True(rig.Controller.showAlertOnEvents, "Set again right after the silent sign-in was asked for.");
        again.StepUntil(() => rig.Local!.IsInitialized, 60, LeaderboardRig.Delta);
        Assert.Equal("Returning", rig.Local!.Player?.Name);
        Assert.False(rig.Local.IsSignInShowing);
        Assert.Null(rig.AlertShown);
        Assert.False(rig.Logged("Login Successful"), "The silent sign-in is not the player's own.");
        Assert.Empty(rig.Analytics.Sent);
    }

    [Fact]
    public void AFailedSilentSignInShowsNothingAndLaterFailuresAreThePlayers()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices();
        var rig = new LeaderboardRig(t, fake, signedInBefore: true);
        // Building the rig is enough to cause this sign-in, because the preference of an earlier
        // use is set. No board was asked for.
        Assert.Equal(1, fake.SignIns);

        fake.FailSignIn();
        rig.Frames(2);
        Assert.Null(rig.AlertShown);
        Assert.Empty(rig.Analytics.Sent);

        // The normal phase: asking for the board and failing again is shown.
        rig.Controller.ShowLeaderboard();
        // Passes the 0.3 s delay, so the second sign-in has been asked for, but the loading alert
        // is still due to hide itself when the failure arrives.
        rig.Wait(0.4f);
        Assert.Equal(2, fake.SignIns);
        fake.FailSignIn();
        rig.Frames(2);
        Assert.Equal(("Failed", "Failed to connect to leaderboards"), (rig.AlertShown, rig.AlertMessage));
        Assert.Equal(1, rig.Analytics.Count("LeaderboardFailed"));

        // Its hide was cancelled: it stays until "Okay".
        rig.Wait(2f);
        Assert.Equal("Failed", rig.AlertShown);
        Assert.Equal("Okay", rig.Alert.button1Text!.Text);
        Assert.False(rig.Alert.button2Button!.SceneObject.ActiveSelf);
        rig.PressAlertButton();
        Assert.Null(rig.AlertShown);
    }

    [Fact]
    public void APostWhileSignedInSavesReportsAndShowsTheBoardFiveFramesAfterSuccess()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices { IsInitialized = true };
        // The services are signed in from the start, so the post goes straight to its report
        // without a sign-in or a retry.
        var rig = new LeaderboardRig(t, fake);

        rig.Controller.SaveScoreToLeaderboards("HighScore", 12);
        t.Step(LeaderboardRig.Delta);
        Assert.Equal(("Saving", "Saving Score to leaderboards"), (rig.AlertShown, rig.AlertMessage));
        rig.ExpectAt(0.3f - LeaderboardRig.Delta, () => fake.Reports.Count == 1, "The report");
        Assert.Equal((12, "HighScore"), (fake.Reports[0].Score, fake.Reports[0].Leaderboard));
        // Unlike the loading alert, the saving alert does not hide itself after a moment. It waits
        // for an answer or for the time-out.
        rig.Wait(2f);
        Assert.Equal("Saving", rig.AlertShown);

        fake.Complete(true);
        Assert.Equal([true], rig.PostResults());
        Assert.True(rig.Logged("Posted Score: True"));
        // Stops one frame short of the delay, where the saving alert must still be up, and then
        // steps two frames to get past it. Changing the constant moves both checks along.
        rig.Frames(LeaderboardController.SHOW_AFTER_POST_FRAMES - 1);
        Assert.Equal("Saving", rig.AlertShown);
        rig.Frames(2);
        Assert.Equal("Loading", rig.AlertShown);
        rig.Wait(0.4f);
        Assert.Equal(["HighScore"], fake.Shown);

        // The time-out was cancelled: nothing fails when it would have fallen due.
        rig.Wait(6f);
        Assert.Null(rig.AlertShown);
        Assert.Equal(0, rig.Analytics.Count("LeaderboardFailed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReportThatNeverAnswersTimesOutSixSecondsAfterTheSavingAlertAndALateSuccessStillShowsTheBoard(bool duringGame)
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices { IsInitialized = true };
        var rig = new LeaderboardRig(t, fake);
        // Ending a game first sets showAlertOnEvents, so the case without a running game may show
        // its failure.
        rig.EndGame();

        rig.Controller.SaveScoreToLeaderboards("HighScore", 3);
        if (duringGame)
        {
            // Started after the save, so the time-out falls due while a game is on and clears
            // showAlertOnEvents before then.
            rig.StartGame();
            // During a game the time-out only takes the saving alert away.
            rig.ExpectAt(6f, () => rig.AlertShown is null, "The time-out");
        }
        else
        {
            rig.ExpectAt(6f, () => rig.AlertShown == "Failed", "The time-out");
            rig.PressAlertButton();
            Assert.Null(rig.AlertShown);
        }

        // The time-out does not withdraw the report. Its completion is still taken when it comes
        // late, and 0.6 s covers both the frames after a success and the 0.3 s before the board is
        // asked for.
        fake.Complete(true);
        rig.Wait(0.6f);
        Assert.Equal([true], rig.PostResults());
        Assert.Equal(["HighScore"], fake.Shown);
    }

    [Theory]
    [InlineData(false, "Failed")]
    [InlineData(true, null)]
    public void AFailedReportShowsTheFailureOutsideAGameAndHidesTheAlertDuringOne(bool duringGame, string? expected)
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices { IsInitialized = true };
        var rig = new LeaderboardRig(t, fake);
        rig.EndGame();
        rig.Controller.SaveScoreToLeaderboards("HighScore", 8);
        // The report goes out after 0.3 s and has to exist before it is completed, since Complete
        // takes the last entry of the list and would throw on an empty one.
        rig.Wait(0.4f);
        if (duringGame)
        {
            rig.StartGame();
        }

        fake.Complete(false);
        rig.Frames(2);

        Assert.Equal([false], rig.PostResults());
        Assert.True(rig.Logged("Posted Score: False"));
        Assert.Equal(expected, rig.AlertShown);
        // The failure cancelled the time-out, so it does not come again.
        rig.Wait(7f);
        Assert.Equal(expected, rig.AlertShown);
        Assert.Empty(fake.Shown);
    }

    [Theory]
    [InlineData(false, "Failed")]
    [InlineData(true, null)]
    public void ASignInFailureIsRecordedAlwaysButShownOnlyOutsideAGame(bool duringGame, string? expected)
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices();
        var rig = new LeaderboardRig(t, fake);
        rig.Controller.ShowLeaderboard();
        // By now the sign-in has been asked for and the loading alert has hidden itself, so an
        // alert seen after the failure can only come from the failure.
        rig.Wait(1.5f);
        Assert.Null(rig.AlertShown);
        if (duringGame)
        {
            rig.StartGame();
        }

        fake.FailSignIn();
        rig.Frames(2);

        // Counted in both cases: a running game holds back the alert but not the analytics event.
        Assert.Equal(1, rig.Analytics.Count("LeaderboardFailed"));
        Assert.Equal(expected, rig.AlertShown);
    }

    [Fact]
    public void AGameOverLetsFailuresBeShownAgain()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices();
        var rig = new LeaderboardRig(t, fake);
        rig.StartGame();
        // The flag follows each start and end of a game, so the second start has to clear it again
        // after the game over has set it.
        Assert.False(rig.Controller.showAlertOnEvents);
        rig.EndGame();
        Assert.True(rig.Controller.showAlertOnEvents);
        rig.StartGame();
        Assert.False(rig.Controller.showAlertOnEvents);
    }

    [Fact]
    public void ASignInFailureDuringAPostIsShownAtOnceAgainAtTheTimeOutAndTheRetryStillRuns()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices();
        var rig = new LeaderboardRig(t, fake);
        rig.EndGame();
        rig.Controller.SaveScoreToLeaderboards("HighScore", 5);
        rig.Wait(1f);
        Assert.Equal(1, fake.SignIns);

        fake.FailSignIn();
        rig.Frames(2);
        Assert.Equal("Failed", rig.AlertShown);
        rig.PressAlertButton();
        Assert.Null(rig.AlertShown);
        // The sign-in failure did not cancel the time-out that began with the save. The second
        // already spent, the frames between and these 4.8 s bring it due, and the failure is shown
        // a second time.
        rig.Wait(4.8f);
        Assert.Equal("Failed", rig.AlertShown);
        rig.PressAlertButton();

        // The retry stays subscribed: a later sign-in posts the score after all.
        fake.SucceedSignIn();
        // No time passes between the sign-in and this check, so the retry reports from within the
        // success event and does not wait another 0.3 s.
        Assert.Equal([5], fake.Reports.Select(r => r.Score));
        fake.Complete(true);
        rig.Wait(0.7f);
        Assert.Equal(["HighScore"], fake.Shown);
    }

    [Fact]
    public void TwoRequestsBeforeSignInLeaveOneRetryForTheLatestNameAndScore()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices();
        var rig = new LeaderboardRig(t, fake);
        rig.Controller.ShowLeaderboard("Weekly");
        // Each wait of 0.4 s lets the request get past its delay and ask for a sign-in, which is
        // why four requests make four sign-ins.
        rig.Wait(0.4f);
        rig.Controller.ShowLeaderboard("HighScore");
        rig.Wait(0.4f);
        rig.Controller.SaveScoreToLeaderboards("HighScore", 4);
        rig.Wait(0.4f);
        rig.Controller.SaveScoreToLeaderboards("HighScore", 9);
        rig.Wait(0.4f);
        Assert.Equal(4, fake.SignIns);
        // Board name and score are single values that a later request overwrites, so "Weekly" and
        // the score of 4 are gone before the sign-in succeeds.
        Assert.Equal(("HighScore", 9), (rig.Controller.leaderboardManager!.leaderboardName, rig.Controller.leaderboardManager.scoreToPost));

        fake.SucceedSignIn();

        // One board and one report, although each was asked for twice: a second retry must replace
        // the first, or the success event would run both and post 9 two times.
        Assert.Equal(["HighScore"], fake.Shown);
        Assert.Equal([(9, "HighScore")], fake.Reports.Select(r => (r.Score, r.Leaderboard)));
    }

    [Fact]
    public void AServiceThatSignsInWithinTheCallStillShowsTheBoard()
    {
        using var t = TestRun.Start(seed: 1);
        // The success event is raised before Initialize returns, so a retry that subscribed only
        // after the call would miss it and the board would not appear.
        var fake = new FakeGameServices { SignInAtOnce = true };
        var rig = new LeaderboardRig(t, fake);
        rig.Controller.ShowLeaderboard();
        rig.Wait(0.4f);
        Assert.Equal(["HighScore"], fake.Shown);
    }

    [Fact]
    public void SavingTwiceWithinTheTimeOutRestartsItFromTheSecondPress()
    {
        using var t = TestRun.Start(seed: 1);
        var fake = new FakeGameServices { IsInitialized = true };
        var rig = new LeaderboardRig(t, fake);
        rig.EndGame();
        rig.Controller.SaveScoreToLeaderboards("HighScore", 2);
        rig.Wait(4f);
        rig.Controller.SaveScoreToLeaderboards("HighScore", 2);

        // The second press comes at 4 s, so the failure is due at 10 s from the first. A time-out
        // that had not been restarted would show it after only 2 s here.
        rig.ExpectAt(6f, () => rig.AlertShown == "Failed", "The restarted time-out");
        Assert.Equal(2, fake.Reports.Count);
    }

    [Fact]
    public void LocalGameServicesThatFailShowTheFailureUntilOkay()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new LeaderboardRig(t, mode: GameServicesMode.Fail);
        rig.EndGame();
        rig.Controller.ShowLeaderboard();

        // Asked after 0.3 s, the sign-in fails 0.2 s later, and the failure replaces the loading alert.
        rig.ExpectAt(0.55f, () => rig.AlertShown == "Failed", "The failure alert");
        Assert.Equal(1, rig.Analytics.Count("LeaderboardFailed"));
        // Longer than the loading alert takes to hide itself, so its hide must have been cancelled
        // or it would have taken the failure away.
        rig.Wait(2f);
        Assert.Equal("Failed", rig.AlertShown);
        rig.PressAlertButton();
        Assert.Null(rig.AlertShown);
    }

    [Fact]
    public void LocalGameServicesThatNeverAnswerTimeTheScoreOut()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new LeaderboardRig(t, mode: GameServicesMode.Hang);
        rig.EndGame();
        rig.Controller.SaveScoreToLeaderboards();

        rig.ExpectAt(6f, () => rig.AlertShown == "Failed", "The time-out");
        // A time-out is not an answer: no post result is raised, and nothing has been written to
        // the local board.
        Assert.Empty(rig.PostResults());
        Assert.Empty(rig.Local!.Database.Top("HighScore", 10));
    }

    [Fact]
    public void ADamagedDatabaseNoLongerFailsEveryLaunchThePlayerSignsInAgainAndPostsToANewBoard()
    {
        using var t = TestRun.Start(seed: 1);
        // Fills the file with a fixed pattern that starts 11, 48, 85 and so lacks the header a
        // SQLite file begins with. It has to be in place before the rig is built, because the
        // services find it at launch.
        File.WriteAllBytes(Path.Combine(t.DataFolder, LeaderboardDatabase.FileName), [.. Enumerable.Range(0, 4096).Select(i => (byte)((i * 37) + 11))]);
        var rig = new LeaderboardRig(t, signedInBefore: true);
        var local = rig.Local!;

        // The profile was in the damaged file, so the launch's sign-in asks for the name again.
        t.StepUntil(() => t.CanClick("SignInBtn"), 60, LeaderboardRig.Delta);
        t.Click("SignInBtn");
        t.StepUntil(() => local.IsInitialized, 60, LeaderboardRig.Delta);
        rig.Controller.SaveScoreToLeaderboards("HighScore", 4);
        t.StepUntil(() => local.IsLeaderboardShowing && rig.PostResults().Count == 1, 120, LeaderboardRig.Delta);
        rig.Wait(1.5f);

        Assert.Equal([true], rig.PostResults());
        // Exactly one entry, under the name given just now, shows that the post went into a fresh
        // database.
        Assert.Equal([("Tester", 4)], local.Database.Top("HighScore", 10).Select(e => (e.Player, e.Score)));
        Assert.Null(rig.AlertShown);
        Assert.Equal(0, rig.Analytics.Count("LeaderboardFailed"));
        // The damaged file is set aside under another name and not deleted.
        Assert.True(File.Exists(Path.Combine(t.DataFolder, LeaderboardDatabase.FileName + ".corrupt")));
    }

    [Fact]
    public void ADatabaseOfANewerGameOpensTheBoardWithItsNoteAndAPostFailsWithTheFailureAlert()
    {
        using var t = TestRun.Start(seed: 1);
        var path = Path.Combine(t.DataFolder, LeaderboardDatabase.FileName);
        // Creates a valid database with a profile first, so that the version number is the one
        // thing that differs from a file of this game.
        new LeaderboardDatabase(path, t.Run.Log).CreateProfile("Returning", DateTimeOffset.UnixEpoch);
        // Pooling is off so that disposing the connection really closes the file. A pooled one
        // would keep it open while the controller works with it.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA user_version = {LeaderboardDatabase.SchemaVersion + 1}";
            command.ExecuteNonQuery();
        }
        var rig = new LeaderboardRig(t, signedInBefore: true);
        var local = rig.Local!;
        t.StepUntil(() => local.IsInitialized, 60, LeaderboardRig.Delta);
        // The profile can still be read from the newer file, so the silent sign-in succeeds
        // without asking for a name.
        Assert.False(local.IsSignInShowing);

        rig.Controller.ShowLeaderboard();
        t.StepUntil(() => Status() == "This board was saved by a newer Flinkato.", 60, LeaderboardRig.Delta);
        rig.Wait(1.5f);
        Assert.Null(rig.AlertShown);

        t.Click("LeaderboardCloseBtn");
        rig.Controller.SaveScoreToLeaderboards("HighScore", 4);
        // Sixty steps are allowed for the answer, and it comes as a result of false, so the post
        // is refused by the services and not left to the time-out.
        t.StepUntil(() => rig.PostResults().Count == 1, 60, LeaderboardRig.Delta);
        Assert.Equal([false], rig.PostResults());
        Assert.Equal(("Failed", "Failed to connect to leaderboards"), (rig.AlertShown, rig.AlertMessage));

        // Gives an empty text while the panel or its label does not exist yet, so the wait above
        // can ask on each step before the board has opened.
        static string Status() => SceneObject.Find("LeaderboardStatus")?.GetComponent<Label>()?.Text ?? "";
    }

    [Fact]
    public void ASecondControllerDestroysItselfAtOnce()
    {
        using var t = TestRun.Start(seed: 1);
        var rig = new LeaderboardRig(t);
        var second = t.Spawn("Second");
        second.AddComponent<LeaderboardController>();
        // Checked with no frame in between: adding the component has to remove the whole scene
        // object, and the first controller stays the instance and keeps its game manager.
        Assert.False(second.IsAlive);
        Assert.Same(rig.Controller, LeaderboardController.Instance);
        Assert.Same(rig.Manager, rig.Controller.gameManager);
    }
}

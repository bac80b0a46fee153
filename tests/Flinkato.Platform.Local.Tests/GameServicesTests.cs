/*
 * Plays through LocalGameServices as a player would: signing in on a panel, reporting scores and
 * opening the leaderboard, with a SQLite file in the run's data folder behind it. A test builds
 * the services with Services, attaches Record before calling Initialize, then moves time on with
 * Step or RunSeconds, since answers come in later frames. Results are read from the recorded
 * events, from the callbacks, from the labels on screen and from the database. Restarting a run
 * keeps its data folder, which is how a second launch is tested, and several tests damage, lock or
 * edit the file from outside.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local.Tests;

public class GameServicesTests
{
    /// <summary>
    /// The board the tests report to; its id is shown to players as "High scores".
    /// </summary>
    private const string Board = "HighScore";
    /// <summary>
    /// Seconds a simulated answer takes. Nothing here passes it to the services, so it must match
    /// the delay they use by themselves. Tests bracket it: nothing may have happened after 0.4
    /// seconds, and the answer must be there after 0.6.
    /// </summary>
    private const float Delay = 0.5f;
    /// <summary>
    /// The time the services see unless a test brings its own clock, which lets stored times be
    /// compared exactly.
    /// </summary>
    private static readonly DateTimeOffset T0 = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void TheFirstSignInAsksForANameOfferingTheDefault()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        var events = Record(services);

        services.Initialize();
        t.Step();

        Assert.True(services.IsSignInShowing);
        Assert.Equal("Sign in to Flinkato", Text("SignInTitle"));
        Assert.Equal("Ada", Required("SignInNameField").GetComponent<TextField>()!.Text);
        // The name is checked twice: as the value the field holds and as the text its label draws.
        Assert.Equal("Ada", Text("SignInNameField/Text"));
        Assert.Equal("Sign in", Text("SignInBtn/Label"));
        Assert.Equal("Not now", Text("SignInCancelBtn/Label"));
        Assert.True(Required("SignInBackdrop").GetComponent<Image>()!.RaycastTarget, "the backdrop catches the pointer");
        // Ten times the answer delay, to show that an open panel has no timeout and sends no event
        // by itself.
        t.RunSeconds(5f);
        Assert.Empty(events);
        Assert.False(services.IsInitialized, "the panel waits for the player");
    }

    [Fact]
    public void TheNameFieldShowsATextCursorAfterTheOfferedNameInsideTheField()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        services.Initialize();

        // Once the panel has grown into place, and within the cursor's first blink.
        t.RunSeconds(PanelEntrance.FadeSeconds + 0.05f);

        var caret = Required("SignInNameField/Text/Caret").GetComponent<Image>()!;
        var text = Required("SignInNameField/Text").GetComponent<Label>()!;
        var well = Required("SignInNameField").RectTransform!.GetCanvasBounds();
        var bar = caret.RectTransform.GetCanvasBounds();
        var name = text.RectTransform.GetCanvasBounds();
        // Glyph boxes are relative to the label's own rectangle, so the comparisons below add the
        // label's position before setting them against canvas bounds.
        var last = text.Layout.Glyphs[^1].Box;

        Assert.True(caret.Enabled, "the focused field shows its cursor");
        Assert.True(bar.X >= name.X + last.XMax - 0.01f, "the cursor follows the name, clear of its last letter");
        Assert.True(bar.Y >= well.Y && bar.YMax <= well.YMax && bar.XMax <= well.XMax, $"the cursor at {bar} lies inside the field at {well}");
        // The cursor is centred on the height of the last letter, compared to one decimal place.
        Assert.Equal(name.Y + last.Center.Y, bar.Center.Y, 1);
    }

    [Fact]
    public void SigningInWithATypedNameSavesTheProfileAndSucceedsOnce()
    {
        using var t = TestRun.Start();
        var services = Services(t, clock: () => T0);
        var events = Record(services);
        services.Initialize();
        t.Step();

        Click(t, "SignInNameField");
        // The field starts with the offered name, so one Backspace per letter empties it before
        // the new name is typed.
        for (var i = 0; i < "Ada".Length; i++)
        {
            Press(t, Key.Backspace);
        }
        t.Input.Type("Grace");
        t.Step();
        Click(t, "SignInBtn");

        // The tap alone reports nothing: the event follows in the next frame, as with the other
        // answers.
        Assert.Empty(events);
        t.Step();
        Assert.Equal(["succeeded"], events);
        Assert.True(services.IsInitialized);
        Assert.Equal(new PlayerProfile("Grace", T0), services.Player);
        // A second database object reads the file afresh, which proves that the profile is on disk
        // and not just in the memory of the services.
        Assert.Equal(new PlayerProfile("Grace", T0), new LeaderboardDatabase(DatabasePath(t), t.Run.Log).GetProfile());
        Assert.False(services.IsSignInShowing);
        Assert.Null(SceneObject.Find(SignInPanel.PanelName));

        // Waits well past the answer delay, so that a second, delayed success would be caught.
        t.RunSeconds(3f);
        Assert.Single(events);
    }

    /// <summary>
    /// No click on the field comes first: it has the focus as soon as the panel opens, and Enter
    /// stands in for the button.
    /// </summary>
    [Fact]
    public void EnterInTheNameFieldSignsIn()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        var events = Record(services);
        services.Initialize();
        t.Step();

        Press(t, Key.Enter);
        t.Step();

        Assert.Equal(["succeeded"], events);
        Assert.Equal("Ada", services.Player!.Name);
    }

    /// <summary>
    /// The second name consists of invisible formatting characters. They are not white space, so
    /// trimming alone would leave a name that looks empty; they have to be removed before the name
    /// is judged.
    /// </summary>
    [Theory]
    [InlineData("   ")]
    [InlineData("\u202E\u2066\u200B")]
    public void AnEmptyNameIsNotSignedIn(string offered)
    {
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { DefaultPlayerName = offered });
        var events = Record(services);
        services.Initialize();
        t.Step();

        Click(t, "SignInBtn");
        t.Step();

        Assert.Empty(events);
        Assert.True(services.IsSignInShowing);
        // A refused name is no failed sign-in: no event is sent, and the panel stays open with a
        // hint so the player can try again.
        Assert.Equal("Enter a name to sign in.", Text("SignInHint"));
        Assert.Null(services.Database.GetProfile());
    }

    /// <summary>
    /// Declining counts as a failed sign-in and is reported once. No profile is stored, so nothing
    /// is left for a later run to sign in with.
    /// </summary>
    [Fact]
    public void NotNowFailsTheSignInAndSavesNothing()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        var events = Record(services);
        services.Initialize();
        t.Step();

        Click(t, "SignInCancelBtn");
        t.Step();

        Assert.Equal(["failed"], events);
        Assert.False(services.IsInitialized);
        Assert.False(services.IsSignInShowing);
        Assert.Null(services.Database.GetProfile());
        t.RunSeconds(3f);
        Assert.Single(events);
    }

    /// <summary>
    /// The profile stored by the first run is what makes the second one silent. Unlike the answer
    /// from the panel, the silent one takes the full delay: nothing after 0.4 seconds, success by
    /// 0.6.
    /// </summary>
    [Fact]
    public void TheNextRunSignsInSilentlyAfterTheDelay()
    {
        using var first = TestRun.Start();
        SignIn(first, Services(first));

        using var t = first.Restart();
        var services = Services(t);
        var events = Record(services);

        services.Initialize();
        Assert.Empty(events);
        t.RunSeconds(Delay - 0.1f);
        Assert.Empty(events);
        Assert.False(services.IsInitialized);

        t.RunSeconds(0.2f);
        Assert.Equal(["succeeded"], events);
        Assert.True(services.IsInitialized);
        Assert.Equal("Ada", services.Player!.Name);
        Assert.Null(SceneObject.Find(SignInPanel.PanelName));
    }

    /// <summary>
    /// No profile exists here, which would otherwise bring up the panel. In this mode the player is
    /// not asked, and the failure comes after the delay.
    /// </summary>
    [Fact]
    public void FailModeFailsAfterTheDelayWithoutAPanel()
    {
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { GameServices = GameServicesMode.Fail, DefaultPlayerName = "Ada" });
        var events = Record(services);

        services.Initialize();
        t.Step();
        Assert.Null(SceneObject.Find(SignInPanel.PanelName));
        t.RunSeconds(Delay - 0.1f);
        Assert.Empty(events);
        t.RunSeconds(0.2f);

        Assert.Equal(["failed"], events);
        Assert.False(services.IsInitialized);
        Assert.True(t.Logged(LogLevel.Warning, "sign-in failed"));
    }

    [Fact]
    public void HangModeNeverAnswers()
    {
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { GameServices = GameServicesMode.Hang, DefaultPlayerName = "Ada" });
        var events = Record(services);
        var reports = new List<bool>();

        services.Initialize();
        services.ReportScore(5, Board, reports.Add);
        // Fifteen times the 60 frames that SignIn and Report allow for an answer, so a merely late
        // one would show up.
        t.Frames(900);

        Assert.Empty(events);
        Assert.Empty(reports);
        Assert.False(services.IsInitialized);
        Assert.Null(SceneObject.Find(SignInPanel.PanelName));
    }

    /// <summary>
    /// The clock moves on before the first report is written, yet that report keeps T0: the time is
    /// taken when the score is reported, not when the delay ends. The lower score of 3 is logged as
    /// a report but leaves the best of 5 and its time alone.
    /// </summary>
    [Fact]
    public void AReportIsWrittenAfterTheDelayAndTheBestIsKept()
    {
        using var t = TestRun.Start();
        var now = T0;
        var services = Services(t, clock: () => now);
        SignIn(t, services);
        var results = new List<bool>();

        services.ReportScore(5, Board, results.Add);
        now = T0.AddMinutes(1);
        services.ReportScore(3, Board, results.Add);
        t.RunSeconds(Delay - 0.1f);
        Assert.Empty(results);
        t.RunSeconds(0.2f);

        Assert.Equal([true, true], results);
        Assert.Equal(new LeaderboardEntry(1, "Ada", 5, T0), services.Database.BestAndRank(Board, "Ada"));
        Assert.Equal(
            [new LeaderboardReport(Board, "Ada", 5, T0), new LeaderboardReport(Board, "Ada", 3, T0.AddMinutes(1))],
            services.Database.Reports(Board, "Ada"));
    }

    /// <summary>
    /// Nobody has signed in, and still the warning names the mode: the mode is looked at before the
    /// player. The failure takes the usual delay.
    /// </summary>
    [Fact]
    public void AReportFailsInFailMode()
    {
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { GameServices = GameServicesMode.Fail, DefaultPlayerName = "Ada" });
        var results = new List<bool>();

        services.ReportScore(5, Board, results.Add);
        t.Step();
        Assert.Empty(results);
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal([false], results);
        Assert.True(t.Logged(LogLevel.Warning, "failed (game services mode Fail)"));
        Assert.False(File.Exists(DatabasePath(t)), "a failing platform writes nothing");
    }

    /// <summary>
    /// Without a player there is nothing to wait for, so the answer comes in the next frame instead
    /// of after the delay, though still not inside the call.
    /// </summary>
    [Fact]
    public void AReportWithoutASignedInPlayerFails()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        var results = new List<bool>();

        services.ReportScore(5, Board, results.Add);
        Assert.Empty(results);
        t.Step();

        Assert.Equal([false], results);
        Assert.True(t.Logged(LogLevel.Warning, "nobody is signed in"));
    }

    /// <summary>
    /// The second run's clock is a day ahead, so the two reports can be told apart by time. Its
    /// lower score is added to the reports without replacing the best.
    /// </summary>
    [Fact]
    public void ScoresAndReportsAreKeptAcrossRuns()
    {
        using var first = TestRun.Start();
        var one = Services(first, clock: () => T0);
        SignIn(first, one);
        Report(first, one, 5);

        using var t = first.Restart();
        var two = Services(t, clock: () => T0.AddDays(1));
        two.Initialize();
        t.RunSeconds(Delay + 0.1f);
        Assert.True(two.IsInitialized);
        Report(t, two, 3);

        var db = new LeaderboardDatabase(DatabasePath(t), t.Run.Log);
        Assert.Equal(5, db.BestAndRank(Board, "Ada")!.Score);
        Assert.Equal([(5, T0), (3, T0.AddDays(1))], db.Reports(Board, "Ada").Select(r => (r.Score, r.Time)));
    }

    [Theory]
    [InlineData(Damage.NotSqlite)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Folder)]
    [InlineData(Damage.ForeignTables)]
    [InlineData(Damage.ForeignColumns)]
    [InlineData(Damage.ForeignUnderOurVersion)]
    public void AnUnusableDatabaseIsSetAsideAndTheLeaderboardWorksAgainFromTheNextSignIn(Damage kind)
    {
        using var t = TestRun.Start();
        // The damage is in place before the services are built, as it would be at launch.
        var damaged = DamagedDatabase.Make(kind, DatabasePath(t));
        var services = Services(t);
        var events = Record(services);

        services.Initialize();
        t.Step();
        Assert.True(services.IsSignInShowing, "a new database has no profile, so the player is asked for a name again");
        Click(t, "SignInBtn");
        t.Step();
        Assert.Equal(["succeeded"], events);
        Report(t, services, 5);
        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        // The fresh database holds the new score and nothing else, so the player is first on an
        // otherwise empty board.
        Assert.Equal([("#1", "Ada", "5")], Rows());
        damaged.AssertKeptAt(DatabasePath(t) + ".corrupt");
        Assert.True(t.Logged(LogLevel.Warning, "moved it to"), "the log says why the file was moved");
        // A database that could be replaced is worth a warning; an error would mean that something
        // was lost to the player's current session.
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);

        // The next launch signs in silently, as it should have all along.
        using var next = t.Restart();
        var again = Services(next);
        var later = Record(again);
        again.Initialize();
        next.RunSeconds(Delay + 0.1f);
        Assert.Equal(["succeeded"], later);
        Assert.False(again.IsSignInShowing);
        Assert.Equal(5, again.Database.BestAndRank(Board, "Ada")!.Score);
    }

    /// <summary>
    /// The player signed in before the file was overwritten and stays known in memory. The report
    /// can therefore go into the replacement database under the same name, without a new sign-in.
    /// </summary>
    [Fact]
    public void ADatabaseDamagedAfterSignInIsSetAsideAndTheReportAndTheBoardGoOn()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        SignIn(t, services);
        File.WriteAllBytes(DatabasePath(t), DamagedDatabase.Garbage());
        var results = new List<bool>();

        services.ReportScore(5, Board, results.Add);
        t.RunSeconds(Delay + 0.1f);
        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal([true], results);
        Assert.Equal([("#1", "Ada", "5")], Rows());
        Assert.Equal(DamagedDatabase.Garbage(), File.ReadAllBytes(DatabasePath(t) + ".corrupt"));
    }

    [Fact]
    public void ADatabaseOfANewerGameIsLeftAsItWasAndTheBoardSaysANewerVersionIsNeeded()
    {
        using var t = TestRun.Start();
        var newer = new LeaderboardDatabase(DatabasePath(t), t.Run.Log);
        newer.CreateProfile("Ada", T0);
        newer.Report(Board, "Ada", 40, T0);
        // Raises the layout version by one, which is how a file written by a later game is
        // recognised. The tables stay as they are, so the version alone has to stop the services
        // from using them.
        Execute(t, $"PRAGMA user_version = {LeaderboardDatabase.SchemaVersion + 1}");
        // Taken after the version change and before the services exist, so the comparison at the
        // end covers whatever they do to the file.
        var before = File.ReadAllBytes(DatabasePath(t));
        var services = Services(t);
        var events = Record(services);
        var results = new List<bool>();

        services.Initialize();
        t.RunSeconds(Delay + 0.1f);
        Assert.Equal(["succeeded"], events);
        Assert.False(services.IsSignInShowing, "no name is asked for: the player's profile is in the newer file");
        Assert.Null(services.Player);

        services.ShowLeaderboard(Board);
        t.Step();
        Assert.Equal("Loading…", Text("LeaderboardStatus"));
        t.RunSeconds(Delay + 0.1f);
        Assert.Equal(LeaderboardPanel.NewerGameNote, Text("LeaderboardStatus"));
        Assert.Equal(LeaderboardPanel.NewerGameAdvice, Text("LeaderboardStanding"));
        // Both notes are longer than the usual texts in these places, so the test also checks that
        // they fit their labels.
        Assert.False(Required("LeaderboardStatus").GetComponent<Label>()!.IsOverflowing);
        Assert.False(Required("LeaderboardStanding").GetComponent<Label>()!.IsOverflowing);
        Assert.Empty(Rows());

        services.ReportScore(5, Board, results.Add);
        t.RunSeconds(Delay + 0.1f);
        Assert.Equal([false], results);

        Assert.Equal(before, File.ReadAllBytes(DatabasePath(t)));
        // The pattern would also match a copy set aside as ".corrupt" or a journal that SQLite
        // keeps beside its database; neither may appear.
        Assert.Equal([DatabasePath(t)], Directory.GetFiles(t.DataFolder, LeaderboardDatabase.FileName + "*"));
        Assert.DoesNotContain(t.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Numbers beyond the range of an int are held at its limits: 9999999999 is shown as
    /// 2,147,483,647 and puts the player second, and the negative one becomes the lowest int,
    /// leaving the player first. Text is no score at all, so Bo gets no row and does not count for
    /// the rank.
    /// </summary>
    [Theory]
    [InlineData("9999999999", "2,147,483,647", 2)]
    [InlineData("-9999999999", "-2,147,483,648", 1)]
    [InlineData("'lots'", null, 1)]
    public void AStoredBestTheGameCannotHoldStillLetsTheBoardFill(string stored, string? shown, int rank)
    {
        using var t = TestRun.Start();
        var services = Services(t);
        // Bo's score has to exist before the update and the player's must come after it, because
        // the statement changes every row in the table.
        services.Database.Report(Board, "Bo", 1, T0);
        Execute(t, $"UPDATE best_scores SET best = {stored}");
        SignIn(t, services);
        Report(t, services, 5);

        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.NotEqual("Loading…", Text("LeaderboardStatus"));
        Assert.Equal($"Your best: 5 · rank #{rank}", Text("LeaderboardStanding"));
        // Without a row for Bo this gives null, which is what the text case expects.
        Assert.Equal(shown, Rows().Where(r => r.Player == "Bo").Select(r => r.Score).SingleOrDefault());
        Assert.True(t.Logged(LogLevel.Warning, "the best of Bo on 'HighScore'"));
    }

    [Fact]
    public void ALockedDatabaseFailsTheReportWithoutACrash()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        SignIn(t, services);
        var results = new List<bool>();

        // The exclusive transaction keeps other connections out for as long as the holder is open.
        // Leaving the block closes the connection and ends the transaction, so the later report
        // finds the file free.
        using (var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath(t), Pooling = false }.ToString()))
        {
            holder.Open();
            using var command = holder.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();

            services.ReportScore(5, Board, results.Add);
            t.RunSeconds(Delay + 0.1f);
        }

        Assert.Equal([false], results);
        Assert.True(t.Logged(LogLevel.Error, "reporting 5 to 'HighScore' failed"));
        var failure = Assert.IsType<SaveFailure>(t.Run.SaveFailures.First);
        Assert.Equal(DatabasePath(t), failure.FilePath);

        // The failed report leaves the services usable: the same instance, with the same player,
        // writes the next score.
        Report(t, services, 6);
        Assert.Equal(6, services.Database.BestAndRank(Board, "Ada")!.Score);
    }

    /// <summary>
    /// Known ids have a title of their own, as the plural in "High scores" shows. An unknown id has
    /// its underscores turned into spaces and keeps its case, and an empty one falls back to a
    /// general title.
    /// </summary>
    [Theory]
    [InlineData("HighScore", "High scores")]
    [InlineData("TopTimes", "Top times")]
    [InlineData("weekly_best", "weekly best")]
    [InlineData("", "Leaderboard")]
    public void ABoardIsTitledWithItsNameForPeopleNotItsId(string id, string title) =>
        Assert.Equal(title, LeaderboardTitles.For(id));

    [Fact]
    public void TheLeaderboardListsThePostedScoreAndThePlayersRankAndCloses()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        // Other players' scores go straight into the database, as the services report under the
        // signed-in name only.
        services.Database.Report(Board, "Bo", 9, T0);
        services.Database.Report(Board, "Cy", 3, T0);
        SignIn(t, services);
        Report(t, services, 5);

        services.ShowLeaderboard(Board);
        t.Step();
        Assert.Equal("High scores", Text("LeaderboardTitle"));
        Assert.Equal("Loading…", Text("LeaderboardStatus"));
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal([("#1", "Bo", "9"), ("#2", "Ada", "5"), ("#3", "Cy", "3")], Rows());
        // The player's own row has the confirm colour. With 5 points between 9 and 3 that is row
        // 2, and row 1 is checked to show that the colour is not used for all of them.
        Assert.Equal(ServiceStyle.Plain.Confirm, Required("LeaderboardRow2").GetComponent<Image>()!.Color);
        Assert.NotEqual(ServiceStyle.Plain.Confirm, Required("LeaderboardRow1").GetComponent<Image>()!.Color);
        Assert.Equal("Your best: 5 · rank #2", Text("LeaderboardStanding"));

        Click(t, "LeaderboardCloseBtn");
        Assert.False(services.IsLeaderboardShowing);
        Assert.Null(SceneObject.Find(LeaderboardPanel.PanelName));
    }

    /// <summary>
    /// Eleven others hold 101 to 111 points and the player 50, which makes rank 12. The ten rows
    /// end with P02 at 102, so P01 is left out as well, and the player's place is told in the
    /// standing line below.
    /// </summary>
    [Fact]
    public void TheLeaderboardListsTheTopTenAndThePlayerBelowThem()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        for (var i = 1; i <= 11; i++)
        {
            services.Database.Report(Board, $"P{i:00}", 100 + i, T0);
        }
        SignIn(t, services);
        Report(t, services, 50);

        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        var rows = Rows();
        Assert.Equal(10, rows.Count);
        Assert.Equal(("#1", "P11", "111"), rows[0]);
        Assert.Equal(("#10", "P02", "102"), rows[9]);
        Assert.DoesNotContain(rows, r => r.Player == "Ada");
        Assert.Equal("Your best: 50 · rank #12", Text("LeaderboardStanding"));
    }

    /// <summary>
    /// The board opens here although nobody is signed in, so that the player sees the failure and
    /// can close it.
    /// </summary>
    [Fact]
    public void TheLeaderboardInFailModeSaysItCouldNotLoad()
    {
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { GameServices = GameServicesMode.Fail, DefaultPlayerName = "Ada" });

        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal("Couldn't load the leaderboard.", Text("LeaderboardStatus"));
        Assert.Empty(Rows());
        Click(t, "LeaderboardCloseBtn");
        Assert.Null(SceneObject.Find(LeaderboardPanel.PanelName));
    }

    /// <summary>
    /// With the service working, a missing player is the caller's mistake and not something to
    /// show: no panel opens, and the log carries a warning.
    /// </summary>
    [Fact]
    public void TheLeaderboardNeedsASignedInPlayer()
    {
        using var t = TestRun.Start();
        var services = Services(t);

        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.False(services.IsLeaderboardShowing);
        Assert.Null(SceneObject.Find(LeaderboardPanel.PanelName));
        Assert.True(t.Logged(LogLevel.Warning, "needs a signed-in player"));
    }

    [Theory]
    [InlineData("SignInPanel")]
    [InlineData("LeaderboardPanel")]
    public void APanelKeepsClicksOffTheGame(string panel)
    {
        using var t = TestRun.Start();
        var game = t.Spawn("GameCanvas", rect: true);
        game.AddComponent<Canvas>();
        game.AddComponent<Image>();
        // The game's button lies beneath the panel's layer and would count the tap if the backdrop
        // let it through.
        var clicks = 0;
        game.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var services = Services(t);
        Open(t, services, panel);
        Assert.NotNull(SceneObject.Find(panel));

        // The top-left corner is outside the card, on the backdrop.
        var corner = ServiceOverlay.For(OverlayLayer.Panel).CanvasToScreen(new System.Numerics.Vector2(20f, 1900f));
        t.Tap(corner.X, corner.Y);

        Assert.Equal(0, clicks);
        // A tap beside the card does not dismiss the panel either.
        Assert.NotNull(SceneObject.Find(panel));
    }

    [Theory]
    [InlineData("SignInPanel", "SignInBtn")]
    [InlineData("LeaderboardPanel", "LeaderboardCloseBtn")]
    public void APanelTakesNoClickInItsFirstHalfSecond(string panel, string button)
    {
        using var t = TestRun.Start();
        var services = Services(t);
        Open(t, services, panel);
        // The button's position is read in the frame the panel appears, and the tap is sent
        // directly: Click would wait until the button accepts presses, which is the very thing
        // under test.
        var point = ServiceOverlay.For(OverlayLayer.Panel).CanvasToScreen(Required(button).RectTransform!.GetCanvasBounds().Center);

        t.Tap(point.X, point.Y);
        t.Step();
        Assert.NotNull(SceneObject.Find(panel));

        // Once the guard time has passed, a tap on the same point works, so the first one was
        // refused because of its timing and not its position.
        t.RunSeconds(PanelEntrance.GuardSeconds);
        t.Tap(point.X, point.Y);
        t.Step();
        Assert.Null(SceneObject.Find(panel));
    }

    /// <summary>
    /// Direction marks, zero-width characters and soft hyphens are dropped, and spaces at the ends
    /// are trimmed. What belongs to the writing stays: the combining accent in the fifth name and
    /// the space inside the sixth. A zero-width joiner goes when it stands between letters but is
    /// kept in the last name, where it binds two emoji into one.
    /// </summary>
    [Theory]
    [InlineData("\u202Eadanim", "adanim")]
    [InlineData("Ad\u2067a\u2069", "Ada")]
    [InlineData("\u200EA\u200Bda\u200F", "Ada")]
    [InlineData("A\u200Dda", "Ada")]
    [InlineData("\uFEFFJo\u00ADse\u0301", "Jose\u0301")]
    [InlineData("  \u2066Zoë 🦊\u2069 ", "Zoë 🦊")]
    [InlineData("👩🏽\u200D💻", "👩🏽\u200D💻")]
    public void ATypedNameIsSavedWithoutTheCharactersThatDisguiseIt(string typed, string saved)
    {
        using var t = TestRun.Start();
        // No name is offered, so the field starts empty and holds exactly what is typed.
        var services = Services(t, new LocalServiceSettings { DefaultPlayerName = "" });
        services.Initialize();
        t.Step();
        t.Input.Type(typed);
        t.Step();
        Click(t, "SignInBtn");
        t.Step();
        Report(t, services, 7);
        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal(saved, services.Player!.Name);
        Assert.Equal(saved, services.Database.GetProfile()!.Name);
        Assert.Equal([("#1", saved, "7")], Rows());
    }

    /// <summary>
    /// The name is written to the database directly, past the cleaning done at sign-in. The board
    /// has to clean what it shows as well, since stored names may come from elsewhere.
    /// </summary>
    [Fact]
    public void ANameSavedWithDisguisingCharactersIsShownWithoutThem()
    {
        using var t = TestRun.Start();
        var services = Services(t);
        services.Database.Report(Board, "\u202Eadanim", 9, T0);
        SignIn(t, services);

        services.ShowLeaderboard(Board);
        t.RunSeconds(Delay + 0.1f);

        Assert.Equal(("#1", "adanim", "9"), Rows()[0]);
    }

    /// <summary>
    /// The name must reach the database as a value. Pasted into a statement, its quote would end
    /// the text and the rest would run as SQL. The second run shows that the profile, the reports
    /// and the best score are all still found under it.
    /// </summary>
    [Fact]
    public void ANameThatLooksLikeSqlIsStoredAsTyped()
    {
        const string bobby = "Robert'); DROP TABLE reports;--";
        using var t = TestRun.Start();
        var services = Services(t, new LocalServiceSettings { DefaultPlayerName = "" });
        services.Initialize();
        t.Step();
        t.Input.Type(bobby);
        t.Step();
        Click(t, "SignInBtn");
        t.Step();
        Report(t, services, 7);

        using var next = t.Restart();
        var again = Services(next);
        again.Initialize();
        next.RunSeconds(Delay + 0.1f);
        Assert.Equal(bobby, again.Player!.Name);
        Report(next, again, 4);
        again.ShowLeaderboard(Board);
        next.RunSeconds(Delay + 0.1f);

        Assert.Equal([("#1", bobby, "7")], Rows());
        Assert.Equal([7, 4], again.Database.Reports(Board, bobby).Select(r => r.Score));
        // The time is taken from the answer itself, so this compares the rank, the name and the
        // score.
        Assert.Equal(new LeaderboardEntry(1, bobby, 7, again.Database.BestAndRank(Board, bobby)!.Time), again.Database.BestAndRank(Board, bobby));
    }

    /// <summary>
    /// Settings passed in replace the defaults as a whole, so a test that brings its own must set
    /// the player name again if it needs one. The run's log and save failures are handed over so
    /// that tests can read them from the run.
    /// </summary>
    private static LocalGameServices Services(TestRun t, LocalServiceSettings? settings = null, Func<DateTimeOffset>? clock = null) =>
        new(settings ?? new LocalServiceSettings { DefaultPlayerName = "Ada" }, t.Run.Log, DatabasePath(t), clock ?? (() => T0), t.Run.SaveFailures);

    /// <summary>Brings up the first sign-in, or the board for a signed-in player, and runs the frame it appears in.</summary>
    private static void Open(TestRun t, LocalGameServices services, string panel)
    {
        if (panel == LeaderboardPanel.PanelName)
        {
            SignIn(t, services);
            services.ShowLeaderboard(Board);
        }
        else
        {
            services.Initialize();
        }
        t.Step();
    }

    private static string DatabasePath(TestRun t) => Path.Combine(t.DataFolder, LeaderboardDatabase.FileName);

    /// <summary>Changes the file behind the game's back, as another program or a newer game would.</summary>
    private static void Execute(TestRun t, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so nothing keeps it
        // open when the services or the test read, move or replace it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath(t), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Call it before Initialize, since events sent earlier are not seen. The list keeps their
    /// order and also shows repeats.
    /// </summary>
    private static List<string> Record(LocalGameServices services)
    {
        var events = new List<string>();
        services.UserLoginSucceeded += () => events.Add("succeeded");
        services.UserLoginFailed += () => events.Add("failed");
        return events;
    }

    /// <summary>Signs in with the offered name through the panel, or silently when a profile exists.</summary>
    private static void SignIn(TestRun t, LocalGameServices services)
    {
        services.Initialize();
        // The panel appears in the frame after Initialize, so whether it is showing can be asked
        // only after this step.
        t.Step();
        if (services.IsSignInShowing)
        {
            Click(t, "SignInBtn");
        }
        // Covers both ways in: the panel answers within a frame or so, the silent sign-in after
        // its delay.
        t.StepUntil(() => services.IsInitialized, maxFrames: 60);
    }

    /// <summary>
    /// Needs a signed-in player and a writable database, because it insists on success. It returns
    /// once the answer is in, so the score can be read from the database straight away.
    /// </summary>
    private static void Report(TestRun t, LocalGameServices services, int score)
    {
        var results = new List<bool>();
        services.ReportScore(score, Board, results.Add);
        t.StepUntil(() => results.Count > 0, maxFrames: 60);
        Assert.Equal([true], results);
    }

    private static List<(string Rank, string Player, string Score)> Rows()
    {
        var rows = new List<(string, string, string)>();
        // Rows are named by rank from 1 upwards, and the walk ends at the first name not found. A
        // board that is loading or has failed gives an empty list.
        for (var rank = 1; SceneObject.Find($"LeaderboardRow{rank}") is { } row; rank++)
        {
            string Cell(string name) => row.Transform.Find(name)!.SceneObject.GetComponent<Label>()!.Text;
            rows.Add((Cell("Rank"), Cell("Player"), Cell("Score")));
        }
        return rows;
    }

    /// <summary>
    /// The key goes down and up in separate frames, so that the game sees both changes.
    /// </summary>
    private static void Press(TestRun t, Key key)
    {
        t.Input.KeyDown(key);
        t.Step();
        t.Input.KeyUp(key);
        t.Step();
    }

    /// <summary>
    /// Takes a path such as SignInNameField/Text/Caret: the first part is looked up in the whole
    /// scene and the others as children of the one before. It fails with the name of the missing
    /// part, which says more than a null reference would.
    /// </summary>
    private static SceneObject Required(string path)
    {
        var parts = path.Split('/');
        var found = SceneObject.Find(parts[0]) ?? throw new Xunit.Sdk.XunitException($"Expected an object named {parts[0]} on screen.");
        foreach (var part in parts.Skip(1))
        {
            found = found.Transform.Find(part)?.SceneObject ?? throw new Xunit.Sdk.XunitException($"Expected {part} inside {found.Name}.");
        }
        return found;
    }

    private static string Text(string path) => Required(path).GetComponent<Label>()!.Text;

    /// <summary>Taps the middle of the named control, as a player would, once its panel takes presses.</summary>
    private static void Click(TestRun t, string name)
    {
        // An object without a button, such as the name field, counts as ready at once. A button is
        // waited for because it refuses presses while its panel is still new.
        t.StepUntil(() => Required(name).GetComponent<Button>() is not { } button || button.IsInteractable(), maxFrames: 60);
        var target = Required(name).RectTransform!;
        // The conversion uses the canvas of the panel layer, so this works for controls on the
        // service panels and not for the game's own.
        var point = ServiceOverlay.For(OverlayLayer.Panel).CanvasToScreen(target.GetCanvasBounds().Center);
        t.Tap(point.X, point.Y);
    }
}

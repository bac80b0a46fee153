/*
 * Checks how played games and their prompts are stored in the SQLite file that also holds the
 * leaderboard. Each test works on a file in its own temporary folder, which is deleted afterwards.
 * Some tests save and read through the database class; others first write a file of an older,
 * incomplete or newer layout with plain SQL, or copy a fixture, then open it and look at the
 * upgraded tables, the log and any file set aside. The last one goes through the history service,
 * which turns database failures into empty answers.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local.Tests;

public sealed class PlayHistoryDatabaseTests : IDisposable
{
    /// <summary>
    /// Every time in these tests is this moment or a few minutes after it, so expected records can
    /// be compared for equality.
    /// </summary>
    private static readonly DateTimeOffset T0 = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    // The file the game wrote before it kept a play history, statement for statement.
    private const string FirstLayout = """
        CREATE TABLE profiles (id INTEGER PRIMARY KEY, name TEXT NOT NULL, created TEXT NOT NULL);
        CREATE TABLE best_scores (leaderboard TEXT NOT NULL, player TEXT NOT NULL, best INTEGER NOT NULL, time TEXT NOT NULL, PRIMARY KEY (leaderboard, player));
        CREATE TABLE reports (id INTEGER PRIMARY KEY, leaderboard TEXT NOT NULL, player TEXT NOT NULL, score INTEGER NOT NULL, time TEXT NOT NULL);
        CREATE INDEX reports_by_player ON reports (leaderboard, player);
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// The random part gives each test its own folder, because xUnit builds a new instance of the
    /// class per test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flinkato-history-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The clock stays at zero; the tests look at levels and messages only.
    /// </summary>
    private readonly EngineLog log = new(null, () => 0f);

    private string FilePath => Path.Combine(folder, LeaderboardDatabase.FileName);

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw and hide the test's own result.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASavedGameComesBackWithItsPromptsInTheOrderTheyCame()
    {
        var db = Open();
        PromptRecord[] prompts = [new("Tap", 0.5f, true), new("Spin", 1.25f, true), new("Shake", 2f, false)];

        var first = db.SaveGame(new GameRecord("SoloGameMode", 2, T0, prompts));
        var second = db.SaveGame(new GameRecord("MultiplayerGameMode", 0, T0.AddMinutes(1), [new("Hold", 3f, false)]));

        Assert.NotEqual(first, second);
        // Reading through a newly opened database shows that the games came from the file and not
        // from the memory of the object that saved them.
        Assert.Equal([new GameScore("SoloGameMode", 2, T0), new GameScore("MultiplayerGameMode", 0, T0.AddMinutes(1))], Open().Games());
        // Prompts come back as one list across games: the three of the first game in their order,
        // then the one of the second.
        Assert.Equal([.. prompts, new PromptRecord("Hold", 3f, false)], Open().Prompts());
    }

    [Fact]
    public void AGameSavedAgainReplacesItsFirstSaveAndKeepsItsPlace()
    {
        var db = Open();
        var continued = db.SaveGame(new GameRecord("SoloGameMode", 1, T0, [new("Tap", 0.5f, true), new("Flick", 2f, false)]));
        db.SaveGame(new GameRecord("SoloGameMode", 7, T0.AddMinutes(5), [new("Tap", 0.4f, true)]));

        // Passing the earlier id makes this save replace that game instead of adding a third one.
        var again = db.SaveGame(new GameRecord("SoloGameMode", 3, T0.AddMinutes(1), [new("Tap", 0.5f, true), new("Flick", 2f, false), new("Tap", 0.3f, true), new("Hold", 2f, false)]), continued);

        Assert.Equal(continued, again);
        Assert.Equal([3, 7], db.Games().Select(g => g.Score));
        // The first four are the replaced game's new prompts and the last Tap belongs to the other
        // game. They come first although they were written last, and the two old prompts are gone
        // rather than doubled.
        Assert.Equal(["Tap", "Flick", "Tap", "Hold", "Tap"], db.Prompts().Select(p => p.Kind));
    }

    [Fact]
    public void AGameWhosePromptCannotBeWrittenLeavesNoTraceOfItself()
    {
        var db = Open();
        db.SaveGame(new GameRecord("SoloGameMode", 4, T0, [new("Tap", 0.5f, true)]));

        // The null kind is in the second prompt, so the game and a valid prompt come before the
        // failure. The whole save must be undone, not just the bad row.
        Assert.Throws<LeaderboardException>(() => db.SaveGame(new GameRecord("SoloGameMode", 9, T0, [new("Tap", 0.5f, true), new(null!, 1f, false)])));

        Assert.Equal([4], db.Games().Select(g => g.Score));
        Assert.Single(db.Prompts());
    }

    [Fact]
    public void DeletingTheHistoryForgetsEveryGameAndKeepsTheLeaderboard()
    {
        var db = Open();
        db.CreateProfile("Ada", T0);
        db.Report("HighScore", "Ada", 12, T0);
        db.SaveGame(new GameRecord("SoloGameMode", 12, T0, [new("Tap", 0.5f, true)]));

        db.DeleteHistory();

        Assert.Empty(db.Games());
        Assert.Empty(db.Prompts());
        Assert.Equal(12, db.BestAndRank("HighScore", "Ada")!.Score);
        Assert.Equal("Ada", db.GetProfile()!.Name);
    }

    [Fact]
    public void AFileOfTheLeaderboardAloneGainsTheHistoryAndKeepsEveryScore()
    {
        Directory.CreateDirectory(folder);
        // Builds a layout 1 file with one profile, one best score and one report, each of which is
        // looked for or relied on after the upgrade.
        Execute(FirstLayout + """
            INSERT INTO profiles (name, created) VALUES ('Ada', '2025-03-01T12:00:00.000Z');
            INSERT INTO best_scores VALUES ('HighScore', 'Ada', 30, '2025-03-01T12:00:00.000Z');
            INSERT INTO reports (leaderboard, player, score, time) VALUES ('HighScore', 'Ada', 30, '2025-03-01T12:00:00.000Z');
            """);
        var db = Open();

        // This read comes before the checks on the file itself, so the upgrade has run by then
        // whether it happens on opening or on first use.
        Assert.Empty(db.Games());

        // SQLite integers arrive as long, so the expected values are written as 2L and 1L; an int
        // would not be equal to the boxed result.
        Assert.Equal(2L, Scalar("PRAGMA user_version"));
        Assert.Equal(1L, Scalar("SELECT COUNT(*) FROM sqlite_master WHERE name = 'games'"));
        Assert.Equal(new LeaderboardEntry(1, "Ada", 30, T0), db.BestAndRank("HighScore", "Ada"));
        Assert.Equal([30], db.Reports("HighScore", "Ada").Select(r => r.Score));
        db.SaveGame(new GameRecord("SoloGameMode", 5, T0, [new("Tap", 0.5f, true)]));
        Assert.Equal([5], Open().Games().Select(g => g.Score));
        Assert.False(File.Exists(FilePath + ".corrupt"), "a file of the earlier layout is the player's own and stays in place");
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void AFileTheLeaderboardOfLayoutOneWroteIsBroughtUpToDateWithItsProfileAndScores()
    {
        // Written by the leaderboard of layout 1 itself: Ada's profile, her reports of 30 and 12, and Bo's 17.
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "leaderboard-layout1.db"), FilePath);
        // Makes sure the fixture is still at layout 1 before it is opened; otherwise the test
        // would pass without an upgrade taking place.
        Assert.Equal(1L, Scalar("PRAGMA user_version"));
        var db = Open();

        // Ada's report of 12 does not appear here because the board ranks one best score per
        // player: 30 puts her first and Bo's 17 second. Both of her reports are still listed
        // below.
        Assert.Equal([new LeaderboardEntry(1, "Ada", 30, T0), new LeaderboardEntry(2, "Bo", 17, T0.AddMinutes(2))], db.Top("HighScore", 10));
        Assert.Equal([30, 12], db.Reports("HighScore", "Ada").Select(r => r.Score));
        Assert.Equal("Ada", db.GetProfile()!.Name);
        Assert.Equal(2L, Scalar("PRAGMA user_version"));
        Assert.Empty(db.Games());
        db.SaveGame(new GameRecord("SoloGameMode", 5, T0, [new("Tap", 0.5f, true)]));
        Assert.Equal([5], Open().Games().Select(g => g.Score));
        Assert.False(File.Exists(FilePath + ".corrupt"));
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Warning or LogLevel.Error);
    }

    [Fact]
    public void AFileOfTheFirstLayoutWithoutItsTablesIsSetAside()
    {
        Directory.CreateDirectory(folder);
        // The version claims layout 1 but only the profiles table is there, so the file cannot be
        // upgraded. It is kept under the .corrupt name, and the game goes on with an empty
        // history.
        Execute("CREATE TABLE profiles (id INTEGER PRIMARY KEY, name TEXT NOT NULL, created TEXT NOT NULL); PRAGMA user_version = 1;");

        Assert.Empty(Open().Games());

        Assert.True(File.Exists(FilePath + ".corrupt"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("table 'best_scores' is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void TheServiceAnswersAFileOfANewerGameWithNothingAndLeavesItAsItWas()
    {
        Directory.CreateDirectory(folder);
        // One above the current schema version stands for any newer game, whatever the current
        // number is.
        Execute($"CREATE TABLE seasons (id INTEGER PRIMARY KEY); PRAGMA user_version = {LeaderboardDatabase.SchemaVersion + 1};");
        // The bytes are taken before the service touches the file, so the comparison at the end
        // catches any write, even one that leaves the tables alike.
        var before = File.ReadAllBytes(FilePath);
        var failures = new SaveFailures(log);
        var history = new LocalPlayHistory(Open(), log, failures);

        // The service answers a failed save with null where the database class throws, so the
        // caller needs no catch.
        Assert.Null(history.SaveGame(new GameRecord("SoloGameMode", 5, T0, [new("Tap", 0.5f, true)])));
        Assert.Empty(history.Games());
        Assert.Empty(history.Prompts());
        history.DeleteHistory();

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Of the four calls made on the service, only the failed save is counted; the two reads
        // and the delete add nothing.
        Assert.Equal(1, failures.Count);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("saving a game failed", StringComparison.Ordinal));
    }

    private LeaderboardDatabase Open() => new(FilePath, log);

    private void Execute(string sql)
    {
        // With pooling on, a disposed connection could keep the file open, which would get in the
        // way of deleting the folder on Windows.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row, boxed. The query must give a row, as the null of
    /// an empty result is passed on unchecked.
    /// </summary>
    private object Scalar(string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()!;
    }
}

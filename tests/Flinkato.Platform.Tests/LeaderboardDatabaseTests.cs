/*
 * Exercises LeaderboardDatabase against real SQLite files: profiles, best scores, ranking, the
 * report history, and failures from damaged, locked or newer files. Each test has a temporary
 * folder of its own, which Dispose removes. Persistence is checked by opening further
 * LeaderboardDatabase objects on the same path, while Connect and the helpers built on it reach
 * the file directly, to inspect it, alter it or lock it without going through the class under
 * test.
 */
using Flinkato.Engine.Storage;
using Flinkato.Platform.Local;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Tests;

public sealed class LeaderboardDatabaseTests : IDisposable
{
    private const string Board = "HighScore";
    /// <summary>
    /// The quote would end a string literal and the rest would drop the reports table, if the name
    /// were ever pasted into the SQL text.
    /// </summary>
    private const string Bobby = "Robert'); DROP TABLE reports;--";
    private static readonly DateTimeOffset T0 = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name keeps tests from
    /// sharing a file. This only forms the path; the folder itself doesn't exist yet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flinkato-leaderboard-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, DataFolder.LeaderboardDatabase);

    public void Dispose()
    {
        // A test that fails before its first database operation leaves no folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FirstUseMakesTheFileWithItsLayoutVersionAndTables()
    {
        // The constructor must not touch the disk. The first operation, even a read such as
        // GetProfile, creates the folder, the file and its tables.
        var db = new LeaderboardDatabase(FilePath);
        Assert.False(File.Exists(FilePath), "nothing is made before the first operation");

        Assert.Null(db.GetProfile());

        Assert.True(File.Exists(FilePath));
        Assert.Equal(LeaderboardDatabase.SchemaVersion, Scalar<long>("PRAGMA user_version"));
        Assert.Equal(["best_scores", "profiles", "reports"], Tables());
    }

    [Fact]
    public void AProfileIsSavedWithItsTime()
    {
        var db = new LeaderboardDatabase(FilePath);

        var made = db.CreateProfile("Ada", T0);

        Assert.Equal(new PlayerProfile("Ada", T0), made);
        // Read through a second object, so the profile has to come from the file and not from the
        // memory of the first.
        Assert.Equal(new PlayerProfile("Ada", T0), new LeaderboardDatabase(FilePath).GetProfile());
    }

    [Fact]
    public void AReportKeepsTheBestAndRecordsEveryScore()
    {
        var db = new LeaderboardDatabase(FilePath);

        Assert.True(db.Report(Board, "Ada", 5, T0), "the first score is the best so far");
        Assert.False(db.Report(Board, "Ada", 3, T0.AddMinutes(1)), "a lower score is no new best");
        Assert.False(db.Report(Board, "Ada", 5, T0.AddMinutes(2)), "an equal score is no new best");

        // The time is still T0 after the equal score two minutes later. That matters because the
        // time of the best score decides ties in the ranking.
        Assert.Equal(new LeaderboardEntry(1, "Ada", 5, T0), db.BestAndRank(Board, "Ada"));
        Assert.Equal(
            [new LeaderboardReport(Board, "Ada", 5, T0), new LeaderboardReport(Board, "Ada", 3, T0.AddMinutes(1)), new LeaderboardReport(Board, "Ada", 5, T0.AddMinutes(2))],
            db.Reports(Board, "Ada"));

        Assert.True(db.Report(Board, "Ada", 8, T0.AddMinutes(3)));
        Assert.Equal(new LeaderboardEntry(1, "Ada", 8, T0.AddMinutes(3)), db.BestAndRank(Board, "Ada"));
    }

    [Fact]
    public void TheTopIsOrderedByBestThenByWhoGotThereFirst()
    {
        var db = new LeaderboardDatabase(FilePath);
        db.Report(Board, "Cy", 7, T0.AddMinutes(2));
        db.Report(Board, "Ada", 9, T0.AddMinutes(5));
        db.Report(Board, "Bo", 7, T0.AddMinutes(1));
        db.Report(Board, "Di", 2, T0);
        db.Report(Board, "Ada", 1, T0.AddMinutes(6));

        // Bo and Cy both have 7. Bo comes first because that score is a minute older, although
        // Cy's was reported earlier in this test. Ada's later 1 leaves her 9 and its time alone.
        Assert.Equal(
            [new LeaderboardEntry(1, "Ada", 9, T0.AddMinutes(5)), new LeaderboardEntry(2, "Bo", 7, T0.AddMinutes(1)), new LeaderboardEntry(3, "Cy", 7, T0.AddMinutes(2))],
            db.Top(Board, 3));
        // Five reports came from four players, so the list has one row per player and may be
        // shorter than the limit asked for.
        Assert.Equal(4, db.Top(Board, 10).Count);
        // Tied players don't share a rank: Cy is 3 here, the same as the position in Top. The two
        // queries must keep to the same order.
        Assert.Equal(new LeaderboardEntry(3, "Cy", 7, T0.AddMinutes(2)), db.BestAndRank(Board, "Cy"));
        Assert.Equal(4, db.BestAndRank(Board, "Di")!.Rank);
        Assert.Null(db.BestAndRank(Board, "Eve"));
    }

    [Fact]
    public void LeaderboardsAreKeptApart()
    {
        var db = new LeaderboardDatabase(FilePath);
        db.Report(Board, "Ada", 5, T0);
        // The same player reports to two leaderboards, so a best score has to be kept per
        // leaderboard and player, not per player alone.
        db.Report("Streak", "Ada", 40, T0);

        Assert.Equal(5, Assert.Single(db.Top(Board, 10)).Score);
        Assert.Equal(40, db.BestAndRank("Streak", "Ada")!.Score);
        Assert.Empty(db.Top("Nobody", 10));
    }

    [Fact]
    public void EverythingSurvivesReopening()
    {
        var first = new LeaderboardDatabase(FilePath);
        first.CreateProfile("Ada", T0);
        first.Report(Board, "Ada", 5, T0);

        var second = new LeaderboardDatabase(FilePath);
        // The second object has never seen the 5, so it must compare the 3 with what is stored in
        // the file.
        second.Report(Board, "Ada", 3, T0.AddDays(1));

        var third = new LeaderboardDatabase(FilePath);
        Assert.Equal("Ada", third.GetProfile()!.Name);
        Assert.Equal(5, third.BestAndRank(Board, "Ada")!.Score);
        Assert.Equal([5, 3], third.Reports(Board, "Ada").Select(r => r.Score));
    }

    [Fact]
    public void NamesAreValuesNeverPartOfTheStatement()
    {
        var db = new LeaderboardDatabase(FilePath);

        db.CreateProfile(Bobby, T0);
        // The name serves as both leaderboard and player, so both values are tried in the
        // statements.
        db.Report(Bobby, Bobby, 5, T0);
        db.Report(Board, Bobby, 4, T0);

        Assert.Equal(Bobby, db.GetProfile()!.Name);
        Assert.Equal(Bobby, Assert.Single(db.Top(Bobby, 10)).Player);
        Assert.Equal(4, db.BestAndRank(Board, Bobby)!.Score);
        Assert.Equal(2, Scalar<long>("SELECT COUNT(*) FROM reports"));
        Assert.Equal(["best_scores", "profiles", "reports"], Tables());
    }

    [Fact]
    public void AFileOfGarbageIsAFailureAndIsLeftAsItWas()
    {
        Directory.CreateDirectory(folder);
        // The bytes follow a formula so that every run uses the same ones. The cast keeps the low
        // eight bits: for i = 7 the sum 270 becomes 14. The first byte is 11, which doesn't match
        // the text that starts an SQLite file.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)((i * 37) + 11)).ToArray();
        File.WriteAllBytes(FilePath, garbage);
        var db = new LeaderboardDatabase(FilePath);

        // All the operations run on one object, so each must go on failing in the same way after
        // the earlier failures.
        var operations = new Action[]
        {
            () => db.GetProfile(),
            () => db.CreateProfile("Ada", T0),
            () => db.Report(Board, "Ada", 5, T0),
            () => db.Top(Board, 10),
            () => db.BestAndRank(Board, "Ada"),
        };

        foreach (var operation in operations)
        {
            // Throws accepts this exact type only, so a raw SqliteException escaping from any
            // operation fails the test. The message has to name the file, and the cause is kept as
            // the inner exception.
            var e = Assert.Throws<LeaderboardException>(operation);
            Assert.Contains(FilePath, e.Message, StringComparison.Ordinal);
            Assert.IsType<SqliteException>(e.InnerException);
        }

        // The player's file is not thrown away behind their back.
        Assert.Equal(garbage, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void ALockHeldByAnotherConnectionIsAFailureUntilItIsLetGo()
    {
        var db = new LeaderboardDatabase(FilePath);
        db.Report(Board, "Ada", 5, T0);

        // Leaving the block closes the holder's connection, which ends its open transaction and
        // releases the lock for the checks below.
        using (var holder = Holder())
        {
            Assert.Throws<LeaderboardException>(() => db.Report(Board, "Ada", 9, T0.AddMinutes(1)));
            Assert.Throws<LeaderboardException>(() => db.Top(Board, 10));
        }

        Assert.Equal(5, db.BestAndRank(Board, "Ada")!.Score);
        // Returns true because the earlier 9 failed as a whole. Had it been partly saved, this one
        // would only equal the best.
        Assert.True(db.Report(Board, "Ada", 9, T0.AddMinutes(2)));
    }

    [Fact]
    public void AFileFromANewerGameIsRefused()
    {
        // Creates the file at the current version first, so that the next line has a complete
        // database to mark as newer.
        new LeaderboardDatabase(FilePath).GetProfile();
        Execute($"PRAGMA user_version = {LeaderboardDatabase.SchemaVersion + 1}");

        var e = Assert.Throws<LeaderboardException>(() => new LeaderboardDatabase(FilePath).GetProfile());
        Assert.Contains("newer", e.Message, StringComparison.Ordinal);
    }

    /// <summary>Another connection that takes and keeps an exclusive lock on the file until it is disposed.</summary>
    private SqliteConnection Holder()
    {
        var connection = Connect();
        using var command = connection.CreateCommand();
        // The transaction is never committed. The lock belongs to the connection and outlives the
        // command, so the caller has to dispose the returned connection.
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return connection;
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open, and on Windows that would stop Dispose from deleting the folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private void Execute(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private T Scalar<T>(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Unboxing needs the exact type, and SQLite integers arrive as long, so asking for int
        // would throw.
        return (T)command.ExecuteScalar()!;
    }

    private List<string> Tables()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        // Sorted by name so the result can be compared with a fixed list. SQLite lists its own
        // sqlite_sequence table here as well, so a column using AUTOINCREMENT would change what
        // the tests see.
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }
        return names;
    }
}

/*
 * Exercises the leaderboard database against real SQLite files in a temporary folder. Each test
 * opens a database object on one path, drives it through its operations, and then looks at the
 * result through a second object, through a plain SQLite connection or as raw bytes. The plain
 * connection also plants what the database would not write itself: odd values, a newer layout
 * version or a held lock. Files that cannot be used are expected to be moved aside, while locked
 * or newer ones must stay where they are. Warnings are read from a log that the objects in a test
 * share.
 */
using Flinkato.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local.Tests;

public sealed class LeaderboardDatabaseTests : IDisposable
{
    private const string Board = "HighScore";
    /// <summary>
    /// The quote and bracket would end a string literal and the rest would drop a table, so this
    /// name does harm if it is ever pasted into SQL text.
    /// </summary>
    private const string Bobby = "Robert'); DROP TABLE reports;--";
    private static readonly DateTimeOffset T0 = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The leaderboard's tables and the play history's, in name order.</summary>
    private static readonly string[] AllTables = ["best_scores", "game_prompts", "games", "profiles", "reports"];

    /// <summary>
    /// xUnit builds the class anew for each test, so the random part gives each test its own
    /// folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flinkato-leaderboard-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new(null, () => 0f);

    private string FilePath => Path.Combine(folder, LeaderboardDatabase.FileName);

    /// <summary>
    /// The first name tried for a file set aside; when it is taken, the next ones add .1, .2 and so
    /// on.
    /// </summary>
    private string Aside => FilePath + ".corrupt";

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void FirstUseMakesTheFileWithItsLayoutVersionAndTables()
    {
        var db = Open();
        Assert.False(File.Exists(FilePath), "nothing is made before the first operation");

        // A read is enough to make the file, even though there is no profile to return.
        Assert.Null(db.GetProfile());

        Assert.True(File.Exists(FilePath));
        Assert.Equal(LeaderboardDatabase.SchemaVersion, Scalar<long>("PRAGMA user_version"));
        Assert.Equal(AllTables, Tables());
    }

    [Fact]
    public void AProfileIsSavedWithItsTime()
    {
        var db = Open();

        var made = db.CreateProfile("Ada", T0);

        Assert.Equal(new PlayerProfile("Ada", T0), made);
        Assert.Equal(new PlayerProfile("Ada", T0), Open().GetProfile());
    }

    [Fact]
    public void AReportKeepsTheBestAndRecordsEveryScore()
    {
        var db = Open();

        Assert.True(db.Report(Board, "Ada", 5, T0), "the first score is the best so far");
        Assert.False(db.Report(Board, "Ada", 3, T0.AddMinutes(1)), "a lower score is no new best");
        Assert.False(db.Report(Board, "Ada", 5, T0.AddMinutes(2)), "an equal score is no new best");

        // The time is still T0: the equal score two minutes later does not replace the entry that
        // reached 5 first.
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
        var db = Open();
        // Cy's 7 is reported before Bo's but carries a later time, so the tie must be settled by
        // the time given and not by the order of the calls.
        db.Report(Board, "Cy", 7, T0.AddMinutes(2));
        db.Report(Board, "Ada", 9, T0.AddMinutes(5));
        db.Report(Board, "Bo", 7, T0.AddMinutes(1));
        db.Report(Board, "Di", 2, T0);
        db.Report(Board, "Ada", 1, T0.AddMinutes(6));

        Assert.Equal(
            [new LeaderboardEntry(1, "Ada", 9, T0.AddMinutes(5)), new LeaderboardEntry(2, "Bo", 7, T0.AddMinutes(1)), new LeaderboardEntry(3, "Cy", 7, T0.AddMinutes(2))],
            db.Top(Board, 3));
        // Five reports give four rows, as Ada's later 1 neither adds a row nor lowers her 9.
        Assert.Equal(4, db.Top(Board, 10).Count);
        Assert.Equal(new LeaderboardEntry(3, "Cy", 7, T0.AddMinutes(2)), db.BestAndRank(Board, "Cy"));
        Assert.Equal(4, db.BestAndRank(Board, "Di")!.Rank);
        Assert.Null(db.BestAndRank(Board, "Eve"));
    }

    [Fact]
    public void LeaderboardsAreKeptApart()
    {
        var db = Open();
        db.Report(Board, "Ada", 5, T0);
        // The same player scores on both boards, so a query that forgot the board would mix 5 with
        // 40.
        db.Report("Streak", "Ada", 40, T0);

        Assert.Equal(5, Assert.Single(db.Top(Board, 10)).Score);
        Assert.Equal(40, db.BestAndRank("Streak", "Ada")!.Score);
        Assert.Empty(db.Top("Nobody", 10));
    }

    [Fact]
    public void EverythingSurvivesReopening()
    {
        var first = Open();
        first.CreateProfile("Ada", T0);
        first.Report(Board, "Ada", 5, T0);

        var second = Open();
        // A lower score only stays out of the best if the second object reads the 5 that the first
        // one stored.
        second.Report(Board, "Ada", 3, T0.AddDays(1));

        var third = Open();
        Assert.Equal("Ada", third.GetProfile()!.Name);
        Assert.Equal(5, third.BestAndRank(Board, "Ada")!.Score);
        Assert.Equal([5, 3], third.Reports(Board, "Ada").Select(r => r.Score));
    }

    [Fact]
    public void NamesAreValuesNeverPartOfTheStatement()
    {
        var db = Open();

        db.CreateProfile(Bobby, T0);
        // The name serves as board and as player, so both values are tried in the insert and in
        // the queries below.
        db.Report(Bobby, Bobby, 5, T0);
        db.Report(Board, Bobby, 4, T0);

        Assert.Equal(Bobby, db.GetProfile()!.Name);
        Assert.Equal(Bobby, Assert.Single(db.Top(Bobby, 10)).Player);
        Assert.Equal(4, db.BestAndRank(Board, Bobby)!.Score);
        // Both reports were stored, and the count itself would fail if the table had been dropped.
        Assert.Equal(2, Scalar<long>("SELECT COUNT(*) FROM reports"));
        Assert.Equal(AllTables, Tables());
    }

    [Theory]
    [InlineData(Damage.NotSqlite, "not an SQLite database")]
    [InlineData(Damage.Truncated, "damaged")]
    [InlineData(Damage.Folder, "a folder")]
    [InlineData(Damage.ForeignTables, "table 'notes' that is not the leaderboard's")]
    [InlineData(Damage.ForeignColumns, "table 'profiles' that is not the leaderboard's")]
    [InlineData(Damage.ForeignUnderOurVersion, "table 'profiles' is missing")]
    public void AnUnusableFileIsMovedAsideKeptAndANewDatabaseGoesOn(Damage kind, string why)
    {
        // The damage has to be on disk before the first operation, because that is when the file
        // is opened and judged.
        var damaged = DamagedDatabase.Make(kind, FilePath);
        var db = Open();

        Assert.Null(db.GetProfile());

        damaged.AssertKeptAt(Aside);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(why, warning.Message, StringComparison.Ordinal);
        Assert.Contains($"moved it to {Aside}", warning.Message, StringComparison.Ordinal);
        Assert.Equal(LeaderboardDatabase.SchemaVersion, Scalar<long>("PRAGMA user_version"));
        Assert.Equal(AllTables, Tables());
        db.CreateProfile("Ada", T0);
        Assert.True(db.Report(Board, "Ada", 5, T0));
        Assert.Equal([new LeaderboardEntry(1, "Ada", 5, T0)], Open().Top(Board, 10));
        // Still one warning after another object has opened the path: the replacement is accepted
        // as a good database.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("report")]
    [InlineData("profile")]
    [InlineData("top")]
    public void AFileDamagedWhileInUseIsMovedAsideAndTheOperationGoesOnInANewOne(string operation)
    {
        var db = Open();
        // Makes a valid database that has already been used, so the damage below is met in the
        // middle of its life and not on first use.
        db.Report(Board, "Bo", 9, T0);
        File.WriteAllBytes(FilePath, DamagedDatabase.Garbage());

        switch (operation)
        {
            case "report":
                // Ada comes first with 5 only because Bo's 9 went away with the damaged file; the
                // operation that met the damage is itself carried out in the new one.
                Assert.True(db.Report(Board, "Ada", 5, T0));
                Assert.Equal([new LeaderboardEntry(1, "Ada", 5, T0)], db.Top(Board, 10));
                break;
            case "profile":
                Assert.Equal(new PlayerProfile("Ada", T0), db.CreateProfile("Ada", T0));
                Assert.Equal(new PlayerProfile("Ada", T0), db.GetProfile());
                break;
            case "top":
                Assert.Empty(db.Top(Board, 10));
                break;
        }
        Assert.Equal(DamagedDatabase.Garbage(), File.ReadAllBytes(Aside));
    }

    [Fact]
    public void EachFileSetAsideKeepsItsOwnName()
    {
        Directory.CreateDirectory(folder);
        // Occupies the plain name beforehand, so the first damaged file has to take .1.
        File.WriteAllText(Aside, "first");
        File.WriteAllBytes(FilePath, DamagedDatabase.Garbage());

        Open().GetProfile();
        // Overwrites the good database that the previous call made. The reversed bytes tell this
        // damaged file from the earlier one, so a mix-up of .1 and .2 would show.
        File.WriteAllBytes(FilePath, [.. DamagedDatabase.Garbage().Reverse()]);
        Open().GetProfile();

        Assert.Equal("first", File.ReadAllText(Aside));
        Assert.Equal(DamagedDatabase.Garbage(), File.ReadAllBytes(Aside + ".1"));
        Assert.Equal(DamagedDatabase.Garbage().Reverse(), File.ReadAllBytes(Aside + ".2"));
        Assert.Equal(LeaderboardDatabase.SchemaVersion, Scalar<long>("PRAGMA user_version"));
    }

    [Fact]
    public void ALockHeldByAnotherConnectionIsAFailureUntilItIsLetGo()
    {
        var db = Open();
        db.Report(Board, "Ada", 5, T0);

        using (var holder = Holder())
        {
            // The exclusive lock stops writing and reading alike, and both must surface as the
            // database's own exception, not as a raw SQLite one.
            Assert.Throws<LeaderboardException>(() => db.Report(Board, "Ada", 9, T0.AddMinutes(1)));
            Assert.Throws<LeaderboardException>(() => db.Top(Board, 10));
        }

        // The same object recovers once the lock is gone. The refused 9 left nothing behind: the
        // best is still 5, so reporting 9 again counts as a new best.
        Assert.Equal(5, db.BestAndRank(Board, "Ada")!.Score);
        Assert.True(db.Report(Board, "Ada", 9, T0.AddMinutes(2)));
        Assert.False(File.Exists(Aside), "a file another program holds is the player's and is not moved");
    }

    [Fact]
    public void AFileFromANewerGameIsRefusedAndLeftExactlyAsItWas()
    {
        var first = Open();
        first.CreateProfile("Ada", T0);
        first.Report(Board, "Ada", 5, T0);
        // Makes the file look like one from a later layout: the version is one higher and there is
        // a table this version does not know.
        Execute($"PRAGMA user_version = {LeaderboardDatabase.SchemaVersion + 1}; CREATE TABLE seasons (id INTEGER PRIMARY KEY)");
        // Taken after the edit above, so the comparison at the end covers only what the refused
        // operations do.
        var before = File.ReadAllBytes(FilePath);
        var db = Open();

        // Reads and writes are both listed, since a single operation that skipped the version
        // check could alter the file or misread it.
        var operations = new Action[]
        {
            () => db.GetProfile(),
            () => db.CreateProfile("Bo", T0),
            () => db.Report(Board, "Ada", 9, T0),
            () => db.Top(Board, 10),
            () => db.BestAndRank(Board, "Ada"),
            () => db.Reports(Board, "Ada"),
        };
        foreach (var operation in operations)
        {
            var e = Assert.Throws<LeaderboardException>(operation);
            Assert.True(e.NeedsNewerGame, e.Message);
            Assert.Contains("newer", e.Message, StringComparison.Ordinal);
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(Aside));
        // The folder holds the one file, so no journal, copy or replacement was left beside it.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData("9999999999", int.MaxValue, "read as 2147483647")]
    [InlineData("-9999999999", int.MinValue, "read as -2147483648")]
    [InlineData("1e30", int.MaxValue, "read as 2147483647")]
    [InlineData("7.5", 7, "read as 7")]
    public void AStoredScoreBeyondTheGamesRangeIsClampedWithAWarning(string stored, int read, string warning)
    {
        var db = Open();
        db.Report(Board, "Ada", 5, T0);
        db.Report(Board, "Bo", 3, T0);
        // The value goes in unquoted and so is a numeric literal. 9999999999 lies above the int
        // maximum of 2147483647 and must be read as that, while 7.5 is within range and loses its
        // fraction to become 7.
        Execute($"UPDATE best_scores SET best = {stored} WHERE player = 'Bo'; UPDATE reports SET score = {stored} WHERE player = 'Bo'");

        var top = db.Top(Board, 10);
        var bo = db.BestAndRank(Board, "Bo");

        // Bo is looked up by name because his place moves with the value: 2147483647 beats Ada's
        // 5, -2147483648 does not.
        Assert.Equal(read, Assert.Single(top, e => e.Player == "Bo").Score);
        Assert.Equal(read, bo!.Score);
        Assert.Equal([read], db.Reports(Board, "Bo").Select(r => r.Score));
        Assert.Equal(5, db.BestAndRank(Board, "Ada")!.Score);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Bo", StringComparison.Ordinal) && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("best = 'lots'", "not a number")]
    [InlineData("best = x'00ff'", "not a number")]
    [InlineData("time = 'yesterday'", "the time 'yesterday'")]
    [InlineData("time = 12", "the time '12'")]
    public void AStoredBestThatCannotBeReadIsLeftOutWithAWarning(string change, string warning)
    {
        var db = Open();
        db.Report(Board, "Ada", 5, T0);
        db.Report(Board, "Bo", 3, T0);
        db.Report(Board, "Cy", 1, T0);
        // Only Bo's row in the best scores is spoilt, in turn with text, a blob, a time that does
        // not parse and a time stored as a number.
        Execute($"UPDATE best_scores SET {change} WHERE player = 'Bo'");

        var top = db.Top(Board, 10);

        // One unreadable row costs only itself: the players on either side of Bo are still listed
        // in order.
        Assert.Equal(["Ada", "Cy"], top.Select(e => e.Player));
        Assert.Equal(5, top[0].Score);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Bo", StringComparison.Ordinal) && l.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void AProfileOrAReportWithAnUnreadableTimeIsLeftOutWithAWarning()
    {
        var db = Open();
        db.CreateProfile("Ada", T0);
        db.Report(Board, "Ada", 5, T0);
        db.Report(Board, "Ada", 6, T0.AddMinutes(1));
        // Spoils the report of 5 and leaves the one of 6, so the list below shows that reading
        // goes on past the bad row.
        Execute("UPDATE profiles SET created = 'soon'; UPDATE reports SET time = 'then' WHERE score = 5");

        Assert.Null(db.GetProfile());
        Assert.Equal([6], db.Reports(Board, "Ada").Select(r => r.Score));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'soon'", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'then'", StringComparison.Ordinal));
    }

    /// <summary>Another connection that takes and keeps an exclusive lock on the file until it is disposed.</summary>
    private SqliteConnection Holder()
    {
        // The connection is handed back with its transaction open. Disposing it rolls the
        // transaction back, which is what frees the lock.
        var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// A new object on the same path and log acts as a restart of the game: it knows only what is
    /// in the file.
    /// </summary>
    private LeaderboardDatabase Open() => new(FilePath, log);

    /// <summary>
    /// Without pooling, disposing really closes the file. A pooled connection could keep it open
    /// and get in the way of moving it aside or deleting the folder.
    /// </summary>
    private SqliteConnection Connect()
    {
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

    /// <summary>
    /// SQLite integers arrive as boxed longs and the cast unboxes, so T must be the exact type:
    /// asking for int would throw.
    /// </summary>
    private T Scalar<T>(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Reads the names from SQLite's own catalogue, sorted to match the expected list, so an extra
    /// table fails a comparison as much as a missing one.
    /// </summary>
    private List<string> Tables()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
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

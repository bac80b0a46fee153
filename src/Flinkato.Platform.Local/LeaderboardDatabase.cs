using System.Globalization;
using Flinkato.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local;

/// <summary>
/// The local game services' SQLite file (leaderboard.db in the data folder): the player's profile,
/// each player's best score per leaderboard, every score ever reported, and the history of the
/// games played on this device with their prompts (LeaderboardDatabase.History.cs). The file is made on
/// first use. Each operation opens its own connection and closes it (no pooling), so the file is
/// never held between operations and a test's folder can be deleted once it is done.
/// </summary>
/// <remarks>
/// A file the game cannot use (not SQLite, damaged, a folder, another program's tables) is moved
/// aside to <c>leaderboard.db.corrupt</c> (or <c>.corrupt.1</c>, <c>.2</c>... so no earlier one is
/// lost), and a new database is started, with a warning in the log; the operation
/// then goes on in the new file. A file whose layout version is newer than <see cref="SchemaVersion"/>
/// belongs to a newer game and is never touched. Every failure that remains (a newer file, a lock
/// held by another program, a full or read-only disk) is a <see cref="LeaderboardException"/>.
/// Stored values the game cannot show (a score beyond 32 bits, a score or time that is not one)
/// are clamped or left out, with a warning.
/// </remarks>
public sealed partial class LeaderboardDatabase
{
    /// <summary>The database's file in the data folder.</summary>
    public const string FileName = "leaderboard.db";

    /// <summary>The layout of the tables this code reads and writes, kept in <c>PRAGMA user_version</c>.</summary>
    /// Layout 1 had the leaderboard's tables only; layout 2 adds the play history's, and a file of
    /// layout 1 is brought up to it on its first use.
    public const int SchemaVersion = 2;

    // The tables a file of layout 1 holds; it gains the rest of Layout when it is brought up to date.
    private static readonly string[] FirstLayoutTables = ["profiles", "best_scores", "reports"];

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // SQLite's answers for a file that is not a database at all and for one whose pages are damaged.
    private const int NotADatabase = 26;
    private const int Corrupt = 11;

    // Each table as PRAGMA table_info lists it: the columns in order, and each one's place in the
    // primary key (0 when it is not part of it).
    private static readonly Dictionary<string, (string Column, int Key)[]> Layout = new(StringComparer.Ordinal)
    {
        ["profiles"] = [("id", 1), ("name", 0), ("created", 0)],
        ["best_scores"] = [("leaderboard", 1), ("player", 2), ("best", 0), ("time", 0)],
        ["reports"] = [("id", 1), ("leaderboard", 0), ("player", 0), ("score", 0), ("time", 0)],
        ["games"] = [("id", 1), ("mode", 0), ("score", 0), ("time", 0)],
        ["game_prompts"] = [("game", 1), ("turn", 2), ("kind", 0), ("seconds", 0), ("answered", 0)],
    };

    // Each statement creates its table only when missing, so a half-made file is finished on the next open.
    private const string CreateTables = """
        CREATE TABLE IF NOT EXISTS profiles (
            id      INTEGER PRIMARY KEY,
            name    TEXT NOT NULL,
            created TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS best_scores (
            leaderboard TEXT NOT NULL,
            player      TEXT NOT NULL,
            best        INTEGER NOT NULL,
            time        TEXT NOT NULL,
            PRIMARY KEY (leaderboard, player)
        );
        CREATE TABLE IF NOT EXISTS reports (
            id          INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player      TEXT NOT NULL,
            score       INTEGER NOT NULL,
            time        TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS reports_by_player ON reports (leaderboard, player);
        CREATE TABLE IF NOT EXISTS games (
            id    INTEGER PRIMARY KEY,
            mode  TEXT NOT NULL,
            score INTEGER NOT NULL,
            time  TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS game_prompts (
            game     INTEGER NOT NULL,
            turn     INTEGER NOT NULL,
            kind     TEXT NOT NULL,
            seconds  REAL NOT NULL,
            answered INTEGER NOT NULL,
            PRIMARY KEY (game, turn)
        );
        """;

    // Ties go to whoever reached the score first, then by name, so the order never depends on the file's row order.
    // A best that is not a number cannot be placed among the others and takes no rank.
    private const string Ranked = """
        SELECT player, best, time, ROW_NUMBER() OVER (ORDER BY best DESC, time ASC, player ASC) AS rank
        FROM best_scores WHERE leaderboard = $leaderboard AND typeof(best) IN ('integer', 'real')
        """;

    private const string UnrankedSql = "SELECT player FROM best_scores WHERE leaderboard = $leaderboard AND typeof(best) NOT IN ('integer', 'real')";

    private const string TopSql = $"SELECT player, best, time, rank FROM ({Ranked}) ORDER BY rank LIMIT $count";

    private const string StandingSql = $"SELECT player, best, time, rank FROM ({Ranked}) WHERE player = $player";

    private readonly string connectionString;
    private readonly EngineLog log;

    // SQLite's own check of every page runs on the first use of a file, not on every operation.
    private bool checkedPages;

    /// <summary>Uses the database file at <paramref name="path"/>; nothing is opened until the first operation.</summary>
    public LeaderboardDatabase(string path, EngineLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = path;
        this.log = log;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,

            // A lock held by another program is waited for this long (seconds), not the default 30,
            // because the game's frame waits with it.
            DefaultTimeout = 1,
        }.ToString();
    }

    public string FilePath { get; }

    /// <summary>The local player, or null before anyone has signed in.</summary>
    public PlayerProfile? GetProfile() => Use(connection =>
    {
        using var command = Command(connection, "SELECT name, created FROM profiles ORDER BY id DESC LIMIT 1");
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        var name = reader.GetString(0);
        return ReadTime(reader, 1, $"the profile '{name}'") is { } created ? new PlayerProfile(name, created) : null;
    });

    /// <summary>Makes the local player's profile; a later one replaces an earlier one as the local player.</summary>
    public PlayerProfile CreateProfile(string name, DateTimeOffset created)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        return Use(connection =>
        {
            using var command = Command(connection, "INSERT INTO profiles (name, created) VALUES ($name, $created)");
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$created", WriteTime(created));
            command.ExecuteNonQuery();
            return new PlayerProfile(name, Rounded(created));
        });
    }

    /// <summary>Records the report and keeps it as the player's best when it beats the best so far; true when it did.</summary>
    public bool Report(string leaderboard, string player, int score, DateTimeOffset time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(leaderboard);
        ArgumentException.ThrowIfNullOrWhiteSpace(player);
        return Use(connection =>
        {
            using var transaction = connection.BeginTransaction();
            using (var insert = Command(connection, "INSERT INTO reports (leaderboard, player, score, time) VALUES ($leaderboard, $player, $score, $time)", transaction))
            {
                Bind(insert, leaderboard, player, score, time);
                insert.ExecuteNonQuery();
            }

            // An equal score keeps the earlier time: the player who got there first stays ahead.
            int changed;
            using (var best = Command(connection, """
                INSERT INTO best_scores (leaderboard, player, best, time) VALUES ($leaderboard, $player, $score, $time)
                ON CONFLICT (leaderboard, player) DO UPDATE SET best = excluded.best, time = excluded.time
                WHERE excluded.best > best_scores.best
                """, transaction))
            {
                Bind(best, leaderboard, player, score, time);
                changed = best.ExecuteNonQuery();
            }
            transaction.Commit();
            return changed > 0;
        });
    }

    /// <summary>The best <paramref name="count"/> players of the leaderboard, top first.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(string leaderboard, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return Use(connection =>
        {
            using var command = Command(connection, TopSql);
            command.Parameters.AddWithValue("$leaderboard", leaderboard);
            command.Parameters.AddWithValue("$count", count);
            var entries = new List<LeaderboardEntry>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    if (ReadEntry(reader, leaderboard) is { } entry)
                    {
                        entries.Add(entry);
                    }
                }
            }
            WarnOfUnranked(connection, leaderboard);
            return entries;
        });
    }

    /// <summary>The player's best and rank on the leaderboard, or null when they have never reported there.</summary>
    public LeaderboardEntry? BestAndRank(string leaderboard, string player) => Use(connection =>
    {
        using var command = Command(connection, StandingSql);
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        command.Parameters.AddWithValue("$player", player);
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadEntry(reader, leaderboard) : null;
    });

    /// <summary>Every report the player made on the leaderboard, oldest first.</summary>
    public IReadOnlyList<LeaderboardReport> Reports(string leaderboard, string player) => Use(connection =>
    {
        using var command = Command(connection, "SELECT leaderboard, player, score, time FROM reports WHERE leaderboard = $leaderboard AND player = $player ORDER BY id");
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        command.Parameters.AddWithValue("$player", player);
        using var reader = command.ExecuteReader();
        var reports = new List<LeaderboardReport>();
        while (reader.Read())
        {
            var what = $"a report of {player} on '{leaderboard}'";
            if (ReadScore(reader, 2, what) is { } score && ReadTime(reader, 3, what) is { } time)
            {
                reports.Add(new LeaderboardReport(leaderboard, player, score, time));
            }
        }
        return reports;
    });

    /// <summary>
    /// Runs the operation on a fresh connection. A file found unusable is set aside and the
    /// operation runs once more, on a new file; whatever else goes wrong is a <see cref="LeaderboardException"/>.
    /// </summary>
    private T Use<T>(Func<SqliteConnection, T> operation)
    {
        string damage;
        try
        {
            return Open(operation);
        }
        catch (Exception e) when (e is not LeaderboardException)
        {
            damage = Damage(e) ?? throw Failure(e);
        }
        SetAside(damage);
        try
        {
            return Open(operation);
        }
        catch (Exception e) when (e is not LeaderboardException)
        {
            throw Failure(e);
        }
    }

    private T Open<T>(Func<SqliteConnection, T> operation)
    {
        if (Directory.Exists(FilePath))
        {
            throw new DamagedFileException("it is a folder, not a file");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        Prepare(connection);
        return operation(connection);
    }

    /// <summary>Why the file cannot be the leaderboard, or null when the failure says nothing against the file itself.</summary>
    private static string? Damage(Exception e) => e switch
    {
        DamagedFileException damaged => damaged.Message,
        SqliteException { SqliteErrorCode: NotADatabase } => "it is not an SQLite database",
        SqliteException { SqliteErrorCode: Corrupt } sqlite => $"it is damaged: {sqlite.Message}",
        _ => null,
    };

    private LeaderboardException Failure(Exception e) => e is SqliteException sqlite
        ? new LeaderboardException($"The leaderboard database {FilePath} cannot be used (SQLite error {sqlite.SqliteErrorCode}: {sqlite.Message})", e)
        : new LeaderboardException($"The leaderboard database {FilePath} cannot be used: {e.Message}", e);

    /// <summary>
    /// Makes the tables in a new file, refuses a file laid out by a newer game without touching it,
    /// and finds a file that is damaged or holds another program's tables.
    /// </summary>
    private void Prepare(SqliteConnection connection)
    {
        long version;
        using (var read = Command(connection, "PRAGMA user_version"))
        {
            version = (long)(read.ExecuteScalar() ?? 0L);
        }
        if (version > SchemaVersion)
        {
            throw LeaderboardException.FromNewerGame($"The leaderboard database {FilePath} has layout {version}, newer than this game's {SchemaVersion}; it is left as it is.");
        }
        if (!checkedPages)
        {
            CheckPages(connection);
            checkedPages = true;
        }
        var tables = Tables(connection);
        if (version == SchemaVersion)
        {
            if (Layout.Keys.FirstOrDefault(name => !tables.TryGetValue(name, out var columns) || !columns.SequenceEqual(Layout[name])) is { } wrong)
            {
                throw new DamagedFileException($"it is marked as the leaderboard's layout {version}, but its table '{wrong}' is missing or laid out otherwise");
            }
            return;
        }
        if (version < 0)
        {
            throw new DamagedFileException($"its layout version {version} is none of the game's");
        }

        // Version 0: a new file, or one whose tables were begun and not finished; version 1: a file of
        // the leaderboard alone, which gains the history's tables. Anything else in it is another program's.
        if (tables.FirstOrDefault(t => !Layout.TryGetValue(t.Key, out var ours) || !t.Value.SequenceEqual(ours)).Key is { } foreign)
        {
            throw new DamagedFileException($"it holds a table '{foreign}' that is not the leaderboard's");
        }
        if (version == 1 && FirstLayoutTables.FirstOrDefault(name => !tables.ContainsKey(name)) is { } missing)
        {
            throw new DamagedFileException($"it is marked as the leaderboard's layout 1, but its table '{missing}' is missing");
        }
        using var transaction = connection.BeginTransaction();
        using (var create = Command(connection, CreateTables, transaction))
        {
            create.ExecuteNonQuery();
        }

        // A pragma takes no parameters; the value is our own constant, never outside input.
        using (var stamp = Command(connection, FormattableString.Invariant($"PRAGMA user_version = {SchemaVersion}"), transaction))
        {
            stamp.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    // A file cut short still opens and answers the first questions; only reading its pages shows the damage.
    private static void CheckPages(SqliteConnection connection)
    {
        using var check = Command(connection, "PRAGMA quick_check(1)");
        var answer = check.ExecuteScalar() as string;
        if (answer != "ok")
        {
            throw new DamagedFileException($"SQLite's check of its pages found damage: {answer}");
        }
    }

    /// <summary>The file's own tables, each with its columns and their places in the primary key.</summary>
    private static Dictionary<string, (string Column, int Key)[]> Tables(SqliteConnection connection)
    {
        var names = new List<string>();
        using (var list = Command(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite%'"))
        using (var reader = list.ExecuteReader())
        {
            while (reader.Read())
            {
                names.Add(reader.GetString(0));
            }
        }
        var tables = new Dictionary<string, (string, int)[]>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            using var info = Command(connection, "SELECT name, pk FROM pragma_table_info($table) ORDER BY cid");
            info.Parameters.AddWithValue("$table", name);
            using var reader = info.ExecuteReader();
            var columns = new List<(string, int)>();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetInt32(1)));
            }
            tables[name] = [.. columns];
        }
        return tables;
    }

    /// <summary>Moves the unusable file (or folder) aside, keeping it for the player, so a new one can start.</summary>
    private void SetAside(string why)
    {
        var aside = FreeAsidePath();
        try
        {
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside, overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LeaderboardException($"The leaderboard database {FilePath} cannot be used ({why}) and could not be moved to {aside}: {e.Message}", e);
        }
        checkedPages = false;
        log.Warning($"The leaderboard database {FilePath} cannot be used ({why}); moved it to {aside} and started a new one.");
    }

    private string FreeAsidePath()
    {
        var path = FilePath + ".corrupt";
        for (var n = 1; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = FormattableString.Invariant($"{FilePath}.corrupt.{n}");
        }
        return path;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    private static void Bind(SqliteCommand command, string leaderboard, string player, int score, DateTimeOffset time)
    {
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        command.Parameters.AddWithValue("$player", player);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$time", WriteTime(time));
    }

    /// <summary>An entry of the board, or null when its score or time cannot be read.</summary>
    private LeaderboardEntry? ReadEntry(SqliteDataReader reader, string leaderboard)
    {
        var player = reader.GetString(0);
        var what = $"the best of {player} on '{leaderboard}'";
        return ReadScore(reader, 1, what) is { } score && ReadTime(reader, 2, what) is { } time
            ? new LeaderboardEntry((int)reader.GetInt64(3), player, score, time)
            : null;
    }

    /// <summary>A stored score as the game's 32-bit score: clamped when it lies beyond, null when it is no number.</summary>
    private int? ReadScore(SqliteDataReader reader, int ordinal, string what)
    {
        var value = reader.GetValue(ordinal);
        switch (value)
        {
            case long whole when whole is >= int.MinValue and <= int.MaxValue:
                return (int)whole;
            case long or double when Convert.ToDouble(value, CultureInfo.InvariantCulture) is var number && !double.IsNaN(number):
                var clamped = (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
                log.Warning(string.Create(CultureInfo.InvariantCulture, $"Leaderboard database: {what} is stored as {value}, which is no score the game keeps; it is read as {clamped}."));
                return clamped;
            default:
                log.Warning($"Leaderboard database: {what} is stored as '{value}', which is not a score; it is left out.");
                return null;
        }
    }

    private DateTimeOffset? ReadTime(SqliteDataReader reader, int ordinal, string what)
    {
        var value = reader.GetValue(ordinal);
        if (value is string text && TryParseTime(text, out var time))
        {
            return time;
        }
        log.Warning($"Leaderboard database: {what} has the time '{value}', which cannot be read; it is left out.");
        return null;
    }

    private void WarnOfUnranked(SqliteConnection connection, string leaderboard)
    {
        using var command = Command(connection, UnrankedSql);
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            log.Warning($"Leaderboard database: the best of {reader.GetValue(0)} on '{leaderboard}' is not a number; it is left out of the board.");
        }
    }

    // Times are kept as UTC text to the millisecond, which sorts the same as the times themselves.
    private static string WriteTime(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static bool TryParseTime(string text, out DateTimeOffset time) =>
        DateTimeOffset.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out time);

    private static DateTimeOffset Rounded(DateTimeOffset time) => TryParseTime(WriteTime(time), out var rounded) ? rounded : time;

    /// <summary>The file is there but is no leaderboard this game can use; it is set aside.</summary>
    private sealed class DamagedFileException(string why) : Exception(why);
}

using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local;

/// <summary>
/// The local game services' SQLite file (leaderboard.db in the data folder): the player's profile,
/// each player's best score per leaderboard, and every score ever reported. The file is made on
/// first use. Each operation opens its own connection and closes it (no pooling), so the file is
/// never held between operations and a test's folder can be deleted once it is done.
/// Every failure of the file (not a database, locked, from a newer game) is a <see cref="LeaderboardException"/>.
/// </summary>
public sealed class LeaderboardDatabase
{
    /// <summary>The layout of the tables this code reads and writes, kept in <c>PRAGMA user_version</c>.</summary>
    public const int SchemaVersion = 1;

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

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
        """;

    // Ties go to whoever reached the score first, then by name, so the order never depends on the file's row order.
    private const string Ranked = """
        SELECT player, best, time, ROW_NUMBER() OVER (ORDER BY best DESC, time ASC, player ASC) AS rank
        FROM best_scores WHERE leaderboard = $leaderboard
        """;

    private const string TopSql = $"SELECT player, best, time, rank FROM ({Ranked}) ORDER BY rank LIMIT $count";

    private const string StandingSql = $"SELECT player, best, time, rank FROM ({Ranked}) WHERE player = $player";

    private readonly string connectionString;

    /// <summary>Uses the database file at <paramref name="path"/>; nothing is opened until the first operation.</summary>
    public LeaderboardDatabase(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = path;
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
        return reader.Read() ? new PlayerProfile(reader.GetString(0), ReadTime(reader.GetString(1))) : null;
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
            using var reader = command.ExecuteReader();
            var entries = new List<LeaderboardEntry>();
            while (reader.Read())
            {
                entries.Add(ReadEntry(reader));
            }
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
        return reader.Read() ? ReadEntry(reader) : null;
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
            reports.Add(new LeaderboardReport(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), ReadTime(reader.GetString(3))));
        }
        return reports;
    });

    private T Use<T>(Func<SqliteConnection, T> operation)
    {
        try
        {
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
        catch (SqliteException e)
        {
            throw new LeaderboardException($"The leaderboard database {FilePath} cannot be used (SQLite error {e.SqliteErrorCode}: {e.Message})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidCastException)
        {
            throw new LeaderboardException($"The leaderboard database {FilePath} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>Makes the tables in a new file and refuses a file laid out by a newer game.</summary>
    private void Prepare(SqliteConnection connection)
    {
        long version;
        using (var read = Command(connection, "PRAGMA user_version"))
        {
            version = (long)(read.ExecuteScalar() ?? 0L);
        }
        if (version == SchemaVersion)
        {
            return;
        }
        if (version > SchemaVersion)
        {
            throw new LeaderboardException($"The leaderboard database {FilePath} has layout {version}, newer than this game's {SchemaVersion}.");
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

    private static LeaderboardEntry ReadEntry(SqliteDataReader reader) =>
        new((int)reader.GetInt64(3), reader.GetString(0), reader.GetInt32(1), ReadTime(reader.GetString(2)));

    // Times are kept as UTC text to the millisecond, which sorts the same as the times themselves.
    private static string WriteTime(DateTimeOffset time) => time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTimeOffset ReadTime(string text) =>
        DateTimeOffset.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    private static DateTimeOffset Rounded(DateTimeOffset time) => ReadTime(WriteTime(time));
}

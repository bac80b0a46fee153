using Flinkato.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local.Tests;

/// <summary>The ways a leaderboard.db can be unusable that a player's disk has shown us.</summary>
public enum Damage
{
    /// <summary>Bytes that were never a database.</summary>
    NotSqlite,

    /// <summary>A real leaderboard cut off halfway, as a full disk or a broken copy leaves it.</summary>
    Truncated,

    /// <summary>A folder where the file should be.</summary>
    Folder,

    /// <summary>Another program's SQLite file: its own tables, no layout version.</summary>
    ForeignTables,

    /// <summary>Another program's tables under the names the game uses, laid out otherwise.</summary>
    ForeignColumns,

    /// <summary>Another program's tables under the game's layout version number.</summary>
    ForeignUnderOurVersion,
}

/// <summary>Puts a damaged leaderboard.db in place and remembers what it held, to check it was kept.</summary>
public sealed class DamagedDatabase
{
    private readonly byte[] bytes;

    private DamagedDatabase(Damage kind, byte[] bytes)
    {
        Kind = kind;
        this.bytes = bytes;
    }

    public Damage Kind { get; }

    public static DamagedDatabase Make(Damage kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case Damage.NotSqlite:
                File.WriteAllBytes(path, Garbage());
                break;
            case Damage.Truncated:
                new LeaderboardDatabase(path, new EngineLog(null, () => 0f)).CreateProfile("Ada", DateTimeOffset.UnixEpoch);
                Execute(path, LeaderboardDatabase.SchemaVersion, ManyScores());
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case Damage.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "note.txt"), "kept");
                return new DamagedDatabase(kind, "kept"u8.ToArray());
            case Damage.ForeignTables:
                Execute(path, 0, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('shopping');");
                break;
            case Damage.ForeignColumns:
                Execute(path, 0, "CREATE TABLE profiles (id INTEGER PRIMARY KEY, email TEXT NOT NULL); INSERT INTO profiles (email) VALUES ('ada@example.org');");
                break;
            case Damage.ForeignUnderOurVersion:
                Execute(path, LeaderboardDatabase.SchemaVersion, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('shopping');");
                break;
        }
        return new DamagedDatabase(kind, File.ReadAllBytes(path));
    }

    /// <summary>Bytes that no SQLite file starts with.</summary>
    public static byte[] Garbage() => Enumerable.Range(0, 4096).Select(i => (byte)((i * 37) + 11)).ToArray();

    /// <summary>Checks that what was at the database's place is now, unchanged, at <paramref name="aside"/>.</summary>
    public void AssertKeptAt(string aside)
    {
        var kept = Kind == Damage.Folder ? Path.Combine(aside, "note.txt") : aside;
        Assert.True(File.Exists(kept), $"The {Kind} file should have been kept at {aside}.");
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    /// <summary>Enough scores to fill many pages of the game's tables.</summary>
    private static string ManyScores() => string.Concat(Enumerable.Range(0, 400).Select(i =>
        $"INSERT INTO reports (leaderboard, player, score, time) VALUES ('HighScore', 'P{i:000}', {i}, '2025-03-01T12:00:00.000Z');" +
        $"INSERT INTO best_scores VALUES ('HighScore', 'P{i:000}', {i}, '2025-03-01T12:00:00.000Z');"));

    private static void Execute(string path, int version, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"BEGIN; {sql} COMMIT; PRAGMA user_version = {version};";
        command.ExecuteNonQuery();
    }
}

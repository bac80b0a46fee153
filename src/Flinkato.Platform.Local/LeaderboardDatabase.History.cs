using Flinkato.Platform.Services;
using Microsoft.Data.Sqlite;

namespace Flinkato.Platform.Local;

/// <summary>The play history's side of the database: each game with its prompts, written and forgotten as one.</summary>
public sealed partial class LeaderboardDatabase
{
    /// <summary>
    /// Saves the game and its prompts in one transaction and returns its id. With
    /// <paramref name="replacing"/>, the game saved under that id is replaced and keeps its id, so a
    /// continued game stays in its place among the others.
    /// </summary>
    public long SaveGame(GameRecord game, long? replacing = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentException.ThrowIfNullOrWhiteSpace(game.Mode);
        return Use(connection =>
        {
            using var transaction = connection.BeginTransaction();
            if (replacing is { } old)
            {
                ForgetGame(connection, transaction, old);
            }
            long id;
            using (var insert = Command(connection, "INSERT INTO games (id, mode, score, time) VALUES ($id, $mode, $score, $time) RETURNING id", transaction))
            {
                insert.Parameters.AddWithValue("$id", replacing is { } kept ? kept : DBNull.Value);
                insert.Parameters.AddWithValue("$mode", game.Mode);
                insert.Parameters.AddWithValue("$score", game.Score);
                insert.Parameters.AddWithValue("$time", WriteTime(game.Ended));
                id = (long)insert.ExecuteScalar()!;
            }
            using (var prompt = Command(connection, "INSERT INTO game_prompts (game, turn, kind, seconds, answered) VALUES ($game, $turn, $kind, $seconds, $answered)", transaction))
            {
                var turn = prompt.Parameters.Add("$turn", SqliteType.Integer);
                var kind = prompt.Parameters.Add("$kind", SqliteType.Text);
                var seconds = prompt.Parameters.Add("$seconds", SqliteType.Real);
                var answered = prompt.Parameters.Add("$answered", SqliteType.Integer);
                prompt.Parameters.AddWithValue("$game", id);
                for (var i = 0; i < game.Prompts.Count; i++)
                {
                    var record = game.Prompts[i];
                    turn.Value = i;
                    kind.Value = record.Kind;
                    seconds.Value = (double)record.Seconds;
                    answered.Value = record.Answered ? 1 : 0;
                    prompt.ExecuteNonQuery();
                }
            }
            transaction.Commit();
            return id;
        });
    }

    /// <summary>Every saved game, oldest first; a row whose score or time cannot be read is left out, with a warning.</summary>
    public IReadOnlyList<GameScore> Games() => Use(connection =>
    {
        using var command = Command(connection, "SELECT mode, score, time FROM games ORDER BY id");
        using var reader = command.ExecuteReader();
        var games = new List<GameScore>();
        while (reader.Read())
        {
            var what = $"a saved game of '{reader.GetValue(0)}'";
            if (ReadScore(reader, 1, what) is { } score && ReadTime(reader, 2, what) is { } time)
            {
                games.Add(new GameScore(reader.GetString(0), score, time));
            }
        }
        return games;
    });

    /// <summary>Every saved prompt, game by game in the order they were saved and each game's in the order they came.</summary>
    public IReadOnlyList<PromptRecord> Prompts() => Use(connection =>
    {
        using var command = Command(connection, "SELECT kind, seconds, answered FROM game_prompts ORDER BY game, turn");
        using var reader = command.ExecuteReader();
        var prompts = new List<PromptRecord>();
        while (reader.Read())
        {
            if (reader.GetValue(1) is double or long && reader.GetValue(2) is long answered)
            {
                prompts.Add(new PromptRecord(reader.GetString(0), (float)reader.GetDouble(1), answered != 0));
            }
            else
            {
                log.Warning($"Leaderboard database: a saved prompt of '{reader.GetValue(0)}' cannot be read; it is left out.");
            }
        }
        return prompts;
    });

    /// <summary>Forgets every saved game and its prompts, leaving the leaderboard's tables as they are.</summary>
    public void DeleteHistory() => Use(connection =>
    {
        using var transaction = connection.BeginTransaction();
        using (var prompts = Command(connection, "DELETE FROM game_prompts", transaction))
        {
            prompts.ExecuteNonQuery();
        }
        using (var games = Command(connection, "DELETE FROM games", transaction))
        {
            games.ExecuteNonQuery();
        }
        transaction.Commit();
        return 0;
    });

    private static void ForgetGame(SqliteConnection connection, SqliteTransaction transaction, long id)
    {
        foreach (var sql in (string[])["DELETE FROM game_prompts WHERE game = $id", "DELETE FROM games WHERE id = $id"])
        {
            using var delete = Command(connection, sql, transaction);
            delete.Parameters.AddWithValue("$id", id);
            delete.ExecuteNonQuery();
        }
    }
}

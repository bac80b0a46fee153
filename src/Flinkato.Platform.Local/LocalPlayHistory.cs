using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The play history kept in the leaderboard's database file. Whatever goes wrong with the file is
/// logged here and answered with nothing (no id, no games), so the stats only come up empty; a
/// failed save is also reported to the run's save failures, as the leaderboard's are.
/// </summary>
public sealed class LocalPlayHistory : IPlayHistory
{
    private readonly LeaderboardDatabase database;
    private readonly EngineLog log;
    private readonly SaveFailures? saveFailures;

    public LocalPlayHistory(LeaderboardDatabase database, EngineLog log, SaveFailures? saveFailures = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(log);
        this.database = database;
        this.log = log;
        this.saveFailures = saveFailures;
    }

    public long? SaveGame(GameRecord game, long? replacing = null)
    {
        try
        {
            return database.SaveGame(game, replacing);
        }
        catch (LeaderboardException e)
        {
            log.Error($"Play history: saving a game failed: {e.Message}");
            saveFailures?.Report("the play history", database.FilePath, e.Message);
            return null;
        }
    }

    public IReadOnlyList<GameScore> Games() => Read("the saved games", database.Games);

    public IReadOnlyList<PromptRecord> Prompts() => Read("the saved prompts", database.Prompts);

    public void DeleteHistory()
    {
        try
        {
            database.DeleteHistory();
        }
        catch (LeaderboardException e)
        {
            log.Error($"Play history: deleting it failed: {e.Message}");
        }
    }

    private IReadOnlyList<T> Read<T>(string what, Func<IReadOnlyList<T>> read)
    {
        try
        {
            return read();
        }
        catch (LeaderboardException e)
        {
            log.Warning($"Play history: {what} cannot be read: {e.Message}");
            return [];
        }
    }
}

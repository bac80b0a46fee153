namespace Flinkato.Platform.Services;

/// <summary>
/// The games played on this device and every prompt of them, for the stats screen. A failed read
/// or write is logged by the service and answered with nothing, never thrown into the game.
/// </summary>
public interface IPlayHistory
{
    /// <summary>
    /// Saves a finished game with its prompts in one go and returns its id, or null when it could not
    /// be saved. A game continued after an extra life is saved again with the id of its first save,
    /// which it replaces, so it stays one game.
    /// </summary>
    long? SaveGame(GameRecord game, long? replacing = null);

    /// <summary>Every saved game, oldest first.</summary>
    IReadOnlyList<GameScore> Games();

    /// <summary>Every saved prompt, the oldest game's first and each game's in the order they came.</summary>
    IReadOnlyList<PromptRecord> Prompts();

    /// <summary>Forgets every saved game: the player deleted their saved data. The leaderboard's scores stay.</summary>
    void DeleteHistory();
}

namespace Flinkato.Platform.Local;

/// <summary>
/// The leaderboard database could not be used: the file is not a database, another program holds
/// it locked, or it was written by a newer version of the game. The caller reports a failure.
/// </summary>
public sealed class LeaderboardException : Exception
{
    public LeaderboardException()
    {
    }

    public LeaderboardException(string message)
        : base(message)
    {
    }

    public LeaderboardException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

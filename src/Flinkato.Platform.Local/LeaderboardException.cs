namespace Flinkato.Platform.Local;

/// <summary>
/// The leaderboard database could not be used: another program holds it locked, the disk refused
/// a write, or it was written by a newer version of the game (<see cref="NeedsNewerGame"/>). The
/// caller reports a failure.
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

    /// <summary>A file of a newer layout, which is left as it is; <see cref="NeedsNewerGame"/> is true.</summary>
    public static LeaderboardException FromNewerGame(string message) => new(message) { NeedsNewerGame = true };

    /// <summary>True when the file belongs to a newer version of the game, which this one must not touch.</summary>
    public bool NeedsNewerGame { get; private init; }
}

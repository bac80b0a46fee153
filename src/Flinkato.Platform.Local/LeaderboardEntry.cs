namespace Flinkato.Platform.Local;

/// <summary>A player's place on a leaderboard: rank (1 is the top), name, best score and when it was first reached.</summary>
public sealed record LeaderboardEntry(int Rank, string Player, int Score, DateTimeOffset Time);

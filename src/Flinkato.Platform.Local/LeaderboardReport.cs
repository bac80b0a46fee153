namespace Flinkato.Platform.Local;

/// <summary>One score as it was reported, kept whether or not it beat the player's best.</summary>
public sealed record LeaderboardReport(string Leaderboard, string Player, int Score, DateTimeOffset Time);

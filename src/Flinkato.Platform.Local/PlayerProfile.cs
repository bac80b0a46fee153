namespace Flinkato.Platform.Local;

/// <summary>The local player: the name shown on the leaderboard and when the profile was made.</summary>
public sealed record PlayerProfile(string Name, DateTimeOffset Created);

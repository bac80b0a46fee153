namespace Flinkato.Platform.Services;

/// <summary>A saved game as the stats read it: its mode's name, its score and when it ended.</summary>
public sealed record GameScore(string Mode, int Score, DateTimeOffset Ended);

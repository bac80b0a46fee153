namespace Flinkato.Game;

/// <summary>A mode's games played, and the best and the average score of its latest games (0 with none).</summary>
public readonly record struct ModeStats(int Games, int Best, float Average);

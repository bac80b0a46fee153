namespace Flinkato.Platform.Services;

/// <summary>A finished game to save: its mode's name, its score, when it ended and its prompts in the order they came.</summary>
public sealed record GameRecord(string Mode, int Score, DateTimeOffset Ended, IReadOnlyList<PromptRecord> Prompts);

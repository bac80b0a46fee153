namespace Flinkato.Platform.Services;

/// <summary>One prompt of a game: its kind (the prompt's analytics id), the seconds of game time it was up, and whether it was answered or its turn ran out.</summary>
public sealed record PromptRecord(string Kind, float Seconds, bool Answered);

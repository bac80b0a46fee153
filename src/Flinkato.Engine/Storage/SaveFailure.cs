namespace Flinkato.Engine.Storage;

/// <summary>One save that did not reach the disk: what was being kept, the file it went to, and why it failed.</summary>
public sealed record SaveFailure(string What, string FilePath, string Reason);

namespace Flinkato.Platform.Local;

/// <summary>What the share panel's buttons do with the message, the picture's path and its folder.</summary>
internal sealed record ShareActions(Action<string> CopyToClipboard, Action<string> OpenFile, Action<string> ShowFolder);

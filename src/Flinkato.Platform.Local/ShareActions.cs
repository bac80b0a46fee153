namespace Flinkato.Platform.Local;

/// <summary>What the share panel's buttons do with the message, the picture's path and its folder; opening says whether it worked.</summary>
internal sealed record ShareActions(Action<string> CopyToClipboard, Func<string, bool> OpenFile, Func<string, bool> ShowFolder);

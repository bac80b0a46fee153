namespace Flinkato.Platform.Local;

/// <summary>What the desktop lends the local services: the clipboard and the platform's opener. Headless runs leave them empty and the services record what they were asked.</summary>
public sealed record LocalPlatformHooks
{
    /// <summary>Opens an address already checked by the web-page service (http, https or one of the app's own pages); false when no browser could be started.</summary>
    public Func<Uri, bool>? OpenAddress { get; init; }

    public Action<string>? CopyToClipboard { get; init; }

    /// <summary>Opens a file or a folder with the platform's viewer; false when nothing could open it.</summary>
    public Func<string, bool>? OpenPath { get; init; }

    /// <summary>The wall clock for the store's request limits; the real one when null.</summary>
    public Func<DateTimeOffset>? Clock { get; init; }
}

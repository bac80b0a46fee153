using System.Buffers;
using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// Opens web pages in the player's browser: absolute http and https addresses with a host, and
/// the app's own pages in assets/pages. Everything else is refused with a warning. An address
/// goes to the opener only once it passed every check, so the opener never sees anything
/// that could be read as a command or reach a file outside the pages folder. When no browser
/// could be started the player is told, with the address on the clipboard (<see cref="OpenerNotice"/>).
/// </summary>
public sealed class LocalWebPages : IWebPages
{
    // Characters no address of ours needs and that would matter if a shell ever saw the address.
    private static readonly SearchValues<char> Suspicious = SearchValues.Create("\"'`;<>\\");

    private readonly EngineLog log;
    private readonly Func<Uri, bool>? opener;
    private readonly OpenerNotice? notice;
    private readonly string pagesFolder;
    private readonly List<Uri> opened = [];

    /// <summary>
    /// Opens through <paramref name="opener"/> (the desktop passes its system launcher); without
    /// one the addresses are only recorded in <see cref="Opened"/>. <paramref name="pagesFolder"/>
    /// replaces the executable's assets/pages; <paramref name="notice"/> tells the player of an
    /// address no browser could be started for.
    /// </summary>
    public LocalWebPages(EngineLog log, Func<Uri, bool>? opener = null, string? pagesFolder = null, OpenerNotice? notice = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.opener = opener;
        this.notice = notice;
        this.pagesFolder = Path.GetFullPath(pagesFolder ?? LocalPages.Folder);
    }

    /// <summary>Every address opened so far, in order.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    public bool Open(string address)
    {
        if (Check(address) is { } reason)
        {
            log.Warning($"Refused to open '{address}': {reason}.");
            return false;
        }
        var uri = new Uri(address, UriKind.Absolute);
        opened.Add(uri);
        log.Info($"Opening {uri.AbsoluteUri}");
        bool started;
        try
        {
            started = opener?.Invoke(uri) ?? true;
        }
        catch (Exception e)
        {
            log.Warning($"Cannot open {uri.AbsoluteUri}: {e.Message}");
            started = false;
        }
        if (!started)
        {
            notice?.Page(uri.AbsoluteUri);
        }
        return started;
    }

    /// <summary>Why the address is refused, or null when it may be opened.</summary>
    private string? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return "the address is empty";
        }
        if (address.AsSpan().IndexOfAny(Suspicious) >= 0 || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "it holds a quote, a semicolon, a space or another character no web address needs";
        }

        // A rooted path such as /etc/passwd parses as an absolute file address; only a written-out scheme counts.
        if (!address.Contains("://", StringComparison.Ordinal) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "only absolute http, https and the app's own page addresses are opened";
        }
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            return string.IsNullOrEmpty(uri.Host) ? "the address has no host" : null;
        }
        return uri.Scheme == Uri.UriSchemeFile ? CheckPage(address, uri) : $"the {uri.Scheme}: scheme is not opened";
    }

    private string? CheckPage(string address, Uri uri)
    {
        if (!string.IsNullOrEmpty(uri.Host) && uri.Host != "localhost")
        {
            return "a file on another computer is not opened";
        }

        // Parsing folds a climb out of a folder away, so the address is looked at as written (and decoded).
        if (Uri.UnescapeDataString(address).Contains("..", StringComparison.Ordinal))
        {
            return "the address climbs out of a folder";
        }
        var path = Path.GetFullPath(uri.LocalPath);
        var inside = pagesFolder.EndsWith(Path.DirectorySeparatorChar) ? pagesFolder : pagesFolder + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            return "only the app's own pages are opened from the disk";
        }
        return File.Exists(path) ? null : "the page does not exist";
    }
}

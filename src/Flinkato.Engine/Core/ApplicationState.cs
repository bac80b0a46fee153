using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Core;

/// <summary>The application object of a run: version, data path, frame rate, quit, and web pages.</summary>
public sealed class ApplicationState
{
    private readonly IBackend? backend;
    private readonly EngineLog log;
    private readonly List<string> openedUrls = [];

    internal ApplicationState(RunOptions options, IBackend? backend, EngineLog log)
    {
        this.backend = backend;
        this.log = log;
        Version = options.Version;
        PersistentDataPath = options.DataFolder ?? string.Empty;
        HasGyroscope = options.HasGyroscope;
    }

    public string Version { get; }

    /// <summary>The data folder (empty when the run has none).</summary>
    public string PersistentDataPath { get; }

    /// <summary>Frames per second the back end paces to.</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Always false: the game never runs inside an editor.</summary>
    public bool IsEditor => false;

    public bool HasGyroscope { get; }

    /// <summary>Whether the window has the focus (false while the app is paused by the system).</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>True once something asked the app to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Web addresses opened so far, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Asks the app to quit at the end of the frame; the quit handlers run then.</summary>
    public void Quit()
    {
        QuitRequested = true;
        backend?.RequestClose();
    }

    /// <summary>
    /// The service every web address goes through once the platform installs one (it also accepts
    /// the app's own local pages); until then only http and https addresses are passed to the back end.
    /// </summary>
    public Func<string, bool>? UrlHandler { get; set; }

    /// <summary>Opens a web page; anything but an absolute http or https address is refused.</summary>
    public bool OpenUrl(string url)
    {
        if (UrlHandler is { } handler)
        {
            var opened = handler(url);
            if (opened)
            {
                openedUrls.Add(url);
            }
            return opened;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        log.Info($"Opening {uri.AbsoluteUri}");
        backend?.OpenUrl(uri);
        return true;
    }
}

namespace Flinkato.Platform.Local;

/// <summary>
/// The app's own web pages, shipped in assets/pages next to the executable, and their
/// file addresses; the only local files the web-page service will open.
/// </summary>
public static class LocalPages
{
    /// <summary>The page that says what the analytics file holds and how to get rid of it.</summary>
    public const string AnalyticsOptOut = "analytics-opt-out.html";

    /// <summary>The pages folder of the running executable.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "pages");

    /// <summary>The full path of a page in <paramref name="folder"/> (the executable's pages folder by default).</summary>
    public static string PathOf(string page, string? folder = null) => Path.GetFullPath(Path.Combine(folder ?? Folder, page));

    /// <summary>The page's file:// address, as a browser is given it.</summary>
    public static string AddressOf(string page, string? folder = null) => new Uri(PathOf(page, folder)).AbsoluteUri;
}

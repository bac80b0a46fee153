/*
 * Checks which addresses LocalWebPages agrees to open and what follows when it refuses or when no
 * browser starts. The opener is passed in as a function, so the tests start no browser: it records
 * the address, reports failure, throws, or is left out. Results are read from the return value of
 * Open, the Opened list, the log and, where a notice is involved, the toast and a list that plays
 * the clipboard.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class WebPagesTests
{
    /// <summary>Stands for the file address of the executable's pages folder in the table below.</summary>
    private const string Pages = "{pages}";

    /// <summary>
    /// Web addresses need an http or https scheme with a host, and a quote, semicolon, space or
    /// backtick gets them refused. File addresses must point at an existing page in the app's
    /// folder. The "/../pages/" row leads back to a real page and is still refused, so climbing out
    /// is rejected even when the path returns, and "%2e%2e" is the same climb in encoded form.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("https://example.com/privacy?lang=en&from=game#top", true)]
    [InlineData("http://example.com/a", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData(Pages + "/analytics-opt-out.html", true)]
    [InlineData("https://example.com/a\"b", false)]
    [InlineData("https://example.com/a'b", false)]
    [InlineData("https://example.com/;rm", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://", false)]
    [InlineData("http:example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("data:text/html,x", false)]
    [InlineData("ftp://x", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("assets/pages/analytics-opt-out.html", false)]
    [InlineData("analytics-opt-out.html", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(Pages + "/missing.html", false)]
    [InlineData(Pages + "/../../Flinkato.Platform.Local.Tests.dll", false)]
    [InlineData(Pages + "/%2e%2e/%2e%2e/Flinkato.Platform.Local.Tests.dll", false)]
    [InlineData(Pages + "/../pages/analytics-opt-out.html", false)]
    [InlineData("file://server/share/analytics-opt-out.html", false)]
    public void OnlyWebAddressesAndTheAppsOwnPagesAreOpened(string address, bool opens)
    {
        using var t = TestRun.Start();
        var handed = new List<Uri>();
        var pages = new LocalWebPages(t.Run.Log, Opener(handed));
        // Attribute arguments must be constants, but the folder depends on where the tests run, so
        // the placeholder is replaced here. Rows without it pass through unchanged.
        var resolved = address.Replace(Pages, new Uri(LocalPages.Folder).AbsoluteUri, StringComparison.Ordinal);

        var result = pages.Open(resolved);

        Assert.Equal(opens, result);
        if (opens)
        {
            Assert.Equal(new Uri(resolved).AbsoluteUri, Assert.Single(handed).AbsoluteUri);
            Assert.Single(pages.Opened);
            Assert.True(t.Logged(LogLevel.Info, "Opening "));
        }
        else
        {
            // A refusal must happen before the opener is called, since by the time the opener has
            // the address it is too late.
            Assert.Empty(handed);
            Assert.Empty(pages.Opened);
            Assert.True(t.Logged(LogLevel.Warning, "Refused to open"), $"a refusal of '{resolved}' is a warning");
        }
    }

    [Fact]
    public void TheEscapingFileInTheTableReallyExists()
    {
        // Otherwise the ".." cases above would be refused only for pointing at nothing.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Flinkato.Platform.Local.Tests.dll")));
    }

    [Fact]
    public void WithoutAnOpenerTheAddressesAreRecordedInOrder()
    {
        using var t = TestRun.Start();
        // With no opener given, accepted addresses are only logged and recorded.
        var pages = new LocalWebPages(t.Run.Log);

        pages.Open("https://example.com/one");
        // Placed between two accepted addresses to show that a refused one leaves no trace in the
        // recorded order.
        pages.Open("javascript:alert(1)");
        pages.Open(LocalPages.AddressOf(LocalPages.AnalyticsOptOut));

        Assert.Equal(["https://example.com/one", LocalPages.AddressOf(LocalPages.AnalyticsOptOut)], pages.Opened.Select(u => u.AbsoluteUri));
        Assert.True(t.Logged(LogLevel.Info, "Opening https://example.com/one"));
    }

    [Theory]
    [InlineData(true, "No web browser could be opened. The address is copied to the clipboard: https://example.com/privacy")]
    [InlineData(false, "No web browser could be opened. The address is: https://example.com/privacy")]
    public void WhenNoBrowserStartsThePlayerIsToldAndGivenTheAddress(bool clipboardThere, string notice)
    {
        using var t = TestRun.Start();
        var clipboard = new List<string>();
        var toast = new LocalToast();
        // An opener that returns false stands for a system where no browser started. A null
        // clipboard action selects the other wording, so the player isn't told of a copy that was
        // never made.
        var pages = new LocalWebPages(t.Run.Log, _ => false, notice: new OpenerNotice(clipboardThere ? clipboard.Add : null, toast));

        Assert.False(pages.Open("https://example.com/privacy"));

        // Read without running a frame, so the notice has to be current by the time Open returns.
        Assert.Equal(notice, toast.Current);
        Assert.Equal(clipboardThere ? ["https://example.com/privacy"] : [], clipboard);
    }

    [Fact]
    public void ARefusedAddressIsNoMatterForTheNotice()
    {
        using var t = TestRun.Start();
        var toast = new LocalToast();
        // This opener would report failure if it were reached. The silent toast shows that the
        // notice is kept for addresses that were accepted but couldn't be opened.
        var pages = new LocalWebPages(t.Run.Log, _ => false, notice: new OpenerNotice(_ => { }, toast));

        Assert.False(pages.Open("javascript:alert(1)"));
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void AnOpenerThatFailsIsAWarningAndFalse()
    {
        using var t = TestRun.Start();
        var pages = new LocalWebPages(t.Run.Log, _ => throw new InvalidOperationException("no browser"));

        // The opener's exception is caught inside Open and its message goes into the warning, so
        // callers only have to handle false.
        Assert.False(pages.Open("https://example.com"));
        Assert.True(t.Logged(LogLevel.Warning, "no browser"));
    }

    /// <summary>
    /// Returns true so that Open treats the address as opened, and keeps each Uri for the test to
    /// inspect.
    /// </summary>
    private static Func<Uri, bool> Opener(List<Uri> handed) => uri =>
    {
        handed.Add(uri);
        return true;
    };
}

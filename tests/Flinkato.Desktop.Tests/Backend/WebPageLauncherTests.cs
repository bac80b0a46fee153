/*
 * Checks which addresses the launcher accepts as web pages, how it builds the process start for
 * one, and that opening a refused address returns false and logs a warning. No test starts a
 * browser: the start info is only inspected, and the one address given to Open is a refused one.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class WebPageLauncherTests
{
    [Theory]
    [InlineData("https://example.org/flinkato", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("xdg-open:/bin/sh", false)]
    public void OnlyHttpAndHttpsAddressesAreWebAddresses(string url, bool web)
    {
        Assert.Equal(web, WebPageLauncher.IsWebAddress(new Uri(url)));
    }

    [Fact]
    public void AddressReachesTheOpenerAsOneArgumentWithoutAShell()
    {
        // The space, quote, pipe and command substitution would each mean something to a shell.
        // AbsoluteUri escapes the space as %20, which the last assertion relies on.
        var address = new Uri("https://example.org/a b;$(touch /tmp/x)&c='d'|e");

        var start = WebPageLauncher.CreateStartInfo(address);

        // On Windows the address itself is the file name, so the argument checks below apply only
        // elsewhere.
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal(address.AbsoluteUri, start.FileName);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal(string.Empty, start.Arguments);
        var argument = Assert.Single(start.ArgumentList);
        Assert.Equal(address.AbsoluteUri, argument);
        Assert.DoesNotContain(" ", argument, StringComparison.Ordinal);
    }

    [Fact]
    public void RefusedAddressIsLoggedAndNotOpened()
    {
        using var log = new EngineLog(null, () => 0f);

        var opened = WebPageLauncher.Open(new Uri("file:///etc/passwd"), log);

        Assert.False(opened);
        Assert.True(log.Contains(LogLevel.Warning, "only http and https"));
    }
}

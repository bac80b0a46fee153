/*
 * Installs the local platform into a test run and checks how its services are wired to the rest of
 * the engine. Hooks stand in for the browser and the clipboard, so an opened address ends in a
 * list instead of on the desktop. Installation comes first in each test, since the static entry
 * points used afterwards, such as opening an address, are answered by the installed services.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class LocalPlatformTests
{
    [Fact]
    public void InstallingMakesTheServicesCurrentAndInitialisingStartsTheAdverts()
    {
        using var t = TestRun.Start();
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings());

        Assert.Same(services, PlatformServices.Current);
        // Longer than the 1.2 seconds that suffice after initialising, so the advert is missing
        // for want of the call and not of time.
        t.RunSeconds(2f);
        Assert.False(services.Adverts.IsReady(AdKind.Interstitial), "nothing loads before the runtime is initialised");

        services.Runtime.Init();
        t.RunSeconds(1.2f);
        Assert.True(services.Adverts.IsReady(AdKind.Interstitial));
    }

    [Theory]
    [InlineData("https://flinkato.example/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void TheApplicationOpensAddressesThroughTheWebPageService(string address, bool opened)
    {
        using var t = TestRun.Start();
        var opener = new List<Uri>();
        LocalPlatform.Install(t.Run, new LocalServiceSettings(), new LocalPlatformHooks { OpenAddress = uri => Handed(opener, uri) });

        // The web address reaches the hook once; the script and file addresses are turned down
        // before it, so the list stays empty.
        Assert.Equal(opened, Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Count);
    }

    [Fact]
    public void WithoutABrowserALinkTheGameOpensIsCopiedToTheClipboardAndToldOf()
    {
        using var t = TestRun.Start();
        var clipboard = new List<string>();
        // Both ways of opening report failure, which leaves the clipboard as the last resort.
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings(), new LocalPlatformHooks
        {
            OpenAddress = _ => false,
            OpenPath = _ => false,
            CopyToClipboard = clipboard.Add,
        });
        var toast = (LocalToast)services.Toast;

        // Copying does not count as opening, so the result is false although the player gets the
        // address.
        Assert.False(Application.OpenUrl("https://flinkato.example/privacy"));

        Assert.Equal(["https://flinkato.example/privacy"], clipboard);
        Assert.Equal("No web browser could be opened. The address is copied to the clipboard: https://flinkato.example/privacy", toast.Current);
    }

    [Fact]
    public void TheGamesOwnOptOutPageOpensThroughTheApplication()
    {
        using var t = TestRun.Start();
        var opener = new List<Uri>();
        LocalPlatform.Install(t.Run, new LocalServiceSettings(), new LocalPlatformHooks { OpenAddress = uri => Handed(opener, uri) });

        Assert.True(Application.OpenUrl(LocalPages.AddressOf(LocalPages.AnalyticsOptOut)));
        Assert.Equal("file", Assert.Single(opener).Scheme);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePanelsAndNoticesAreDrawnInTheStyleTheAppGivesOrInPlainOnes(bool given)
    {
        using var t = TestRun.Start();
        var style = new ServiceStyle
        {
            Ui = new UiStyle { Card = Color.FromHex("#203040") },
            Veil = Color.FromHex("#10000080"),
            Decline = Color.FromHex("#C03020"),
            Highlight = Color.FromHex("#E0C010"),
        };
        // A failing platform opens its board without a sign-in.
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings { GameServices = GameServicesMode.Fail }, style: given ? style : null);
        // With no style given, the plain one must be the current one, as the very same object.
        var expected = given ? style : ServiceStyle.Plain;

        services.Toast.Show("Saved.");
        services.GameServices.ShowLeaderboard("HighScore");
        t.Step();

        Assert.Same(expected, ServiceStyle.Current);
        Assert.Equal(expected.Highlight, Image("Accent").Color);
        Assert.Equal(expected.Veil, Image("LeaderboardBackdrop").Color);
        Assert.Equal(expected.Ui.Card, Image("LeaderboardCard").Color);
        Assert.Equal(expected.Decline, Image("LeaderboardCloseBtn").Color);
    }

    /// <summary>
    /// Throws with the name when nothing is found, so a missing panel fails more clearly than a
    /// null reference would.
    /// </summary>
    private static Image Image(string name) =>
        SceneObject.Find(name)?.GetComponent<Image>() ?? throw new InvalidOperationException($"No image {name} is shown.");

    /// <summary>
    /// Returning true tells the platform that the address was opened, which keeps it from falling
    /// back to the clipboard.
    /// </summary>
    private static bool Handed(List<Uri> opener, Uri uri)
    {
        opener.Add(uri);
        return true;
    }
}

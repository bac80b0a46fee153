/*
 * Checks the first-run privacy screen from the player's side: where the switch starts, what Accept
 * stores and starts, and what the links in the text open. Stored consent and service settings go
 * in through the StartupRun constructor, so they are in place before the scene loads. Each test
 * then loads the scene, waits until its screen takes presses, and reads the outcome from the run:
 * Stored for the preference text, Opened for web pages, Alert.Shown for alerts. LinkSpot turns a
 * link id into the screen point to press.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;

namespace Flinkato.Game.Tests.Privacy;

/// <summary>The privacy screen of the first-run scene, driven through the pointer.</summary>
public class PrivacyScreenTests
{
    /// <summary>
    /// Text that cannot be read counts as no record, so the switch is on. A stored 0 is a record,
    /// though, and shows the switch off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"advertisingConsent\":1}", true)]
    [InlineData("{\"advertisingConsent\":2}", false)]
    [InlineData("{\"advertisingConsent\":0}", false)]
    [InlineData("not a record", true)]
    public void TheSwitchShowsTheStoredChoiceAndIsOnWithoutOne(string? stored, bool on)
    {
        using var s = new StartupRun(storedConsent: stored);
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();

        Assert.Equal(on, s.Controller.adsToggle!.IsOn);
        // IsOn is only the value; the track under OnContainer being active in the hierarchy shows
        // that the on state is also what the player sees.
        Assert.Equal(on, s.PrivacyView.SceneObject.GetComponentsInChildren<Image>().Any(i => i.Name == "Track" && i.SceneObject.Transform.Parent!.SceneObject.Name == "OnContainer" && i.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// With nothing stored the switch starts on, so accepting untouched stores 1, and one tap
    /// before accepting turns it off and stores 2.
    /// </summary>
    [Theory]
    [InlineData(false, "{\"advertisingConsent\":1}", true)]
    [InlineData(true, "{\"advertisingConsent\":2}", false)]
    public void AcceptingStoresAndAppliesTheSwitchStartsTheServicesAndShowsNoAlert(bool tapSwitch, string stored, bool granted)
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        Assert.False(s.Services.Runtime.IsInitialized, "the first-run scene waits for the player before the services start");
        Assert.False(s.T.CanClick("BackBtn"), "there is no screen to go back to before the main scene");
        if (tapSwitch)
        {
            s.TapToggle();
        }

        s.T.Click("AcceptBtn");
        // Stored gives "<absent>" while the key is missing, so this waits for the first write,
        // whatever its value.
        s.T.StepUntil(() => s.Stored != "<absent>", maxFrames: 30);

        Assert.Equal(stored, s.Stored);
        Assert.Equal(granted, s.Services.Adverts.HasDataPrivacyConsent);
        Assert.True(s.Services.Runtime.IsInitialized);
        Assert.Empty(s.Alert.Shown);
    }

    [Theory]
    [InlineData("PrivacyPolicy", PrivacyLinks.PRIVACY_POLICY_PAGE)]
    [InlineData("AdsPrivacyPolicy", PrivacyLinks.ADS_POLICY_PAGE)]
    [InlineData("AnalyticsOptOut", LocalPages.AnalyticsOptOut)]
    public void TappingALinkOfThePrivacyTextOpensItsPageOnce(string id, string page)
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        var spot = s.LinkSpot(id);

        // Held down for several frames, the press still opens the page once.
        s.T.Input.PointerDown(spot.X, spot.Y);
        s.T.Frames(5);
        s.T.Input.PointerUp(spot.X, spot.Y);
        s.T.Step();

        var opened = Assert.Single(s.Opened);
        Assert.Equal(new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "pages", page)), opened);
        Assert.True(File.Exists(opened.LocalPath), "the page ships with the game");
    }

    /// <summary>
    /// The text has three links in this order, and Right on the last one goes back to the first, so
    /// three presses open the same page as none.
    /// </summary>
    [Theory]
    [InlineData(0, PrivacyLinks.PRIVACY_POLICY_PAGE)]
    [InlineData(1, PrivacyLinks.ADS_POLICY_PAGE)]
    [InlineData(2, LocalPages.AnalyticsOptOut)]
    [InlineData(3, PrivacyLinks.PRIVACY_POLICY_PAGE)]
    public void TheKeysChooseALinkOfThePrivacyTextWithTheArrowsAndEnterOpensIt(int rights, string page)
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        s.T.PressKey(Key.Tab);
        // The text takes focus as a whole with one Tab. The arrows then move the choice inside it,
        // which is why the same component must still be focused after the loop.
        var links = Assert.IsType<TextHyperLinks>(s.T.Run.Focus.Focused);
        var label = links.SceneObject.RectTransform!.GetCanvasBounds();
        var rings = new HashSet<Rect>();
        for (var i = 0; i < rights; i++)
        {
            // The ring is noted before each press, so the ring of the link finally chosen is not
            // added by the loop.
            rings.Add(links.FocusBounds);
            s.T.PressKey(Key.Right);
        }
        Assert.Same(links, s.T.Run.Focus.Focused);

        // The ring goes round the chosen link, a part of the text, and a new one for each link.
        var ring = links.FocusBounds;
        Assert.True(ring.Width < label.Width && label.Contains(ring.Center), $"The ring {ring} should sit on a link inside the text {label}.");
        // Three presses collect the rings of links one, two and three, all different; the wrapped
        // choice after the last press is checked only by its place in the text.
        Assert.Equal(Math.Min(rights, 3), rings.Count);
        s.T.PressKey(Key.Enter);
        s.T.StepUntil(() => s.Opened.Count > 0, maxFrames: 60);
        Assert.Equal(new Uri(Path.Combine(AppContext.BaseDirectory, "assets", "pages", page)), Assert.Single(s.Opened));
    }

    [Fact]
    public void TwoSeparatePressesOnALinkOpenItTwice()
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        var spot = s.LinkSpot("PrivacyPolicy");

        // Opening goes by press and not by link: a long press opens the page once, but a second
        // press on the same link must open it again.
        s.T.Tap(spot.X, spot.Y);
        s.T.Tap(spot.X, spot.Y);

        Assert.Equal(2, s.Opened.Count);
    }

    /// <summary>
    /// The second row is the counterpart: a known id is looked up and not read as an address. Its
    /// null stands for the policy address in PrivacyLinks.Default, filled in by the assertion.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("PrivacyPolicy", null)]
    public void AnIdThatNamesNoPageIsOpenedAsAnAddress(string id, string? expected)
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();

        s.Controller.OnLinkClicked(id);

        Assert.Equal(new Uri(expected ?? PrivacyLinks.Default.PrivacyPolicyURL), Assert.Single(s.Opened));
    }

    [Fact]
    public void WhileTheOptOutAddressIsUnknownItIsAskedForAgainAndAFailureIsToldToThePlayer()
    {
        // In this mode the fetch made when the screen is created fails, which leaves the address
        // empty and one warning in the log. The press below then asks again and fails too, and
        // only that failure is shown to the player.
        using var s = new StartupRun(settings: new LocalServiceSettings { Analytics = AnalyticsMode.Fail });
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        Assert.Equal(string.Empty, s.Controller.AnalyticsOptOutURL);
        Assert.True(s.T.Logged(LogLevel.Warning, "Fetching the analytics opt-out address failed: " + LocalAnalytics.OptOutUnreachable));

        var spot = s.LinkSpot("AnalyticsOptOut");
        s.T.Tap(spot.X, spot.Y);
        s.T.Step();

        Assert.Empty(s.Opened);
        var alert = Assert.Single(s.Alert.Shown);
        Assert.Equal(("Page Unavailable", "The analytics opt-out page could not be reached. Please try again later.", "Okay"), alert);
    }

    [Fact]
    public void AnOptOutAddressThatArrivesLateIsOpenedForThePressThatAskedForIt()
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        // As if the fetch at creation had failed: the next press asks again, and this time it works.
        s.Controller.OnFetchAnalyticsURLFailure("offline", null);

        s.Controller.OnLinkClicked("AnalyticsOptOut");
        // The address is asked for but not there yet, so nothing opens during the call itself. The
        // answer arrives within the next two frames and opens the page without another press.
        Assert.Empty(s.Opened);
        s.T.Frames(2);

        Assert.Equal(new Uri(LocalPages.AddressOf(LocalPages.AnalyticsOptOut)), Assert.Single(s.Opened));
        Assert.Equal(LocalPages.AddressOf(LocalPages.AnalyticsOptOut), s.Controller.AnalyticsOptOutURL);
        Assert.Empty(s.Alert.Shown);
    }

    [Fact]
    public void APressOnAPanelOverTheTextOpensNoLink()
    {
        using var s = new StartupRun();
        s.Load(PrivacyScene.Name);
        s.WaitForPrivacyScreen();
        var spot = s.LinkSpot("PrivacyPolicy");

        // As an alert's card would: a pointer target drawn over the whole screen.
        var canvas = s.PrivacyView.GetComponentInParent<Flinkato.Engine.UI.Canvas>()!;
        var cover = Flinkato.Engine.UI.Building.UiBuilder.Place(canvas.SceneObject, "Cover", new Flinkato.Engine.UI.Building.Box(0f, 0f, 1080f, 1920f));
        // The image makes the cover a pointer target. Its clear colour shows that lying on top is
        // enough to stop the press, even when the text can still be seen.
        cover.AddComponent<Flinkato.Engine.UI.Image>().Color = Flinkato.Engine.Mathematics.Color.Clear;
        s.T.Tap(spot.X, spot.Y);
        Assert.Empty(s.Opened);

        cover.SetActive(false);
        // The same spot works once the cover is inactive, which proves that the first tap was
        // aimed at the link and that only the cover kept it away.
        s.T.Tap(spot.X, spot.Y);
        Assert.Single(s.Opened);
    }
}

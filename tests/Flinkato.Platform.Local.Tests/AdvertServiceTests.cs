/*
 * Plays house adverts from LocalAdvertService over a running test game and checks loading,
 * countdown, closing, skipping, consent text and the banner. Tests start the service through
 * Started or Loaded, subscribe with Record, then show an advert and tap the objects it puts on the
 * service overlay. An advert has to be loaded before it can be shown, and its close button works
 * only after the countdown. Time is stepped explicitly, so the checks sit just before and just
 * after each moment of change.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Platform.Local.Tests;

public class AdvertServiceTests
{
    /// <summary>
    /// Length of the countdown, which the label opens with as "5"; most waits below are built from
    /// it.
    /// </summary>
    private const float AdSeconds = 5f;

    [Theory]
    [InlineData(AdsMode.Ok, 1f)]
    [InlineData(AdsMode.Slow, 8f)]
    public void AnAdvertIsReadyOnlyOnceItsLoadTimeHasPassed(AdsMode mode, float loadSeconds)
    {
        using var t = TestRun.Start();
        var ads = Started(t, mode);

        // The checks straddle the load time by 0.2 s: 0.8 and 1.2 s for Ok, 7.8 and 8.2 s for
        // Slow.
        t.RunSeconds(loadSeconds - 0.2f);
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            Assert.False(ads.IsReady(kind), $"{kind} is still loading {loadSeconds - 0.2f:0.0} s after the start");
        }

        t.RunSeconds(0.4f);
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            Assert.True(ads.IsReady(kind), $"{kind} has loaded {loadSeconds + 0.2f:0.0} s after the start");
        }
    }

    [Fact]
    public void WithoutAdvertsNothingIsEverReadyAndAShowOnlyWarns()
    {
        using var t = TestRun.Start();
        var ads = Started(t, AdsMode.None);
        var events = Record(ads);

        // Far longer than the 8 s of the slow mode, so a late load would be noticed.
        t.RunSeconds(30f);
        Assert.All(Enum.GetValues<AdKind>(), kind => Assert.False(ads.IsReady(kind)));

        ads.ShowInterstitial("level");
        ads.ShowRewarded("extra life");
        t.Step();

        // A refused show leaves no trace but the warning: no showing state, no overlay object and
        // no event.
        Assert.False(ads.IsShowing);
        Assert.Null(Find("AdBackdrop"));
        Assert.True(t.Logged(LogLevel.Warning, "No advert to show."));
        Assert.Empty(events);
    }

    [Fact]
    public void NothingIsReadyBeforeStart()
    {
        using var t = TestRun.Start();
        var ads = new LocalAdvertService(new LocalServiceSettings());

        // Three seconds would be enough for a load in the Ok mode, so only the missing Start call
        // keeps the advert unready.
        t.RunSeconds(3f);

        Assert.False(ads.IsReady(AdKind.Interstitial));
    }

    [Fact]
    public void AnInterstitialWatchedAndClosedCompletesOnceAndThenLoadsAgain()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var events = Record(ads);

        ads.ShowInterstitial("before game");
        Assert.True(ads.IsShowing);
        Assert.False(ads.IsReady(AdKind.Interstitial), "the shown advert is used up");
        t.RunSeconds(AdSeconds + 0.1f);
        // The point is taken while the button exists, because it is tapped again after the advert
        // and its button are gone.
        var close = ScreenPoint(Find("AdCloseBtn")!);
        t.Tap(close.X, close.Y);

        Assert.False(ads.IsShowing);
        // The event carries the placement text given to the show call, next to the network name
        // "House".
        Assert.Equal([("InterstitialCompleted", new AdEvent("House", "before game"))], events);

        // The close button went with the advert: a second click there raises nothing more.
        t.Tap(close.X, close.Y);
        Assert.Single(events);
        Assert.Null(Find("HouseAdvert"));

        // Loading starts again at the close, so the two checks fall about 0.8 and 1.2 s after it,
        // on either side of the one-second load.
        t.RunSeconds(0.8f);
        Assert.False(ads.IsReady(AdKind.Interstitial), "the next advert is still loading");
        t.RunSeconds(0.4f);
        Assert.True(ads.IsReady(AdKind.Interstitial), "the next advert has loaded a second after the close");
    }

    [Fact]
    public void TheCloseButtonAppearsOnlyWhenTheCountdownEnds()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var events = Record(ads);
        ads.ShowInterstitial("before game");
        t.Step();

        // The button is there from the start but inactive; Find returns inactive objects too,
        // which is why its position can be read already.
        var close = Find("AdCloseBtn")!;
        var countdown = Find("AdCountdownLabel")!.GetComponent<Label>()!;
        Assert.False(close.ActiveInHierarchy);
        Assert.Equal("5", countdown.Text);

        // A click where the close button will be lands on the backdrop.
        var spot = ScreenPoint(close);
        t.Tap(spot.X, spot.Y);
        Assert.True(ads.IsShowing);
        Assert.Empty(events);

        t.RunSeconds(1f);
        Assert.Equal("4", countdown.Text);
        // This brings the total to about 4.7 s. The label rounds up, so the last fraction of a
        // second still reads "1".
        t.RunSeconds(AdSeconds - 1f - 0.3f);
        Assert.Equal("1", countdown.Text);
        Assert.False(close.ActiveInHierarchy, "the countdown has not run out yet");

        t.RunSeconds(0.4f);
        Assert.True(close.ActiveInHierarchy, "the countdown has run out");
        Assert.False(Find("AdCountdown")!.ActiveInHierarchy, "the close button takes the countdown's place");
        // The same spot that did nothing earlier now closes the advert, which gives the single
        // event.
        t.Tap(spot.X, spot.Y);
        Assert.Single(events);
    }

    [Fact]
    public void ARewardedAdvertWatchedToItsEndEarnsTheReward()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var events = Record(ads);

        ads.ShowRewarded("extra life");
        t.Step();
        Assert.True(Find("AdSkipBtn")!.ActiveInHierarchy, "a rewarded advert can be skipped from the start");
        // The full countdown swaps the buttons: skip goes away and close takes over, so a watched
        // advert can end only as completed.
        t.RunSeconds(AdSeconds);
        Assert.False(Find("AdSkipBtn")!.ActiveInHierarchy, "once watched there is nothing left to skip");
        Click(t, "AdCloseBtn");

        Assert.Equal([("RewardedCompleted", new AdEvent("House", "extra life"))], events);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void ASkippedRewardedAdvertEarnsNothing()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var events = Record(ads);

        ads.ShowRewarded("extra life");
        // Two of the five seconds have passed, so the skip comes before the reward is earned.
        t.RunSeconds(2f);
        Click(t, "AdSkipBtn");

        Assert.Equal([("RewardedSkipped", new AdEvent("House", "extra life"))], events);
        Assert.False(ads.IsShowing);
        // Runs beyond the end of the original countdown to show that the skipped advert does not
        // report a completion later.
        t.RunSeconds(AdSeconds);
        Assert.Single(events);
    }

    [Fact]
    public void WhileAnAdvertIsUpTheGameBelowGetsNoClick()
    {
        using var t = TestRun.Start();
        var (button, clicks) = GameButton(t, new Box(340f, 860f, 400f, 200f));
        var ads = Loaded(t);
        var spot = ScreenPoint(button.SceneObject);
        t.Tap(spot.X, spot.Y);
        // The baseline tap proves that the button is reachable, so the unchanged count below is
        // due to the advert.
        Assert.Equal(1, clicks());

        ads.ShowInterstitial("before game");
        t.Step();
        t.Tap(spot.X, spot.Y);
        // Once the countdown is over the advert is still up, and it must go on blocking until it
        // is closed.
        t.RunSeconds(AdSeconds);
        t.Tap(spot.X, spot.Y);
        Assert.Equal(1, clicks());

        Click(t, "AdCloseBtn");
        t.Tap(spot.X, spot.Y);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void TheCountdownRunsWhileTheGamesClockIsFrozen()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var events = Record(ads);
        // With a time scale of 0 the game clock stands still, so the countdown can only finish if
        // it runs on unscaled time.
        t.TimeScale = 0f;
        var gameTime = t.Time.GameTime;

        ads.ShowRewarded("extra life");
        t.RunSeconds(AdSeconds + 0.1f);
        Click(t, "AdCloseBtn");

        // Exact equality: not even the frames of the tap may advance game time.
        Assert.Equal(gameTime, t.Time.GameTime);
        Assert.Equal([("RewardedCompleted", new AdEvent("House", "extra life"))], events);
    }

    [Fact]
    public void AShowDoesNotFreezeTheGame()
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        var before = t.Time.GameTime;

        ads.ShowInterstitial("before game");
        t.RunSeconds(1f);

        Assert.Equal(1f, t.TimeScale);
        // One second was run; 0.9 leaves room for rounding while still failing if the clock had
        // been stopped.
        Assert.True(t.Time.GameTime - before > 0.9f, "the game decides what to pause, not the advert");
    }

    [Theory]
    [InlineData(null, "Advert · not personalised")]
    [InlineData(true, "Advert · personalised")]
    [InlineData(false, "Advert · not personalised")]
    public void TheLabelSaysWhetherTheAdvertIsPersonalised(bool? consent, string label)
    {
        using var t = TestRun.Start();
        var ads = Loaded(t);
        // A null consent means that no answer was ever given; the label must then read the same as
        // after a refusal.
        if (consent is { } given)
        {
            // The other answer first, so the label follows the last one.
            SetConsent(ads, !given);
            SetConsent(ads, given);
        }

        ads.ShowInterstitial("before game");
        t.Step();

        // The property keeps three states, so null stays distinct from false even though both give
        // the same label.
        Assert.Equal(consent, ads.HasDataPrivacyConsent);
        Assert.Equal(label, Find("AdConsentLabel")!.GetComponent<Label>()!.Text);
        if (consent is not null)
        {
            Assert.True(t.Logged(LogLevel.Info, "data privacy consent " + (consent.Value ? "granted" : "revoked")));
        }
    }

    [Fact]
    public void TheBannerShowsAtTheBottomAndLetsTheGameKeepItsClicks()
    {
        using var t = TestRun.Start();
        var (button, clicks) = GameButton(t, new Box(340f, 860f, 400f, 200f));
        var ads = Loaded(t);

        ads.ShowBanner("menu");
        t.Step();
        // The banner lives on its own overlay layer, so the default layer of Find would not reach
        // it.
        var strip = Find("AdBanner", OverlayLayer.Banner)!;
        Assert.True(strip.ActiveInHierarchy);
        var bounds = strip.RectTransform!.GetCanvasBounds();
        // The strip is flush with the bottom edge, 140 high and as wide as the reference canvas.
        Assert.Equal(0f, bounds.Y, 0.01f);
        Assert.Equal(140f, bounds.Height, 0.01f);
        Assert.Equal(Canvas.ReferenceWidth, bounds.Width, 0.01f);

        var spot = ScreenPoint(button.SceneObject);
        // The game button's centre lies at height 860 + 100 = 960, far above the strip, so its
        // taps must pass through the banner layer.
        t.Tap(spot.X, spot.Y);
        Assert.Equal(1, clicks());

        ads.HideBanner();
        t.Step();
        // Hiding removes the banner's objects from the layer and does not merely deactivate them.
        Assert.Null(Find("HouseBanner", OverlayLayer.Banner));
        t.Tap(spot.X, spot.Y);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void ABannerAskedForBeforeItHasLoadedAppearsOnceItHas()
    {
        using var t = TestRun.Start();
        var ads = Started(t, AdsMode.Ok);

        ads.ShowBanner("menu");
        t.Step();
        // The request is remembered: the strip is built at once but stays inactive until the
        // banner has loaded.
        Assert.False(Find("AdBanner", OverlayLayer.Banner)!.ActiveSelf);

        t.RunSeconds(1.2f);
        Assert.True(Find("AdBanner", OverlayLayer.Banner)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Start sets the loading off, so load times in the tests count from this call and not from the
    /// constructor.
    /// </summary>
    private static LocalAdvertService Started(TestRun t, AdsMode mode)
    {
        var ads = new LocalAdvertService(new LocalServiceSettings { Ads = mode });
        t.Step();
        ads.Start();
        return ads;
    }

    /// <summary>A started service whose adverts have all loaded.</summary>
    private static LocalAdvertService Loaded(TestRun t)
    {
        var ads = Started(t, AdsMode.Ok);
        t.RunSeconds(1.2f);
        // Checks the precondition here, so that a loading fault shows up at once and not as a
        // puzzling failure in a later show.
        Assert.True(ads.IsReady(AdKind.Interstitial) && ads.IsReady(AdKind.Rewarded));
        return ads;
    }

    /// <summary>
    /// Subscribes to all three outcomes, so a test that compares the whole list also proves that no
    /// other outcome was raised.
    /// </summary>
    private static List<(string Name, AdEvent Event)> Record(LocalAdvertService ads)
    {
        var events = new List<(string, AdEvent)>();
        ads.InterstitialCompleted += e => events.Add(("InterstitialCompleted", e));
        ads.RewardedCompleted += e => events.Add(("RewardedCompleted", e));
        ads.RewardedSkipped += e => events.Add(("RewardedSkipped", e));
        return events;
    }

    private static void SetConsent(LocalAdvertService ads, bool given)
    {
        if (given)
        {
            ads.GrantDataPrivacyConsent();
        }
        else
        {
            ads.RevokeDataPrivacyConsent();
        }
    }

    /// <summary>A button on an ordinary game canvas that counts its clicks.</summary>
    private static (Button Button, Func<int> Clicks) GameButton(TestRun t, Box box)
    {
        Button? button = null;
        // The button is created inside the scene callback, which has to run before LoadScene
        // returns because the listener is added right after.
        t.LoadScene("Game", scene =>
        {
            var ui = new UiBuilder(scene, "GameCanvas", new UiStyle());
            button = ui.Button(ui.Root, "PlayBtn", box, "Play", ui.Style.Button(Color.FromHex("#3DDC97")));
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        // Returns a function over the captured counter, so callers read the current count and not
        // a copy taken here.
        return (button, () => clicks);
    }

    /// <summary>An object of the service's overlay by name, active or not; null when there is none.</summary>
    private static SceneObject? Find(string name, OverlayLayer layer = OverlayLayer.Advert) =>
        ServiceOverlay.For(layer).Transform.FindDeep(name)?.SceneObject;

    /// <summary>
    /// Uses the canvas the object itself belongs to, so it serves game buttons and overlay objects
    /// alike.
    /// </summary>
    private static System.Numerics.Vector2 ScreenPoint(SceneObject obj) =>
        obj.GetComponentInParent<Canvas>()!.CanvasToScreen(obj.RectTransform!.GetCanvasBounds().Center);

    /// <summary>Clicks the middle of the advert's object with the name, which must be there.</summary>
    private static void Click(TestRun t, string name)
    {
        var obj = Find(name);
        // Only presence is checked; an inactive button passes, and the tap then lands on whatever
        // is active at that point.
        Assert.True(obj is not null, $"{name} should be on the advert overlay");
        var spot = ScreenPoint(obj!);
        t.Tap(spot.X, spot.Y);
    }
}

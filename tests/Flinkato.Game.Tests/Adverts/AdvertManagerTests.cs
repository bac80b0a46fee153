/*
 * Checks AdvertManager against a FakeAdverts service: what it passes on, when it asks for an
 * advert, and how its one live instance comes and goes. Each test starts its own TestRun and,
 * except where the lack of services is the point, builds a Rig that installs the fake before it
 * spawns the manager. A test then acts on the manager or lets the fake finish an advert, and reads
 * the outcome from Heard, from the fake's records or from the analytics file.
 */
using Flinkato.Engine.Core;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Adverts;

public class AdvertManagerTests
{
    private sealed class Rig
    {
        public Rig(TestRun run)
        {
            Run = run;
            // The local services go in whole and are then installed again with only the adverts
            // swapped, so analytics still reaches the local file that Events reads.
            var local = LocalPlatform.Install(run.Run, new LocalServiceSettings());
            (local with { Adverts = Adverts }).Install(run.Run);
            Manager = run.Spawn("AdvertManager").AddComponent<AdvertManager>();
            Manager.onAdWatched += p => Heard.Add("watched " + p);
            Manager.onAdSkipped += p => Heard.Add("skipped " + p);
        }

        public TestRun Run { get; }

        /// <summary>
        /// Property initialisers run before the constructor body, so the fake is there to be
        /// installed and Heard is there for the lambdas.
        /// </summary>
        public FakeAdverts Adverts { get; } = new();

        public AdvertManager Manager { get; }

        public List<string> Heard { get; } = [];

        /// <summary>
        /// No file means nothing was recorded, so it yields an empty array instead of throwing.
        /// Each line is one event, which lets a test count them.
        /// </summary>
        public string[] Events()
        {
            var file = Path.Combine(Run.DataFolder, LocalAnalytics.FileName);
            return File.Exists(file) ? File.ReadAllLines(file) : [];
        }
    }

    [Theory]
    [InlineData("interstitial", "menu", "watched menu")]
    [InlineData("rewarded watched", "extra-life", "watched extra-life")]
    [InlineData("rewarded skipped", "extra-life", "skipped extra-life")]
    public void TheServiceEventsArriveWithTheirPlacement(string serviceEvent, string placement, string heard)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);

        switch (serviceEvent)
        {
            case "interstitial":
                rig.Adverts.FinishInterstitial(placement);
                break;
            // Covers both rewarded rows: the comparison gives true for "rewarded watched" and
            // false for "rewarded skipped".
            default:
                rig.Adverts.FinishRewarded(serviceEvent == "rewarded watched", placement);
                break;
        }

        Assert.Equal([heard], rig.Heard);
    }

    [Theory]
    [InlineData(true, true, "Rewarded@default", "\"ShowRewardAd\"")]
    [InlineData(true, false, null, null)]
    [InlineData(false, true, "Interstitial@default", "\"ShowAdvert\"")]
    [InlineData(false, false, null, null)]
    public void AnAdvertIsAskedForOnlyWhenReady(bool rewarded, bool ready, string? call, string? analytics)
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Adverts.rewardedReady = ready;
        rig.Adverts.interstitialReady = ready;
        Assert.Equal(ready, rewarded ? rig.Manager.IsRewardedAdReady() : rig.Manager.IsInterstitialAdReady());

        var shown = rewarded ? rig.Manager.ShowRewardAd() : rig.Manager.ShowInterstitialAd();

        Assert.Equal(ready, shown);
        // A null call in the row stands for no request at all, so a refused advert must not reach
        // the service.
        Assert.Equal(call is null ? [] : [call], rig.Adverts.Shown);
        var events = rig.Events();
        if (analytics is null)
        {
            Assert.Empty(events);
        }
        else
        {
            Assert.Contains(analytics, Assert.Single(events), StringComparison.Ordinal);
        }
        // The log line belongs to interstitials alone: of the four rows only (false, true) expects
        // it, while a rewarded advert that is shown must not write it.
        Assert.Equal(ready && !rewarded, t.Logged(LogLevel.Info, "SHOW AD"));
    }

    [Fact]
    public void TheBannerGoesToTheService()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        rig.Manager.ShowBannerAd();
        rig.Manager.HideBannerAd();
        Assert.Equal(["Banner@default", "HideBanner"], rig.Adverts.Calls);
    }

    [Fact]
    public void ASecondManagerIsDestroyedAtOnceAndForwardsNothing()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        // Taken before the second manager exists, so an extra subscription by it would show up as
        // a changed count.
        var listeners = rig.Adverts.Listeners;

        var other = t.Spawn("SecondAdverts");
        var second = other.AddComponent<AdvertManager>();

        // No step lies between AddComponent and this check, so the destruction has to happen
        // inside AddComponent.
        Assert.False(other.IsAlive, "destroyed within its own creation, not at the end of the frame");
        Assert.False(second.IsAlive);
        Assert.Same(rig.Manager, AdvertManager.Instance);
        Assert.Equal(listeners, rig.Adverts.Listeners);
        rig.Adverts.FinishInterstitial();
        Assert.Equal(["watched default"], rig.Heard);
    }

    [Fact]
    public void DestroyingTheLiveManagerClearsTheInstanceAndLetsGoOfTheService()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        // Shows that the manager was subscribed to all three events, without which the zeros below
        // would prove nothing.
        Assert.Equal((1, 1, 1), rig.Adverts.Listeners);

        rig.Manager.SceneObject.Destroy();
        t.Step();

        Assert.Null(AdvertManager.Instance);
        Assert.Equal((0, 0, 0), rig.Adverts.Listeners);
        // Had the old instance stayed registered, this manager would be destroyed as a second one,
        // as in the test above.
        var next = t.Spawn("NextAdverts").AddComponent<AdvertManager>();
        Assert.True(next.IsAlive);
        Assert.Same(next, AdvertManager.Instance);
    }

    [Fact]
    public void TheManagerSurvivesASceneLoad()
    {
        using var t = TestRun.Start();
        var rig = new Rig(t);
        t.LoadScene("Other", _ => { });
        Assert.True(rig.Manager.IsAlive);
        rig.Adverts.FinishInterstitial();
        Assert.Equal(["watched default"], rig.Heard);
    }

    [Fact]
    public void WithoutPlatformServicesNoAdvertIsEverReady()
    {
        // No Rig here: it would install the services whose absence is being tested.
        using var t = TestRun.Start();
        var manager = t.Spawn("AdvertManager").AddComponent<AdvertManager>();
        Assert.False(manager.IsRewardedAdReady());
        Assert.False(manager.ShowRewardAd());
        Assert.False(manager.ShowInterstitialAd());
        Assert.True(t.Logged(LogLevel.Warning, "no advert service"));
    }
}

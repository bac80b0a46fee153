/*
 * Checks the pacing between a press of play and the start of a game: the first play is free, a
 * later one waits behind an interstitial, and an advert or an earned extra life then holds off the
 * next interstitial for 180 s of game time. AdvertRig sends the app back to the menu as soon as a
 * game is entered, so GamesStarted counts the starts and the next play begins from the menu. Its
 * Play method also finishes the interstitial, so tests that look at the time while the advert is
 * open call PlayGamePressed themselves.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Adverts;

public class PlayAgainAdvertCheckTests
{
    [Fact]
    public void TheFirstPlayIsFreeAndTheSecondComesAfterAnInterstitial()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);

        Assert.False(rig.Play(), "the first play never shows an advert, even with one ready");
        // Pressed directly, because rig.Play would finish the advert before the checks below could
        // see that the game is still waiting.
        rig.Check.PlayGamePressed();

        Assert.Equal(["Interstitial@default"], rig.Adverts.Shown);
        Assert.Equal(1, rig.GamesStarted);
        Assert.True(t.Logged(LogLevel.Info, "SHOW AD"));
        rig.Adverts.FinishInterstitial();
        Assert.Equal(2, rig.GamesStarted);
    }

    /// <summary>
    /// The close rows lie half a second on either side of 180 s, which is two of the quarter-second
    /// frames that Wait uses.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(100f, false)]
    [InlineData(179.5f, false)]
    [InlineData(180.5f, true)]
    [InlineData(400f, true)]
    public void AfterAnInterstitialTheNextOneWaitsThreeMinutesOfGameTime(float wait, bool advert)
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        // Spends the free play, so the next one shows the advert that starts the interval.
        rig.Play();
        Assert.True(rig.Play());

        rig.Wait(wait);

        Assert.Equal(advert, rig.Play());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(179.5f, false)]
    [InlineData(180.5f, true)]
    public void AfterAnEarnedExtraLifeNoInterstitialComesForThreeMinutes(float wait, bool advert)
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();

        rig.EarnExtraLife();
        // Only the rewarded advert has been shown, so the interval measured below can come from
        // nothing but the extra life.
        Assert.Equal(["Rewarded@default"], rig.Adverts.Shown);
        rig.Wait(wait);

        Assert.Equal(advert, rig.Play());
    }

    [Fact]
    public void AnExtraLifeRestartsARunningInterval()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        Assert.True(rig.Play());
        rig.Wait(100f);

        rig.EarnExtraLife();
        rig.Wait(100f);
        Assert.False(rig.Play(), "200 s after the advert, but only 100 s after the extra life");
        // Makes 181 s since the extra life. The play at 100 s showed no advert and so did not
        // restart the interval.
        rig.Wait(81f);

        Assert.True(rig.Play());
    }

    [Fact]
    public void TimeWhileTheGameIsFrozenDoesNotCount()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        Assert.True(rig.Play());

        t.TimeScale = 0f;
        // 400 s is far beyond the interval, so a clock that ignored the time scale would let the
        // next advert through.
        rig.Wait(400f);
        t.TimeScale = 1f;

        Assert.False(rig.Play());
    }

    [Fact]
    public void WithAdvertsDisabledNoneIsShownAndTheFirstPlayIsUsedUpAllTheSame()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Check.disableAds = true;

        Assert.False(rig.Play());
        Assert.False(rig.Check.isFirstPlay);
        Assert.False(rig.Play());
        // Longer than the interval, so only disableAds can be holding the advert back.
        rig.Wait(200f);
        Assert.False(rig.Play());
        Assert.Empty(rig.Adverts.Shown);

        rig.Check.disableAds = false;
        // The advert comes on the very next play, because the free play was spent while adverts
        // were off and no interval is running.
        Assert.True(rig.Play());
    }

    [Fact]
    public void WithNoInterstitialReadyTheGameStartsAtOnceAndNothingIsLeftListening()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        rig.Adverts.interstitialReady = false;

        Assert.False(rig.Play());
        Assert.True(rig.Check.canShowAd, "no interval starts without an advert");

        // A rewarded advert ending later must not start a game from here.
        rig.Adverts.FinishRewarded(watched: true);
        rig.Adverts.FinishRewarded(watched: false);
        rig.Adverts.FinishInterstitial();
        // The free play and the one without an advert make two; a handler left behind by the
        // latter would push the count higher.
        Assert.Equal(2, rig.GamesStarted);

        rig.Adverts.interstitialReady = true;
        // The rewarded advert watched above started no interval, since the offer's yes button had
        // not been pressed before it.
        Assert.True(rig.Play(), "the next play tries again");
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded watched")]
    [InlineData("rewarded skipped")]
    public void AnyEndOfTheAdvertEndsTheEpisodeExactlyOnce(string ending)
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        rig.Check.PlayGamePressed();
        Assert.Equal(1, rig.GamesStarted);

        // The same ending is raised twice, and the second must find no handler, or the count below
        // would be 3.
        for (var i = 0; i < 2; i++)
        {
            switch (ending)
            {
                case "interstitial":
                    rig.Adverts.FinishInterstitial();
                    break;
                default:
                    rig.Adverts.FinishRewarded(watched: ending == "rewarded watched");
                    break;
            }
        }

        Assert.Equal(2, rig.GamesStarted);
        // The interval starts whichever way the advert ended, even for a skipped one.
        Assert.False(rig.Check.canShowAd);
    }

    [Fact]
    public void PressingPlayAgainDuringTheAdvertLeavesOneSubscription()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        rig.Check.PlayGamePressed();
        rig.Check.PlayGamePressed();
        // The second press does ask for another advert; what must not double is the handler, which
        // would start two games on one ending.
        Assert.Equal(["Interstitial@default", "Interstitial@default"], rig.Adverts.Shown);

        rig.Adverts.FinishInterstitial();

        Assert.Equal(2, rig.GamesStarted);
    }

    [Fact]
    public void ADestroyedCheckStopsListeningForExtraLives()
    {
        using var t = TestRun.Start();
        var rig = new AdvertRig(t);
        rig.Play();
        var second = t.Spawn("SecondCheck").AddComponent<PlayAgainAdvertCheck>();
        t.Step();
        second.SceneObject.Destroy();
        t.Step();

        rig.EarnExtraLife();

        Assert.True(second.canShowAd, "the destroyed check heard nothing");
        // The live check did react, which proves that the extra life was announced and that the
        // destroyed one missed it.
        Assert.False(rig.Check.canShowAd);
    }
}

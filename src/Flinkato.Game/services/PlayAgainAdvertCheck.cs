using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// Stands between the play buttons and the start of a game: it shows an interstitial first at
/// most once per <see cref="TIMERDURATION"/> seconds of game time, never on the first play it
/// handles, and never within that time after an extra life was earned with a rewarded advert.
/// </summary>
public sealed class PlayAgainAdvertCheck : Behaviour
{
    /// <summary>The pacing interval, in seconds of game time.</summary>
    public const float TIMERDURATION = 180.0f;

    /// <summary>When true no interstitial is ever shown from here.</summary>
    public bool disableAds;

    /// <summary>False while a pacing interval runs.</summary>
    public bool canShowAd { get; private set; } = true;

    /// <summary>True until the first play request has been handled.</summary>
    public bool isFirstPlay { get; private set; } = true;

    protected override void OnFirstFrame()
    {
        UseExtraLifeView.onUsedExtraLife -= ResetTimer;
        UseExtraLifeView.onUsedExtraLife += ResetTimer;
    }

    protected override void OnDestroy()
    {
        UseExtraLifeView.onUsedExtraLife -= ResetTimer;
        if (Timer.exists)
        {
            Timer.Stop(CanShowAdReset);
        }
    }

    /// <summary>Starts the game now, or once an interstitial has ended when one is due.</summary>
    public void PlayGamePressed()
    {
        if (!canShowAd || isFirstPlay || disableAds)
        {
            isFirstPlay = false;
            StartGame();
            return;
        }
        var adverts = AdvertManager.Instance;
        if (adverts is null)
        {
            EngineRun.Require().Log.Warning($"{this}: no advert manager; the game starts without an advert.");
            StartGame();
            return;
        }
        adverts.onAdWatched -= AdvertWated;
        adverts.onAdWatched += AdvertWated;
        adverts.onAdSkipped -= AdvertWated;
        adverts.onAdSkipped += AdvertWated;
        if (adverts.ShowInterstitialAd())
        {
            return;
        }
        // Nothing ready: no interval starts, so the next play tries again.
        adverts.onAdSkipped -= AdvertWated;
        adverts.onAdWatched -= AdvertWated;
        StartGame();
    }

    public void StartGame() => App.Instance?.SetState(App.States.Game);

    /// <summary>Ends the advert episode: whichever way the advert ended, the game starts.</summary>
    public void AdvertWated(string ad)
    {
        if (AdvertManager.Instance is { } adverts)
        {
            adverts.onAdWatched -= AdvertWated;
            adverts.onAdSkipped -= AdvertWated;
        }
        ResetTimer();
        StartGame();
    }

    /// <summary>Starts a fresh pacing interval; one runs at a time.</summary>
    public void ResetTimer()
    {
        canShowAd = false;
        Timer.Stop(CanShowAdReset);
        Timer.Start(CanShowAdReset, TIMERDURATION, useFrames: false, useRealtime: false);
    }

    public void CanShowAdReset() => canShowAd = true;
}

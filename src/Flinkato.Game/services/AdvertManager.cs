using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The game's one way to the advert service: whether an advert is ready, showing one, and the
/// service's completion events turned into <see cref="onAdWatched"/> and <see cref="onAdSkipped"/>,
/// which carry only the advert's placement. One lives for the whole run.
/// </summary>
public sealed class AdvertManager : Behaviour
{
    public delegate void OnAdWatched(string placement);

    public delegate void OnAdSkipped(string placement);

    private static readonly Singleton<AdvertManager> Slot = new(new SingletonRules(DuplicateRule.DestroyAtOnce)
    {
        KeepAcrossLoads = true,
        ClearOnDestroy = true,
    });

    /// <summary>The live manager, or null; cleared when it is destroyed.</summary>
    public static AdvertManager? Instance => Slot.Instance;

    /// <summary>A rewarded advert was closed before its end.</summary>
    public event OnAdSkipped? onAdSkipped;

    /// <summary>A rewarded advert was watched to its end, or an interstitial was completed.</summary>
    public event OnAdWatched? onAdWatched;

    /// <summary>The service this manager listens to, kept so it can let go when destroyed.</summary>
    private IAdvertService? service;

    /// <summary>The run's advert service, or null in a run without platform services.</summary>
    private static IAdvertService? Adverts => EngineRun.Require().Statics.Get<PlatformServices>()?.Adverts;

    protected override void OnCreate()
    {
        if (!Slot.Register(this))
        {
            return;
        }
        service = Adverts;
        if (service is null)
        {
            EngineRun.Require().Log.Warning($"{this}: this run has no advert service; no advert will ever be ready.");
            return;
        }
        service.InterstitialCompleted += InterstitialCompleted;
        service.RewardedCompleted += RewardedCompleted;
        service.RewardedSkipped += RewardedSkipped;
    }

    protected override void OnDestroy()
    {
        if (!Slot.Holds(this))
        {
            return;
        }
        Slot.Release(this);
        // A destroyed manager must not go on answering for the service.
        if (service is not null)
        {
            service.InterstitialCompleted -= InterstitialCompleted;
            service.RewardedCompleted -= RewardedCompleted;
            service.RewardedSkipped -= RewardedSkipped;
        }
    }

    public bool IsRewardedAdReady() => service?.IsReady(AdKind.Rewarded) ?? false;

    public bool IsInterstitialAdReady() => service?.IsReady(AdKind.Interstitial) ?? false;

    /// <summary>Shows a rewarded advert when one is ready; true means only that it was asked for.</summary>
    public bool ShowRewardAd()
    {
        if (service is null || !IsRewardedAdReady())
        {
            return false;
        }
        GameAnalytics.Send("ShowRewardAd");
        service.ShowRewarded();
        return true;
    }

    /// <summary>Shows an interstitial when one is ready; true means only that it was asked for.</summary>
    public bool ShowInterstitialAd()
    {
        if (service is null || !IsInterstitialAdReady())
        {
            return false;
        }
        GameAnalytics.Send("ShowAdvert");
        EngineRun.Require().Log.Info("SHOW AD");
        service.ShowInterstitial();
        return true;
    }

    /// <summary>Asks for a banner at the bottom of the screen.</summary>
    public void ShowBannerAd() => service?.ShowBanner();

    public void HideBannerAd() => service?.HideBanner();

    internal void RaiseWatched(string placement) => onAdWatched?.Invoke(placement);

    internal void RaiseSkipped(string placement) => onAdSkipped?.Invoke(placement);

    private void InterstitialCompleted(AdEvent e) => RaiseWatched(e.Placement);

    private void RewardedCompleted(AdEvent e) => RaiseWatched(e.Placement);

    private void RewardedSkipped(AdEvent e) => RaiseSkipped(e.Placement);
}

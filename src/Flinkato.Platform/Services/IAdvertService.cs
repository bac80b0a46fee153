namespace Flinkato.Platform.Services;

/// <summary>Interstitial, rewarded and banner adverts, and the player's advertising consent.</summary>
public interface IAdvertService
{
    /// <summary>True when an advert of the kind has loaded and can be shown now.</summary>
    bool IsReady(AdKind kind);

    /// <summary>True while a full-screen advert is up.</summary>
    bool IsShowing { get; }

    void ShowInterstitial(string placement = "default");

    void ShowRewarded(string placement = "default");

    void ShowBanner(string placement = "default");

    void HideBanner();

    /// <summary>An interstitial advert was shown to its end and closed.</summary>
    event Action<AdEvent>? InterstitialCompleted;

    /// <summary>A rewarded advert was watched to its end: the reward is earned.</summary>
    event Action<AdEvent>? RewardedCompleted;

    /// <summary>A rewarded advert was closed before its end: no reward.</summary>
    event Action<AdEvent>? RewardedSkipped;

    /// <summary>The player allows personalised adverts.</summary>
    void GrantDataPrivacyConsent();

    /// <summary>The player refuses personalised adverts.</summary>
    void RevokeDataPrivacyConsent();

    /// <summary>The consent given last, or null before any.</summary>
    bool? HasDataPrivacyConsent { get; }
}

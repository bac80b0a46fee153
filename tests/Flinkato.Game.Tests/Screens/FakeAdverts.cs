/*
 * Stands in for the advert service without showing anything: a show call records the kind and
 * marks an advert as up, and it stays up until the test calls a finish or skip method. Those clear
 * the flag before they raise their event, so a handler that looks at IsShowing already sees the
 * advert gone. Readiness is whatever the test sets, and showing does not check it.
 */
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Screens;

/// <summary>An advert service whose readiness the test sets and whose adverts end when the test says.</summary>
internal sealed class FakeAdverts : IAdvertService
{
    public bool RewardedReady { get; set; }

    public bool InterstitialReady { get; set; }

    public event Action<AdEvent>? InterstitialCompleted;

    public event Action<AdEvent>? RewardedCompleted;

    public event Action<AdEvent>? RewardedSkipped;

    /// <summary>The kinds shown so far, in order.</summary>
    public List<AdKind> Shown { get; } = [];

    public bool IsShowing { get; private set; }

    /// <summary>
    /// Null until consent is granted or revoked, so an unanswered question can be told from a
    /// refusal.
    /// </summary>
    public bool? HasDataPrivacyConsent { get; private set; }

    public bool IsReady(AdKind kind) => kind switch
    {
        AdKind.Rewarded => RewardedReady,
        AdKind.Interstitial => InterstitialReady,
        _ => false,
    };

    public void ShowInterstitial(string placement = "default") => Show(AdKind.Interstitial);

    public void ShowRewarded(string placement = "default") => Show(AdKind.Rewarded);

    public void ShowBanner(string placement = "default")
    {
    }

    public void HideBanner()
    {
    }

    public void GrantDataPrivacyConsent() => HasDataPrivacyConsent = true;

    public void RevokeDataPrivacyConsent() => HasDataPrivacyConsent = false;

    public void FinishRewarded()
    {
        IsShowing = false;
        RewardedCompleted?.Invoke(new AdEvent("Fake", "default"));
    }

    public void SkipRewarded()
    {
        IsShowing = false;
        RewardedSkipped?.Invoke(new AdEvent("Fake", "default"));
    }

    public void FinishInterstitial()
    {
        IsShowing = false;
        InterstitialCompleted?.Invoke(new AdEvent("Fake", "default"));
    }

    private void Show(AdKind kind)
    {
        // Kinds are added even when repeated, so showing two rewarded adverts leaves two entries.
        Shown.Add(kind);
        IsShowing = true;
    }
}

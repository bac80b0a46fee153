using Flinkato.Platform.Services;

// The folder shares the tests' root namespace: a namespace named App would hide the App type.
namespace Flinkato.Game.Tests;

/// <summary>An advert service the test drives: it says what is ready, records what was shown, and ends adverts on request.</summary>
internal sealed class FakeAdverts : IAdvertService
{
    public const string Network = "Fake";

    public event Action<AdEvent>? InterstitialCompleted;

    public event Action<AdEvent>? RewardedCompleted;

    public event Action<AdEvent>? RewardedSkipped;

    public bool interstitialReady = true;

    public bool rewardedReady = true;

    /// <summary>"Interstitial@placement", "Rewarded@placement", "Banner@placement" and "HideBanner", in order.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The full-screen adverts shown so far.</summary>
    public IEnumerable<string> Shown => Calls.Where(c => c.StartsWith("Interstitial", StringComparison.Ordinal) || c.StartsWith("Rewarded", StringComparison.Ordinal));

    public bool IsShowing { get; private set; }

    public bool? HasDataPrivacyConsent { get; private set; }

    /// <summary>How many handlers listen to each of the three events.</summary>
    public (int Interstitial, int Rewarded, int Skipped) Listeners =>
        (InterstitialCompleted?.GetInvocationList().Length ?? 0, RewardedCompleted?.GetInvocationList().Length ?? 0, RewardedSkipped?.GetInvocationList().Length ?? 0);

    public bool IsReady(AdKind kind) => kind switch
    {
        AdKind.Interstitial => interstitialReady,
        AdKind.Rewarded => rewardedReady,
        _ => true,
    };

    public void ShowInterstitial(string placement = "default")
    {
        Calls.Add("Interstitial@" + placement);
        IsShowing = true;
    }

    public void ShowRewarded(string placement = "default")
    {
        Calls.Add("Rewarded@" + placement);
        IsShowing = true;
    }

    public void ShowBanner(string placement = "default") => Calls.Add("Banner@" + placement);

    public void HideBanner() => Calls.Add("HideBanner");

    public void GrantDataPrivacyConsent() => HasDataPrivacyConsent = true;

    public void RevokeDataPrivacyConsent() => HasDataPrivacyConsent = false;

    public void FinishInterstitial(string placement = "default")
    {
        IsShowing = false;
        InterstitialCompleted?.Invoke(new AdEvent(Network, placement));
    }

    public void FinishRewarded(bool watched, string placement = "default")
    {
        IsShowing = false;
        (watched ? RewardedCompleted : RewardedSkipped)?.Invoke(new AdEvent(Network, placement));
    }
}

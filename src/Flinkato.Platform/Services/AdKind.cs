namespace Flinkato.Platform.Services;

/// <summary>The kinds of advert the game shows.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    Banner,
}

using Flinkato.Engine.Core;

namespace Flinkato.Game;

// Filled in on the app branch.
public sealed class AdvertManager : Behaviour
{
    public delegate void OnAdWatched(string placement);

    public delegate void OnAdSkipped(string placement);

    public event OnAdWatched? onAdWatched;

    public event OnAdSkipped? onAdSkipped;

    public static AdvertManager? Instance => EngineRun.Current?.Statics.Get<AdvertManager>();

    public bool ShowRewardAd() => false;

    public bool ShowInterstitialAd() => false;

    protected override void OnCreate() => EngineRun.Require().Statics.Set(this);

    internal void RaiseWatched(string placement) => onAdWatched?.Invoke(placement);

    internal void RaiseSkipped(string placement) => onAdSkipped?.Invoke(placement);
}

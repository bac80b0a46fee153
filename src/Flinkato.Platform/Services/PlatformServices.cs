using Flinkato.Engine.Core;

namespace Flinkato.Platform.Services;

/// <summary>
/// The services the game talks to, one interface each. The current run holds one set, so the
/// game finds them through <see cref="Current"/> and a test can put fakes or failing ones in.
/// </summary>
public sealed record PlatformServices(
    IPlatformRuntime Runtime,
    IAdvertService Adverts,
    IGameServices GameServices,
    ISharingService Sharing,
    IStoreReview StoreReview,
    INativeAlert NativeAlert,
    IAnalytics Analytics,
    IWebPages WebPages,
    IToast Toast,
    IPlayHistory PlayHistory)
{
    /// <summary>The services of the current run; fails clearly when none were installed.</summary>
    public static PlatformServices Current =>
        EngineRun.Require().Statics.Get<PlatformServices>() ?? throw new InvalidOperationException("No platform services are installed in this run.");

    /// <summary>Makes these the services of the run.</summary>
    public void Install(EngineRun run) => run.Statics.Set(this);
}

/*
 * Runs house adverts on real-time timers: Start gives every advert kind a ready time, and IsReady
 * compares that time with the run's clock. Until Start has been called nothing counts as ready, so
 * show requests only log a warning. Interstitial and rewarded adverts share one path,
 * ShowFullScreen to Close, and one screen field, so only one of them is up at a time. Close starts
 * the next load and raises a single event for the outcome. The banner has its own field and does
 * not use up its ready time when shown.
 */
using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's adverts: house adverts for the game itself, drawn in its own window above every
/// screen. Each kind loads for a while of real time after <see cref="Start"/> and again after
/// each show, as an ad network's would; <see cref="AdsMode"/> makes them slow or never there.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    /// <summary>The network name every event of this service carries.</summary>
    public const string Network = "House";

    private readonly LocalServiceSettings settings;
    /// <summary>
    /// Real time in seconds from which each kind may be shown. A missing entry means loading never
    /// started, and positive infinity means the advert is on screen.
    /// </summary>
    private readonly Dictionary<AdKind, double> readyAt = [];
    private EngineRun? run;
    private HouseAdvertScreen? screen;
    private BannerStrip? banner;

    public LocalAdvertService(LocalServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
    }

    /// <summary>
    /// Raised when an interstitial closes, whether or not it was watched to the end; only the log
    /// tells the two apart.
    /// </summary>
    public event Action<AdEvent>? InterstitialCompleted;

    public event Action<AdEvent>? RewardedCompleted;

    public event Action<AdEvent>? RewardedSkipped;

    public bool IsShowing => screen.Alive();

    /// <summary>
    /// Null until the player's choice is first set. The value is handed over when a full-screen
    /// advert is built, so a later change reaches the next one.
    /// </summary>
    public bool? HasDataPrivacyConsent { get; private set; }

    /// <summary>Seconds an advert takes to load in the configured mode.</summary>
    private float LoadSeconds => settings.Ads == AdsMode.Slow ? settings.SlowAdLoadSeconds : settings.AdLoadSeconds;

    private double Now => run?.Time.RealTimeExact ?? 0.0;

    /// <summary>Starts loading every kind of advert; called once, when the runtime initialises.</summary>
    public void Start()
    {
        // A second call would push every ready time back by a full load.
        if (run is not null)
        {
            return;
        }
        run = EngineRun.Require();
        // The run is already stored here, but readyAt stays empty.
        if (settings.Ads == AdsMode.None)
        {
            run.Log.Info("Adverts: no advert network in this mode; nothing will load.");
            return;
        }
        foreach (var kind in Enum.GetValues<AdKind>())
        {
            Load(kind);
        }
        run.Log.Info(FormattableString.Invariant($"Adverts: loading house adverts, ready in {LoadSeconds:0.##} s."));
    }

    public bool IsReady(AdKind kind) =>
        run is not null && settings.Ads != AdsMode.None && readyAt.TryGetValue(kind, out var at) && Now >= at;

    public void ShowInterstitial(string placement = "default") => ShowFullScreen(AdKind.Interstitial, placement);

    public void ShowRewarded(string placement = "default") => ShowFullScreen(AdKind.Rewarded, placement);

    public void ShowBanner(string placement = "default")
    {
        var log = EngineRun.Require().Log;
        if (run is null || settings.Ads == AdsMode.None)
        {
            log.Warning("Adverts: No advert to show.");
            return;
        }
        if (banner.Alive())
        {
            return;
        }
        // A banner may be requested before it has loaded, since the strip is given a readiness
        // check instead of being refused like a full-screen advert.
        banner = BannerStrip.Build(ServiceOverlay.For(OverlayLayer.Banner), () => IsReady(AdKind.Banner));
        log.Info($"Adverts: banner requested at '{placement}'.");
    }

    public void HideBanner()
    {
        if (!banner.Alive())
        {
            return;
        }
        banner!.SceneObject.Destroy();
        banner = null;
        EngineRun.Require().Log.Info("Adverts: banner hidden.");
    }

    public void GrantDataPrivacyConsent() => SetConsent(true);

    public void RevokeDataPrivacyConsent() => SetConsent(false);

    private void SetConsent(bool value)
    {
        HasDataPrivacyConsent = value;
        var what = value ? "granted: adverts are personalised" : "revoked: adverts are not personalised";
        EngineRun.Require().Log.Info($"Adverts: data privacy consent {what}.");
    }

    /// <summary>
    /// With Now at 12 and a load time of 3, the kind is ready from 15 onwards.
    /// </summary>
    private void Load(AdKind kind) => readyAt[kind] = Now + LoadSeconds;

    private void ShowFullScreen(AdKind kind, string placement)
    {
        var log = EngineRun.Require().Log;
        if (IsShowing)
        {
            log.Warning($"Adverts: an advert is already up; the {kind} at '{placement}' is not shown.");
            return;
        }
        if (!IsReady(kind))
        {
            log.Warning("Adverts: No advert to show.");
            return;
        }

        // The advert is used up now; the next one starts loading when this one closes.
        readyAt[kind] = double.PositiveInfinity;
        var shown = HouseAdvertLayout.Build(ServiceOverlay.For(OverlayLayer.Advert), kind, HasDataPrivacyConsent, settings.AdSeconds);
        shown.Closed = watched => Close(shown, kind, placement, watched);
        shown.Begin(run!);
        screen = shown;
        log.Info($"Adverts: showing a house {kind} advert at '{placement}'.");
    }

    private void Close(HouseAdvertScreen shown, AdKind kind, string placement, bool watched)
    {
        // A repeated close finds the field already cleared and stops here, so the event is not
        // raised twice and the load is not restarted.
        if (!ReferenceEquals(screen, shown))
        {
            return;
        }
        // Cleared before the events run, so a handler sees IsShowing as false and can show another
        // kind that is ready.
        screen = null;
        shown.SceneObject.Destroy();
        Load(kind);
        var e = new AdEvent(Network, placement);
        var outcome = watched ? "completed" : "skipped";
        EngineRun.Require().Log.Info($"Adverts: {kind} at '{placement}' {outcome}.");
        if (kind == AdKind.Rewarded)
        {
            (watched ? RewardedCompleted : RewardedSkipped)?.Invoke(e);
        }
        else
        {
            InterstitialCompleted?.Invoke(e);
        }
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Platform.Local;

/// <summary>
/// The desktop's store rating request: an in-window panel of five stars, limited the way a store
/// limits it: never once the player has rated, and at most three times within 365 days. What it
/// remembers lives in the run's preference store, so the limits hold across launches.
/// </summary>
public sealed class LocalStoreReview : IStoreReview
{
    private readonly LocalServiceSettings settings;
    private readonly ReviewHistory history;
    private readonly Func<DateTimeOffset> clock;
    private ReviewPanel? panel;

    public LocalStoreReview(LocalServiceSettings settings, PreferenceStore preferences, Func<DateTimeOffset> clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(clock);
        this.settings = settings;
        history = new ReviewHistory(preferences);
        this.clock = clock;
    }

    /// <summary>True while the rating panel is up.</summary>
    public bool IsShowing => panel.Alive();

    /// <summary>The stars the player gave, or 0 before any rating.</summary>
    public int Rating => history.Rated;

    public bool CanRequestRating() => RefusalReason() is null;

    public void RequestRating()
    {
        var refusal = IsShowing ? "a rating request is already showing" : RefusalReason();
        if (refusal is not null)
        {
            EngineRun.Require().Log.Info($"Rating request refused: {refusal}.");
            return;
        }
        history.AddRequest(clock());
        EngineRun.Require().Log.Info("Rating request shown.");
        panel = ReviewPanel.Open(ServiceOverlay.For(OverlayLayer.Panel), OnRated);
    }

    private string? RefusalReason()
    {
        if (settings.Review == ReviewMode.Never)
        {
            return "the store never allows one (review mode Never)";
        }
        if (history.Rated > 0)
        {
            return $"the player has already rated ({history.Rated} stars)";
        }
        var recent = history.CountWithin(clock());
        return recent >= ReviewHistory.MaxRequests
            ? $"{recent} requests were shown within the last {ReviewHistory.Window.TotalDays:0} days"
            : null;
    }

    private void OnRated(int stars)
    {
        history.Rate(stars);
        EngineRun.Require().Log.Info($"Rated {stars} stars.");
    }
}

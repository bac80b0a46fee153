namespace Flinkato.Platform.Services;

/// <summary>The store's rating request, which the store itself limits.</summary>
public interface IStoreReview
{
    /// <summary>True when a rating request may be made now.</summary>
    bool CanRequestRating();

    /// <summary>Shows the rating request (the store may decide not to).</summary>
    void RequestRating();
}

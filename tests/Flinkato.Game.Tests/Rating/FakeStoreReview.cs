using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Rating;

/// <summary>A store that allows or refuses rating requests as the test says, and counts the requests shown.</summary>
internal sealed class FakeStoreReview : IStoreReview
{
    public bool allowed = true;

    public int Requests { get; private set; }

    public bool CanRequestRating() => allowed;

    public void RequestRating() => Requests++;
}

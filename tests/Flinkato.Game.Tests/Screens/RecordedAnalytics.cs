using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Screens;

/// <summary>Analytics that keep the names of the events sent, in order.</summary>
internal sealed class RecordedAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null) => Events.Add(name);

    public void FetchOptOutAddress(Action<string> success, Action<string> failure) => failure("Not in tests.");

    public int Deletions { get; private set; }

    public void DeleteRecordedEvents() => Deletions++;
}

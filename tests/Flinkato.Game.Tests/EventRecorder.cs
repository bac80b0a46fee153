using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests;

/// <summary>Analytics that keep every event sent, with its values, in order.</summary>
internal sealed class EventRecorder : IAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object>? Values)> Sent { get; } = [];

    public IEnumerable<string> Names => Sent.Select(e => e.Name);

    /// <summary>How many events of the name were sent.</summary>
    public int Count(string name) => Sent.Count(e => e.Name == name);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null) => Sent.Add((name, values));

    public void FetchOptOutAddress(Action<string> success, Action<string> failure) => failure("Not in tests.");

    public void DeleteRecordedEvents() => Sent.Clear();
}

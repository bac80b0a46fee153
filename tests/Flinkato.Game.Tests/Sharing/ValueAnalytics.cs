/*
 * Keeps analytics events in memory for the sharing tests to read back.
 */
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Sharing;

/// <summary>Analytics that keep each event with its values, in order.</summary>
internal sealed class ValueAnalytics : IAnalytics
{
    public List<(string Name, IReadOnlyDictionary<string, object>? Values)> Events { get; } = [];

    /// <summary>
    /// The values are copied, so a later change to the caller's dictionary cannot alter the record;
    /// null stays null.
    /// </summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null) =>
        Events.Add((name, values is null ? null : new Dictionary<string, object>(values)));

    /// <summary>
    /// Reports failure before returning and never calls success.
    /// </summary>
    public void FetchOptOutAddress(Action<string> success, Action<string> failure) => failure("Not in tests.");

    public void DeleteRecordedEvents() => Events.Clear();
}

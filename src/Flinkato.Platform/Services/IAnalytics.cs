namespace Flinkato.Platform.Services;

/// <summary>Custom analytics events, and the address of the page where a player can opt out of data collection.</summary>
public interface IAnalytics
{
    /// <summary>Records an event by name with optional named values (text, integer or boolean).</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? values = null);

    /// <summary>Fetches the opt-out page's address; exactly one of the callbacks runs, later.</summary>
    void FetchOptOutAddress(Action<string> success, Action<string> failure);

    /// <summary>Forgets every event recorded on this device so far: the player deleted their saved data.</summary>
    void DeleteRecordedEvents();
}

namespace Flinkato.Platform.Local;

/// <summary>Whether the local analytics service answers the opt-out address fetch, or fails it.</summary>
public enum AnalyticsMode
{
    Ok,
    Fail,
}

namespace Flinkato.Platform.Local;

/// <summary>How the local game services behave: work, fail every request, or never answer.</summary>
public enum GameServicesMode
{
    Ok,
    Fail,
    Hang,
}

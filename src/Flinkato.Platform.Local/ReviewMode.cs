namespace Flinkato.Platform.Local;

/// <summary>Whether the local store ever allows a rating request.</summary>
public enum ReviewMode
{
    Ok,
    Never,
}

namespace Flinkato.Platform.Local;

/// <summary>How the local adverts behave: load normally, load slowly, or never have an advert.</summary>
public enum AdsMode
{
    Ok,
    Slow,
    None,
}

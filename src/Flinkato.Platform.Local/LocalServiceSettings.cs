namespace Flinkato.Platform.Local;

/// <summary>
/// How the desktop's local services behave, so every failure path of the game can be played:
/// set from the command line (--ads, --game-services, --review, --analytics) or by a test.
/// </summary>
public sealed record LocalServiceSettings
{
    public AdsMode Ads { get; init; } = AdsMode.Ok;

    public GameServicesMode GameServices { get; init; } = GameServicesMode.Ok;

    public ReviewMode Review { get; init; } = ReviewMode.Ok;

    public AnalyticsMode Analytics { get; init; } = AnalyticsMode.Ok;

    /// <summary>Seconds after initialising and after each show until an advert is ready again.</summary>
    public float AdLoadSeconds { get; init; } = 1f;

    /// <summary>Seconds an advert is ready later when <see cref="AdsMode.Slow"/>.</summary>
    public float SlowAdLoadSeconds { get; init; } = 8f;

    /// <summary>Seconds of the advert's countdown before it can be closed.</summary>
    public float AdSeconds { get; init; } = 5f;

    /// <summary>Seconds the game services take to answer (a network round trip, made visible).</summary>
    public float ServiceDelaySeconds { get; init; } = 0.5f;

    /// <summary>The player name offered at the first sign-in (the operating system's user name by default).</summary>
    public string DefaultPlayerName { get; init; } = Environment.UserName;
}

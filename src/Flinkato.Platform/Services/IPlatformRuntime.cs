namespace Flinkato.Platform.Services;

/// <summary>The mobile-services runtime: it must be initialised before adverts load and the player is signed in.</summary>
public interface IPlatformRuntime
{
    bool IsInitialized { get; }

    /// <summary>Starts the services: adverts begin loading and game services try to sign the player in.</summary>
    void Init();
}

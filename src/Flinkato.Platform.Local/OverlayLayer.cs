namespace Flinkato.Platform.Local;

/// <summary>Draw order of the services' own screens above the game's canvases: higher is on top.</summary>
public enum OverlayLayer
{
    /// <summary>The banner strip at the bottom of the window.</summary>
    Banner = 900,

    /// <summary>Sign-in, leaderboard, share and review panels.</summary>
    Panel = 1000,

    /// <summary>Full-screen adverts, above every screen.</summary>
    Advert = 2000,

    /// <summary>The native alert, above every screen, adverts included.</summary>
    Alert = 3000,

    /// <summary>Short notices, readable over everything (an alert included) and never in the pointer's way.</summary>
    Toast = 4000,
}

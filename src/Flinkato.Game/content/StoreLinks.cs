namespace Flinkato.Game.Content;

/// <summary>
/// The game's pages on the two app stores, which the score-sharing message points friends to.
/// The main scene gives them to the share manager; change them here.
/// </summary>
public static class StoreLinks
{
    /// <summary>The game's package name on both stores.</summary>
    public const string PACKAGE_ID = "com.flinkato.game";

    /// <summary>The Google Play page, found by the package name.</summary>
    public const string ANDROID = "https://play.google.com/store/apps/details?id=" + PACKAGE_ID;

    /// <summary>
    /// The App Store page. Apple finds an app by the number it gives the listing, not by the
    /// package name; this number is a stand-in until the listing exists, and must then be replaced.
    /// </summary>
    public const string IOS = "https://apps.apple.com/app/flinkato/id0000000000";
}

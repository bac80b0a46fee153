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
    /// The App Store. Apple finds an app's page by the number it gives the listing, not by the
    /// package name, and the game has no listing yet; until it has, the link is the store's search
    /// for the game's name, which leads somewhere real. Replace it with the page's address
    /// (https://apps.apple.com/app/flinkato/id followed by the number) once the game is listed.
    /// </summary>
    public const string IOS = "https://apps.apple.com/us/search?term=Flinkato";
}

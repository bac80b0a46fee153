using Flinkato.Engine.Core;

namespace Flinkato.Game.Content;

/// <summary>
/// Where the privacy screen's policy links lead. The desktop game has no web site and no ad
/// network of its own: both policies are pages shipped with it in assets/pages, which say what
/// this build really does with data. A run may hold other addresses in its statics.
/// </summary>
/// <param name="PrivacyPolicyURL">The game's privacy policy.</param>
/// <param name="AdsPolicyURL">The privacy policy of the adverts the game shows.</param>
public sealed record PrivacyLinks(string PrivacyPolicyURL, string AdsPolicyURL)
{
    public const string PRIVACY_POLICY_PAGE = "privacy-policy.html";

    public const string ADS_POLICY_PAGE = "ads-privacy-policy.html";

    /// <summary>The pages next to the running executable.</summary>
    public static PrivacyLinks Default => new(PageAddress(PRIVACY_POLICY_PAGE), PageAddress(ADS_POLICY_PAGE));

    /// <summary>The run's links, or <see cref="Default"/>.</summary>
    public static PrivacyLinks Current => EngineRun.Require().Statics.Get<PrivacyLinks>() ?? Default;

    private static string PageAddress(string page) =>
        new Uri(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets", "pages", page))).AbsoluteUri;
}

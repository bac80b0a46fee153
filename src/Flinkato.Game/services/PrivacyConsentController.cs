using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The privacy screen's consent logic: fills the advertising switch from the stored choice,
/// stores and applies a new choice on accept, starts the mobile services on the first run, and
/// opens the pages behind the privacy text's links.
/// </summary>
public sealed class PrivacyConsentController : Behaviour
{
    public const string PRIVACY_POLICY_LINK = "PrivacyPolicy";

    public const string ANALYTICS_OPT_OUT_LINK = "AnalyticsOptOut";

    public const string ADS_PRIVACY_POLICY_LINK = "AdsPrivacyPolicy";

    public const string CONSENT_UPDATED_TITLE = "Consent Updated";

    public const string CONSENT_UPDATED_MESSAGE = "You've updated your data privacy consent. All changes will take effect in the next app launch.";

    public const string CONSENT_UPDATED_BUTTON = "Okay";

    public const string OPT_OUT_UNAVAILABLE_TITLE = "Page Unavailable";

    public const string OPT_OUT_UNAVAILABLE_MESSAGE = "The analytics opt-out page could not be reached. Please try again later.";

    /// <summary>True on the first-run privacy scene, where the services start only when the player accepts.</summary>
    public bool requestOnStart = true;

    /// <summary>The switch that says whether personal data may be used for adverts.</summary>
    public Toggle? adsToggle;

    /// <summary>The game's privacy policy.</summary>
    public string PrivacyPolicyURL = string.Empty;

    /// <summary>The privacy policy of the adverts.</summary>
    public string AdsPolicyURL = string.Empty;

    /// <summary>The analytics service's opt-out page; set by a successful fetch, emptied by a failed one.</summary>
    public string AnalyticsOptOutURL { get; private set; } = string.Empty;

    /// <summary>Every link-watching label below this object, found when created.</summary>
    public TextHyperLinks[] hyperlinkText { get; private set; } = [];

    public bool RequestOnStart => requestOnStart;

    private static PlatformServices? Services => EngineRun.Require().Statics.Get<PlatformServices>();

    protected override void OnCreate()
    {
        hyperlinkText = [.. GetComponentsInChildren<TextHyperLinks>(includeInactive: true)];
        foreach (var links in hyperlinkText)
        {
            links.onLinkSelection.AddListener(OnTextLinkClicked);
        }
        if (string.IsNullOrEmpty(AnalyticsOptOutURL))
        {
            FetchAnalyticsOptOutURL();
        }

        // In the main scene the services start as soon as this screen exists, with the choice
        // made at an earlier launch handed to the advert service first, so the first adverts
        // already honour it. On the first run they are already going (started on accept), and
        // the app's loading, which starts them too where there is no privacy screen, finds them so.
        if (!requestOnStart)
        {
            AppConsent.Apply(AppConsent.Load());
            if (Services is { Runtime: { IsInitialized: false } runtime })
            {
                runtime.Init();
            }
        }
    }

    protected override void OnEnable()
    {
        var consent = AppConsent.Load();
        if (adsToggle is not null)
        {
            adsToggle.IsOn = consent is null || consent.advertisingConsent == AppConsent.ConsentStatus.Granted;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var links in hyperlinkText)
        {
            links.onLinkSelection.RemoveListener(OnTextLinkClicked);
        }
        if (Timer.exists)
        {
            Timer.Stop(LoadMainScene);
        }
    }

    /// <summary>Stores and applies the switch's choice; starts the services on the first run, or says the change waits for the next launch.</summary>
    public void OnAcceptClicked()
    {
        var consent = new AppConsent
        {
            advertisingConsent = adsToggle is { IsOn: false } ? AppConsent.ConsentStatus.Revoked : AppConsent.ConsentStatus.Granted,
        };
        AppConsent.Apply(consent);
        AppConsent.Save(consent);
        if (Services is not { } services)
        {
            return;
        }
        if (services.Runtime.IsInitialized)
        {
            services.NativeAlert.Show(CONSENT_UPDATED_TITLE, CONSENT_UPDATED_MESSAGE, CONSENT_UPDATED_BUTTON);
        }
        else
        {
            services.Runtime.Init();
        }
    }

    /// <summary>Opens the page of a link id; an id that names no page of ours is taken as the address itself.</summary>
    public void OnLinkClicked(string linkName)
    {
        switch (linkName)
        {
            case PRIVACY_POLICY_LINK:
                Application.OpenUrl(PrivacyPolicyURL);
                break;
            case ANALYTICS_OPT_OUT_LINK:
                OpenAnalyticsOptOut();
                break;
            case ADS_PRIVACY_POLICY_LINK:
                Application.OpenUrl(AdsPolicyURL);
                break;
            default:
                Application.OpenUrl(linkName);
                break;
        }
    }

    public void OnTextLinkClicked(string linkID, string linkText, int linkIndex) => OnLinkClicked(linkID);

    /// <summary>Asks the analytics service for its opt-out page; the callbacks are optional.</summary>
    public void FetchAnalyticsOptOutURL(Action<string>? success = null, Action<string>? failure = null)
    {
        if (Services is not { } services)
        {
            OnFetchAnalyticsURLFailure("this run has no analytics service", failure);
            return;
        }
        services.Analytics.FetchOptOutAddress(url => OnFetchAnalyticsURLSuccess(url, success), error => OnFetchAnalyticsURLFailure(error, failure));
    }

    public void OnFetchAnalyticsURLSuccess(string url, Action<string>? callback)
    {
        AnalyticsOptOutURL = url;
        callback?.Invoke(url);
        EngineRun.Require().Log.Info("Fetched the analytics opt-out address successfully.");
    }

    public void OnFetchAnalyticsURLFailure(string error, Action<string>? callback)
    {
        AnalyticsOptOutURL = string.Empty;
        callback?.Invoke(error);
        EngineRun.Require().Log.Warning($"Fetching the analytics opt-out address failed: {error}");
    }

    /// <summary>Loads the main scene; for a control or an animation event, not called by the game itself.</summary>
    public void LoadMainScene() => EngineRun.Require().Scenes.Load("Main");

    // While the address is not known (the fetch failed, or has not answered yet), the press asks
    // again and opens the page as soon as it arrives; a second failure is told to the player.
    private void OpenAnalyticsOptOut()
    {
        if (!string.IsNullOrEmpty(AnalyticsOptOutURL))
        {
            Application.OpenUrl(AnalyticsOptOutURL);
            return;
        }
        FetchAnalyticsOptOutURL(
            url => Application.OpenUrl(url),
            _ => Services?.NativeAlert.Show(OPT_OUT_UNAVAILABLE_TITLE, OPT_OUT_UNAVAILABLE_MESSAGE, CONSENT_UPDATED_BUTTON));
    }
}

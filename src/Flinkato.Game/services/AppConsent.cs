using System.Globalization;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// The player's advertising consent, stored as compact JSON under "AppConsent", for example
/// {"advertisingConsent":1}. No stored text means the player has not been asked yet.
/// </summary>
public sealed class AppConsent
{
    /// <summary>The advertising service's consent values.</summary>
    public enum ConsentStatus
    {
        Unknown = 0,
        Granted = 1,
        Revoked = 2,
    }

    private const string MEMBER = "advertisingConsent";

    public ConsentStatus advertisingConsent;

    /// <summary>The record as compact JSON: one object with the integer member.</summary>
    public override string ToString() =>
        "{\"" + MEMBER + "\":" + ((int)advertisingConsent).ToString(CultureInfo.InvariantCulture) + "}";

    /// <summary>Stores the record under the preference key; the store is not flushed here.</summary>
    public void Save(string key) => Preferences.SetString(key, ToString());

    /// <summary>Stores the record under "AppConsent"; no record stores nothing.</summary>
    public static void Save(AppConsent? consent) => consent?.Save(PreferenceKeys.APP_CONSENT_PPK);

    /// <summary>
    /// The stored record, or null when there is none. A text that is not a consent record
    /// (damaged file, hand edit) also gives null, with a warning: the player is asked again,
    /// which is the safe side for a privacy choice.
    /// </summary>
    public static AppConsent? Load()
    {
        var text = Preferences.GetString(PreferenceKeys.APP_CONSENT_PPK, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (Parse(text) is { } consent)
        {
            return consent;
        }
        EngineRun.Require().Log.Warning($"The stored consent '{text}' is not a consent record; it counts as none, and the player is asked again.");
        return null;
    }

    /// <summary>Tells the advertising service the choice: granted or revoked; unknown tells it nothing.</summary>
    public static void Apply(AppConsent? consent)
    {
        var adverts = EngineRun.Require().Statics.Get<PlatformServices>()?.Adverts;
        if (consent is null || adverts is null)
        {
            return;
        }
        switch (consent.advertisingConsent)
        {
            case ConsentStatus.Revoked:
                adverts.RevokeDataPrivacyConsent();
                break;
            case ConsentStatus.Granted:
                adverts.GrantDataPrivacyConsent();
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// The record in the text, or null when the text is not a JSON object whose member (if any) is
    /// one of the consent values: any other number is no choice the player made.
    /// </summary>
    private static AppConsent? Parse(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            // A missing member reads as unknown.
            if (!json.RootElement.TryGetProperty(MEMBER, out var value))
            {
                return new AppConsent();
            }
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var status) && Enum.IsDefined((ConsentStatus)status)
                ? new AppConsent { advertisingConsent = (ConsentStatus)status }
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/*
 * Pins down how a consent record is saved, loaded and applied to the adverts. A record is kept as
 * compact JSON under the preference key AppConsent, with the status as a number: 0 for unknown, 1
 * for granted, 2 for revoked. Applying it sets HasDataPrivacyConsent of the installed advert
 * service, which stays null until the service is told something.
 */
using Flinkato.Engine.Core;
using Flinkato.Platform.Local;
using Flinkato.TestKit;
using static Flinkato.Game.AppConsent;

namespace Flinkato.Game.Tests.Privacy;

public class AppConsentTests
{
    [Theory]
    [InlineData(ConsentStatus.Granted, "{\"advertisingConsent\":1}")]
    [InlineData(ConsentStatus.Revoked, "{\"advertisingConsent\":2}")]
    [InlineData(ConsentStatus.Unknown, "{\"advertisingConsent\":0}")]
    public void ARecordIsStoredAsCompactJsonUnderAppConsentWithoutAFlush(ConsentStatus status, string json)
    {
        using var t = TestRun.Start();
        var consent = new AppConsent { advertisingConsent = status };

        AppConsent.Save(consent);

        Assert.Equal(json, consent.ToString());
        Assert.Equal(json, t.Run.Preferences.GetString("AppConsent"));
        Assert.False(File.Exists(Path.Combine(t.DataFolder, "prefs.json")), "the consent's write leaves the flush to the app's next save");
        // Load finds the record although no file has been written, so it reads the preferences
        // held in memory.
        Assert.Equal(status, AppConsent.Load()!.advertisingConsent);
    }

    [Fact]
    public void SavingNoRecordStoresNothing()
    {
        using var t = TestRun.Start();
        AppConsent.Save(null);
        Assert.False(t.Run.Preferences.HasKey("AppConsent"));
    }

    /// <summary>
    /// No text and empty text mean no record and give no warning, while an object without the
    /// property is a record with status Unknown. Broken JSON, a wrong type, a fraction and a number
    /// outside 0 to 2 give no record and a warning; 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData("{\"advertisingConsent\":1}", ConsentStatus.Granted, false)]
    [InlineData("{\"advertisingConsent\":2}", ConsentStatus.Revoked, false)]
    [InlineData("{\"advertisingConsent\":0}", ConsentStatus.Unknown, false)]
    [InlineData("{ \"advertisingConsent\" : 2 }", ConsentStatus.Revoked, false)]
    [InlineData("{}", ConsentStatus.Unknown, false)]
    [InlineData("granted", null, true)]
    [InlineData("{\"advertisingConsent\":1", null, true)]
    [InlineData("[1]", null, true)]
    [InlineData("{\"advertisingConsent\":\"yes\"}", null, true)]
    [InlineData("{\"advertisingConsent\":1.5}", null, true)]
    [InlineData("{\"advertisingConsent\":99}", null, true)]
    [InlineData("{\"advertisingConsent\":3}", null, true)]
    [InlineData("{\"advertisingConsent\":-1}", null, true)]
    [InlineData("{\"advertisingConsent\":2147483648}", null, true)]
    public void LoadingReadsTheStoredTextAndTreatsAnUnreadableOneAsNoRecord(string? stored, ConsentStatus? expected, bool warned)
    {
        using var t = TestRun.Start();
        if (stored is not null)
        {
            t.Run.Preferences.SetString("AppConsent", stored);
        }

        var consent = AppConsent.Load();

        // The null-conditional read turns a missing record into null, which keeps it apart from a
        // record whose status is Unknown.
        Assert.Equal(expected, consent?.advertisingConsent);
        Assert.Equal(warned, t.Logged(LogLevel.Warning, "is not a consent record"));
    }

    [Theory]
    [InlineData(ConsentStatus.Granted, true)]
    [InlineData(ConsentStatus.Revoked, false)]
    [InlineData(ConsentStatus.Unknown, null)]
    public void ApplyingGrantsOrRevokesAtTheAdvertServiceAndUnknownTellsItNothing(ConsentStatus status, bool? expected)
    {
        using var t = TestRun.Start();
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings());

        AppConsent.Apply(new AppConsent { advertisingConsent = status });

        Assert.Equal(expected, services.Adverts.HasDataPrivacyConsent);
    }

    [Fact]
    public void ApplyingNoRecordOrWithoutServicesDoesNothing()
    {
        using var t = TestRun.Start();
        // No services are installed yet, so this call has nobody to tell and must simply return.
        // The null check at the end also shows that the grant is not kept for services installed
        // later.
        AppConsent.Apply(new AppConsent { advertisingConsent = ConsentStatus.Granted });
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings());
        AppConsent.Apply(null);
        Assert.Null(services.Adverts.HasDataPrivacyConsent);
    }
}

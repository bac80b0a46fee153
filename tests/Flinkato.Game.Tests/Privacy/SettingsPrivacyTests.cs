using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Privacy;

/// <summary>The privacy screen inside the main scene, reached from the settings.</summary>
public class SettingsPrivacyTests
{
    private static void WaitFor(StartupRun s, App.States state, UIView? view) =>
        s.T.StepUntil(() => App.Instance!.currentState == state && view is { acceptingInputs: true }, maxFrames: 300);

    private static void ToPrivacyScreen(StartupRun s)
    {
        s.Load(MainScene.Name);
        var app = App.Instance!;
        WaitFor(s, App.States.MainMenu, app.menuView);
        s.T.Click("SettingsBtn");
        WaitFor(s, App.States.Settings, app.settingsView);
        s.T.Click("DataPrivacyBtn");
        WaitFor(s, App.States.PrivacyPolicy, app.privacyView);
    }

    [Fact]
    public void BackGoesToTheSettingsAndStoresNothing()
    {
        using var s = new StartupRun(storedConsent: "{\"advertisingConsent\":1}");
        ToPrivacyScreen(s);

        s.T.Click("BackBtn");
        WaitFor(s, App.States.Settings, App.Instance!.settingsView);

        Assert.Equal("{\"advertisingConsent\":1}", s.Stored);
        Assert.Empty(s.Alert.Shown);
    }

    [Fact]
    public void AcceptingThereStoresAndAppliesTheChoiceSaysItWaitsForTheNextLaunchAndReturnsToTheSettings()
    {
        using var s = new StartupRun(storedConsent: "{\"advertisingConsent\":1}");
        ToPrivacyScreen(s);
        Assert.True(s.Controller.adsToggle!.IsOn);

        s.TapToggle();
        s.T.Click("AcceptBtn");
        WaitFor(s, App.States.Settings, App.Instance!.settingsView);

        Assert.Equal("{\"advertisingConsent\":2}", s.Stored);
        Assert.False(s.Services.Adverts.HasDataPrivacyConsent);
        var alert = Assert.Single(s.Alert.Shown);
        Assert.Equal(("Consent Updated", "You've updated your data privacy consent. All changes will take effect in the next app launch.", "Okay"), alert);
    }

    [Theory]
    [InlineData("{\"advertisingConsent\":1}", true)]
    [InlineData("{\"advertisingConsent\":2}", false)]
    [InlineData("{\"advertisingConsent\":0}", null)]
    public void ALaterLaunchHandsTheStoredChoiceToTheAdvertsBeforeTheServicesStart(string stored, bool? consent)
    {
        using var s = new StartupRun(storedConsent: stored);
        bool? consentAtStart = null;
        var runtime = (Flinkato.Platform.Local.LocalRuntime)s.Services.Runtime;
        runtime.Initialized += () => consentAtStart = s.Services.Adverts.HasDataPrivacyConsent;

        s.Load(MainScene.Name);
        s.T.Step();

        Assert.True(runtime.IsInitialized, "the app's loading starts the services");
        Assert.Equal(consent, consentAtStart);
    }
}

/*
 * Follows the consent choice through the main scene and through later launches: leaving by Back,
 * accepting a change, and the moment the services start. ToPrivacyScreen clicks from the menu
 * through the settings, with WaitFor between the clicks. The launch tests listen to the runtime's
 * Initialized event to record how things stood at the start itself, and they subscribe before
 * loading a scene because the services can start while it comes to life.
 */
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Privacy;

/// <summary>The privacy screen inside the main scene, reached from the settings.</summary>
public class SettingsPrivacyTests
{
    /// <summary>
    /// The app's state is read afresh on each step, but the view is fixed when the call is made, so
    /// it must exist by then; a null view never meets the condition.
    /// </summary>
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

        // The stored 1 put the switch on, so one tap turns it off and Accept stores 2. Unlike the
        // first-run scene, this one tells the player with an alert.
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
        // The consent is read inside the handler, since a look after the load could not tell
        // whether it was set before or after the start. For a stored 0 the expected null is also
        // the starting value, so the IsInitialized check is needed to show that a start took
        // place.
        runtime.Initialized += () => consentAtStart = s.Services.Adverts.HasDataPrivacyConsent;

        s.Load(MainScene.Name);
        s.T.Step();

        Assert.True(runtime.IsInitialized, "the services start with the main scene");
        Assert.Equal(consent, consentAtStart);
    }

    /// <summary>Counts the calls that start the services, passing them on to the real runtime.</summary>
    private sealed class CountingRuntime(IPlatformRuntime inner) : IPlatformRuntime
    {
        public int Starts { get; private set; }

        public bool IsInitialized => inner.IsInitialized;

        public void Init()
        {
            // Counted before the call is passed on, so a repeated Init shows up whatever the inner
            // runtime does with it.
            Starts++;
            inner.Init();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheServicesStartOncePerLaunchAndInTheMainSceneAsSoonAsItsPrivacyScreenIsCreated(bool firstLaunch)
    {
        using var s = new StartupRun(storedConsent: firstLaunch ? null : "{\"advertisingConsent\":2}");
        // Only the installed copy of the services gets the counter. s.Services keeps the real
        // runtime, so the cast to LocalRuntime below still works and its event still fires.
        var counting = new CountingRuntime(s.Services.Runtime);
        (s.Services with { Runtime = counting }).Install(s.T.Run);
        var startedIn = new List<(string Scene, App.States State)>();
        ((LocalRuntime)s.Services.Runtime).Initialized += () => startedIn.Add((s.ActiveScene, App.Instance?.currentState ?? App.States.Unknown));

        s.Load(SplashScene.Name);
        // The splash goes on to the privacy scene when no consent is stored, and straight to the
        // main scene when there is a record.
        s.T.StepUntil(() => s.ActiveScene != SplashScene.Name, maxFrames: 200);
        if (firstLaunch)
        {
            s.WaitForPrivacyScreen();
            s.T.Click("AcceptBtn");
            s.T.StepUntil(() => s.ActiveScene == MainScene.Name, maxFrames: 120);
        }
        else
        {
            // The main scene has come to life, with the privacy screen in it; the app has not had its first frame.
            Assert.Equal(MainScene.Name, s.ActiveScene);
            Assert.True(counting.IsInitialized, "the privacy screen's controller starts the services when it is created");
        }
        // Running on to the menu gives the app's own first frames the chance to start the services
        // again, which the count would show.
        s.T.StepUntil(() => App.Instance is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, maxFrames: 120);

        Assert.Equal(1, counting.Starts);
        // Unknown means that there was no app yet or that it had not entered a state when the
        // services started.
        Assert.Equal([(firstLaunch ? PrivacyScene.Name : MainScene.Name, App.States.Unknown)], startedIn);
    }
}

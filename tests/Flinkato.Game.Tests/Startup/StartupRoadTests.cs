/*
 * Drives the game from its splash scene frame by frame and checks which scene comes next, what
 * consent record is stored and how long the splash lasts. Each test makes a StartupRun, with or
 * without a stored consent string, loads the splash and steps the run until the active scene
 * changes. With no readable record the road leads through the privacy scene; otherwise the main
 * scene follows directly. The last two tests look at the splash alone: its length in game time and
 * its fades.
 */
using Flinkato.Engine.Animation;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Privacy;

namespace Flinkato.Game.Tests.Startup;

/// <summary>Every launch starts at the splash; the first goes through the privacy scene, later ones straight to the game.</summary>
public class StartupRoadTests
{
    [Fact]
    public void AFirstLaunchGoesFromTheSplashThroughThePrivacySceneToTheMainMenu()
    {
        using var s = new StartupRun();
        s.Load(SplashScene.Name);
        s.T.StepUntil(() => s.ActiveScene != SplashScene.Name, maxFrames: 200);
        Assert.Equal(PrivacyScene.Name, s.ActiveScene);
        // The App must not exist while the player is still being asked; it is expected only once
        // the main scene is up.
        Assert.Null(App.Instance);

        s.WaitForPrivacyScreen();
        Assert.True(s.Controller.adsToggle!.IsOn, "the switch starts on");
        // Checked again after the click, so the pair shows that the runtime is initialised between
        // the two checks and not before the player accepts.
        Assert.False(s.Services.Runtime.IsInitialized);
        s.T.Click("AcceptBtn");
        s.T.StepUntil(() => s.ActiveScene == MainScene.Name, maxFrames: 120);

        // Accepting with the switch left on stores 1; the next test flips the switch first and
        // gets 2.
        Assert.Equal("{\"advertisingConsent\":1}", s.Stored);
        Assert.True(s.Services.Adverts.HasDataPrivacyConsent);
        Assert.True(s.Services.Runtime.IsInitialized);
        Assert.Empty(s.Alert.Shown);
        // The property pattern is false for a null Instance, so the wait also covers the frames
        // before the App exists. Reaching the MainMenu state is not enough for a click: the view
        // must accept inputs too.
        s.T.StepUntil(() => App.Instance is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, maxFrames: 120);
        Assert.True(s.T.CanClick("StartBtn"));
    }

    [Fact]
    public void TheStoredChoiceOfTheFirstLaunchReachesTheDiskAndTheNextLaunchGoesStraightToTheMainMenu()
    {
        var first = new StartupRun();
        first.Load(SplashScene.Name);
        first.T.StepUntil(() => first.ActiveScene == PrivacyScene.Name, maxFrames: 200);
        first.WaitForPrivacyScreen();
        first.TapToggle();
        first.T.Click("AcceptBtn");
        first.T.StepUntil(() => App.Instance is { currentState: App.States.MainMenu }, maxFrames: 200);
        // The app's volume save a second after its first frame flushes the store.
        first.T.RunSeconds(1.5f);

        // The restarted run reads what the first one flushed: the record is there before any scene
        // is loaded, so it cannot come from a new choice.
        using var second = new StartupRun(first.T.Restart(seed: 8));
        Assert.Equal("{\"advertisingConsent\":2}", second.Stored);
        var road = new List<string>();
        // Subscribed before the load so that the splash is in the list too; the exact list below
        // then rules out a privacy scene in between.
        second.T.Run.Scenes.SceneLoaded += scene => road.Add(scene.Name);
        second.Load(SplashScene.Name);
        second.T.StepUntil(() => second.ActiveScene != SplashScene.Name, maxFrames: 200);

        Assert.Equal([SplashScene.Name, MainScene.Name], road);
        second.T.StepUntil(() => App.Instance is { currentState: App.States.MainMenu }, maxFrames: 120);
        Assert.False(second.Services.Adverts.HasDataPrivacyConsent);
    }

    /// <summary>
    /// A missing, empty or cut-off record, or a value outside 0 to 2, leads to the privacy scene.
    /// The values 0, 1 and 2 all count as an answer and skip it.
    /// </summary>
    [Theory]
    [InlineData(null, "Privacy")]
    [InlineData("", "Privacy")]
    [InlineData("{\"advertisingConsent\":", "Privacy")]
    [InlineData("{\"advertisingConsent\":1}", "Main")]
    [InlineData("{\"advertisingConsent\":2}", "Main")]
    [InlineData("{\"advertisingConsent\":0}", "Main")]
    [InlineData("{\"advertisingConsent\":99}", "Privacy")]
    [InlineData("{\"advertisingConsent\":-1}", "Privacy")]
    public void TheSplashAsksForPrivacyUnlessAReadableRecordIsStored(string? stored, string next)
    {
        using var s = new StartupRun(storedConsent: stored);
        s.Load(SplashScene.Name);
        s.T.StepUntil(() => s.ActiveScene != SplashScene.Name, maxFrames: 200);
        Assert.Equal(next, s.ActiveScene);
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1f, 0.05f)]
    public void TheSplashWaitsExactlyItsTimelinesLengthInScaledGameTime(float timeScale, float delta)
    {
        using var s = new StartupRun(storedConsent: "{\"advertisingConsent\":1}");
        s.Load(SplashScene.Name);
        var player = s.T.Run.Scenes.FindAll<TimelinePlayer>().Single();
        Assert.Equal(SplashScene.DURATION, player.Duration);
        s.T.TimeScale = timeScale;
        var start = s.T.Time.GameTime;

        // The splash's first frame plays the timeline and starts the wait.
        s.T.Step(delta);
        // Counting starts after the step that begins the wait. At time scale 0.5 and a delta of
        // 0.1 a frame adds only 0.05 s of game time, so the splash must last twice as many frames
        // as at scale 1.
        var frames = 0;
        while (s.ActiveScene == SplashScene.Name)
        {
            s.T.Step(delta);
            frames++;
            Assert.True(frames < 1000, "the splash never moved on");
        }

        var waited = frames * delta * timeScale;
        // The scene can change only on a frame, so the wait may overrun by up to one scaled frame,
        // 0.05 s in the second case; 1e-4 absorbs float rounding.
        Assert.InRange(waited, SplashScene.DURATION, SplashScene.DURATION + (delta * timeScale) + 1e-4f);
        Assert.Equal(MainScene.Name, s.ActiveScene);
        Assert.True(s.T.Time.GameTime - start >= SplashScene.DURATION);
    }

    [Fact]
    public void TheSplashTimelineBringsTheLogoInAndFadesEverythingAwayAtItsEnd()
    {
        using var s = new StartupRun(storedConsent: "{\"advertisingConsent\":1}");
        s.Load(SplashScene.Name);
        var player = s.T.Run.Scenes.FindAll<TimelinePlayer>().Single();
        var group = player.GetComponent<Flinkato.Engine.UI.OpacityGroup>()!;
        var logo = player.Transform.Find("Logo")!;
        var spark = player.Transform.Find("Logo/Spark")!.SceneObject;

        s.T.Step();
        Assert.Equal(TimelineState.Playing, player.State);
        Assert.True(group.Alpha < 0.5f, "the splash fades in from nothing");
        Assert.True(logo.LocalScale.X < 1f, "the logo pops in from small");
        Assert.False(spark.ActiveSelf, "the spark waits for its flash");

        // The two runs add up: the first samples the timeline at about 1.2 s, when logo and
        // fade-in are done, the second at about 2.4 s, well into the fade-out. A change to the
        // timeline's length moves both points.
        s.T.RunSeconds(1.2f);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, logo.LocalScale.X, 3);
        Assert.True(spark.ActiveSelf);

        s.T.RunSeconds(1.2f);
        Assert.True(group.Alpha < 0.3f, "the splash fades out at its end");
    }
}

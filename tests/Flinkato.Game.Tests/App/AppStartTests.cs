/*
 * Checks App from creation to the main menu, and then its single instance, music volume, state
 * requests and alert. Creating an AppScene creates the app, which reads its stored values at that
 * point; the first step runs its first frame, which hides the screens and enters Loading. Tests
 * that need a running app call ToMainMenu first. The scene's States list records each state the
 * app enters, so tests compare it or its length to see what changed.
 */
using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class AppStartTests
{
    [Fact]
    public void AFirstLaunchReadsFullVolumeAndNoHighScore()
    {
        using var t = TestRun.Start();
        // Set to a different value first, so that the 30 read below must come from the creation of
        // the app.
        t.Run.Application.TargetFrameRate = 60;
        var s = new AppScene(t);
        Assert.Equal(1f, s.App.musicVolume);
        Assert.Equal(0, s.App.highScore);
        Assert.Equal(30, Application.TargetFrameRate);

        t.Step();

        Assert.Equal(0f, s.MusicDecibels);
    }

    [Fact]
    public void StoredVolumeAndHighScoreAreReadWhenCreated()
    {
        using var t = TestRun.Start();
        // The preferences must be stored before the scene is built, because the app reads them
        // when it is created.
        t.Run.Preferences.SetFloat("MusicVolume", 0.25f);
        t.Run.Preferences.SetInt("HighScore", 17);
        var s = new AppScene(t);
        t.Step();
        Assert.Equal(0.25f, s.App.musicVolume);
        Assert.Equal(17, s.App.highScore);
        // A quarter of the way from -60 to 0 dB: -60 + 0.25 * 60 = -45.
        Assert.Equal(-45f, s.MusicDecibels, 4);
    }

    [Fact]
    public void TheFirstFrameHidesEveryScreenAndShowsLoadingThenTheMenuAQuarterSecondLater()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        var screens = SceneObject.FindAll<UIView>();
        // Guards the later check that only Loading is active, which would mean little if the
        // screens had started out hidden.
        Assert.True(screens.Count >= 12, "every screen is live before the app's first frame");
        Assert.Equal(App.States.Unknown, s.App.currentState);

        t.Step();

        Assert.Equal([App.States.Loading], s.States);
        Assert.True(s.Services!.Runtime.IsInitialized, "entering Loading initialises the mobile services");
        Assert.Equal(["Loading"], SceneObject.FindAll<UIView>().Select(v => v.Name));
        // 0.2 s stays inside the quarter-second hold, and the further 0.1 s goes past it.
        t.RunSeconds(0.2f);
        Assert.Equal(App.States.Loading, s.App.currentState);
        t.RunSeconds(0.1f);
        Assert.Equal([App.States.Loading, App.States.MainMenu], s.States);
        Assert.Equal(["Menu"], SceneObject.FindAll<UIView>().Select(v => v.Name));
        Assert.True(s.MenuMusic.isPlaying);
    }

    [Fact]
    public void WithoutPlatformServicesTheAppStillReachesTheMenu()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t, withServices: false);
        s.ToMainMenu();
        Assert.Equal([App.States.Loading, App.States.MainMenu], s.States);
    }

    [Fact]
    public void ASecondAppDestroysItsOwnObjectAndTakesNoPart()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        var states = s.States.Count;

        var other = t.Spawn("SecondApp");
        // A second component on the same object, to show that the whole object goes and not just
        // the app component.
        var neighbour = other.AddComponent<ShakeObject>();
        // Shares the first app's menu, so if this app ever ran its first frame it would hide the
        // menu the player is looking at.
        var second = other.AddComponent(new App { menuView = s.Menu, gameManager = s.Manager });
        t.Frames(3);

        Assert.False(other.IsAlive);
        Assert.False(neighbour.IsAlive);
        Assert.Same(s.App, App.Instance);
        Assert.True(s.Menu.SceneObject.ActiveSelf, "the second app's first frame never hid the menu");
        // Its fields can still be read after the destruction, and Unknown shows that it entered no
        // state.
        Assert.Equal(App.States.Unknown, second.currentState);
        Assert.Equal(states, s.States.Count);
    }

    [Fact]
    public void TheAppSurvivesASceneLoad()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        t.LoadScene("Other", _ => { });
        Assert.True(s.App.IsAlive);
        Assert.Same(s.App, App.Instance);
    }

    /// <summary>
    /// The level is -60 + 60 * volume with the volume held to 0..1, so 0.5 gives -30 dB, while -0.5
    /// and 1.5 give the two ends.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f)]
    [InlineData(0.5f, -30f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, -60f)]
    [InlineData(1.5f, 0f)]
    public void TheVolumeSetsTheMixerFromMinusSixtyToZeroDecibels(float volume, float decibels)
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        s.App.SetMusicVolume(volume);
        Assert.Equal(decibels, s.MusicDecibels, 4);
        // Only the mixer level is limited; the app keeps the volume as given, so 1.5 reads back as
        // 1.5.
        Assert.Equal(volume, s.App.musicVolume);
    }

    [Fact]
    public void AStateOutsideTheListOrUnknownChangesNothing()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        // C# lets any integer be cast to an enum, so App itself has to turn down a value that is
        // not in the list.
        s.App.SetState((App.States)42);
        s.App.SetState(App.States.Unknown);
        t.Frames(3);
        Assert.Equal(App.States.MainMenu, s.App.currentState);
        // The menu still takes input, so neither request even began its transition out.
        Assert.True(s.Menu.acceptingInputs);
        Assert.True(t.Logged(LogLevel.Warning, "never entered again"));
    }

    [Fact]
    public void ASecondRequestDuringAnOutTransitionOnlyChangesWhereItLeads()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        var changes = s.States.Count;

        s.App.SetState(App.States.Settings);
        s.App.SetState(App.States.Instructions);
        // No frame has run since the requests, so the menu is still on its way out and the second
        // request can replace the target.
        Assert.Equal(App.States.MainMenu, s.App.currentState);
        t.Frames(3);

        // Skipping the states entered before the requests leaves Instructions alone: Settings was
        // never entered, not even briefly.
        Assert.Equal([App.States.Instructions], s.States.Skip(changes));
        Assert.False(s.App.settingsView!.SceneObject.ActiveSelf);
        Assert.True(s.App.instructionsView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheAlertIsFilledShownAndHidden()
    {
        using var t = TestRun.Start();
        var s = new AppScene(t);
        s.ToMainMenu();
        var options = new AlertOptionsVO("Are you sure?", "Really?", new AlertOptionsVO.AlertButtonVO("No", null), null);

        s.App.ShowAlert(options);
        t.Step();
        Assert.Same(options, s.App.alertView!.options);
        Assert.True(s.App.alertView.SceneObject.ActiveSelf);
        Assert.True(s.App.alertView.acceptingInputs);
        // The alert lies over the current screen and is no state of its own, so the app stays in
        // MainMenu.
        Assert.Equal(App.States.MainMenu, s.App.currentState);

        s.App.HideAlert();
        t.Step();
        Assert.False(s.App.alertView.SceneObject.ActiveSelf);
    }
}

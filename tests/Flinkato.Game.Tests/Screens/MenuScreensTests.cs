/*
 * Presses the buttons of the menu, settings and instructions in a running app and checks which
 * state follows, what the labels and the slider show and what is stored. Saved values a test needs
 * are written to the run's preferences before ViewsScene is built, so that the app finds them when
 * it starts. Where presses during a transition matter, a probe element makes the transition long
 * enough, and waits on the stage let fades and delayed saves finish before anything is read.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Views;
using Flinkato.TestKit;
using States = Flinkato.Game.App.States;

namespace Flinkato.Game.Tests.Screens;

public class MenuScreensTests
{
    [Fact]
    public void TheMenuShowsTheHighScoreAndVersionEachTimeItIsShown()
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);
        var menu = s.App.menuView!;
        // With nothing saved, the high score reads 0 and not an empty text.
        Assert.Equal(("0", "v0.1.0"), (menu.highScoreText!.Text, menu.versionText!.Text));

        s.Press(menu, "StartBtn");
        s.PlayToGameOver(3);
        s.Press(s.App.useExtraLifeView!, "NoBtn");
        s.Press(s.App.postGameView!, "MenuBtn");

        Assert.Equal(States.MainMenu, s.App.currentState);
        // The same menu object is read as before the game, so its text must have been refreshed
        // when the menu was shown again.
        Assert.Equal("3", menu.highScoreText.Text);
    }

    [Theory]
    [InlineData("StartBtn", States.Game, "Solo")]
    [InlineData("MultiplayerBtn", States.Group, null)]
    [InlineData("SettingsBtn", States.Settings, null)]
    [InlineData("InstructionsBtn", States.Instructions, null)]
    [InlineData("LeaderboardsBtn", States.MainMenu, null)]
    public void EachMenuButtonAsksForItsScreen(string button, States expected, string? mode)
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);

        s.Press(s.App.menuView!, button);

        Assert.Equal(expected, s.App.currentState);
        // With no mode chosen the left side is null, which is what the other rows expect; only the
        // start button picks a mode straight from the menu.
        Assert.Equal(mode, s.App.currentGameMode?.name);
        // The leaderboards row expects the menu to stay, so a press that did nothing but warn is
        // caught here.
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void QuitLeavesTheApplication()
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);

        s.Press(s.App.menuView!, "QuitBtn");

        Assert.True(t.Run.QuitRequested);
        Assert.Contains("QuitApp", s.Analytics.Events);
    }

    [Fact]
    public void TheMenuIgnoresPressesWhileItTransitions()
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);
        var menu = s.App.menuView!;
        // The menu is already on screen when the element is added, so the transition has to be
        // started again by hand for it to count.
        menu.transitionInElements.Add(ProbeElement.On(menu.SceneObject, TransitionElement.TransitionType.TransitionIn, 1f, 0f));

        menu.TransitionIn();
        s.Press(menu, "SettingsBtn");
        Assert.Equal(States.MainMenu, s.App.currentState);

        s.Stage.Wait(1f);
        s.Press(menu, "SettingsBtn");
        Assert.Equal(States.Settings, s.App.currentState);
    }

    [Theory]
    [InlineData("BackBtn", States.MainMenu)]
    [InlineData("DataPrivacyBtn", States.PrivacyPolicy)]
    public void TheSettingsButtonsLeadOn(string button, States expected)
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "SettingsBtn");

        s.Press(s.App.settingsView!, button);

        Assert.Equal(expected, s.App.currentState);
    }

    [Fact]
    public void TheSliderShowsTheStoredVolumeWithoutSettingItAgain()
    {
        using var t = TestRun.Start(seed: 21);
        // Has to be stored before the scene is built, as this is the volume the app takes up and
        // the slider must show.
        t.Run.Preferences.SetFloat("MusicVolume", 0.4f);
        var s = new ViewsScene(t);
        // Gives a save still pending from the start time to run, so that it cannot replace the 0.9
        // written next.
        s.Stage.Wait(1.2f);
        // Written behind the app's back: a volume change from the settings would save over it.
        Preferences.SetFloat("MusicVolume", 0.9f);

        s.Press(s.App.menuView!, "SettingsBtn");
        // Waits longer than a volume change needs to be saved, so a wrong save would have replaced
        // the 0.9 by now.
        s.Stage.Wait(1.5f);

        Assert.Equal(0.4f, s.App.settingsView!.musicVolumeSlider!.Value, 5);
        Assert.Equal(0.9f, Preferences.GetFloat("MusicVolume"), 5);
    }

    [Fact]
    public void MovingTheSliderSetsTheVolumeAtOnceAndTheSettingsReopenWhereItWasLeft()
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "SettingsBtn");
        var slider = s.App.settingsView!.musicVolumeSlider!;
        var bounds = slider.SceneObject.RectTransform!.GetCanvasBounds();

        // A quarter of the way along the slider's width should give 0.25. The checks allow for two
        // decimals, because the press lands on a screen position.
        var p = s.Stage.Canvas.CanvasToScreen(new(bounds.X + (bounds.Width * 0.25f), bounds.Center.Y));
        t.Input.PointerDown(p.X, p.Y);
        t.Step();
        // Checked before the pointer is released: the volume follows the press itself.
        Assert.Equal(0.25f, s.App.musicVolume, 2);
        t.Input.PointerUp(p.X, p.Y);
        t.Step();

        s.Press(s.App.settingsView, "BackBtn");
        s.Press(s.App.menuView!, "SettingsBtn");
        Assert.Equal(0.25f, slider.Value, 2);
        // The app's volume changes at once but the stored value is read only after this wait,
        // because the save comes later.
        s.Stage.Wait(1.1f);
        Assert.Equal(0.25f, Preferences.GetFloat("MusicVolume"), 2);
    }

    [Theory]
    [InlineData("No", 5)]
    [InlineData("Yes", 0)]
    public void DeletingSavedDataAsksFirst(string answer, int expectedHighScore)
    {
        using var t = TestRun.Start(seed: 21);
        t.Run.Preferences.SetInt("HighScore", 5);
        var s = new ViewsScene(t);
        s.Press(s.App.menuView!, "SettingsBtn");

        s.Press(s.App.settingsView!, "ClearHighScoreBtn");
        var alert = s.Alert.View;
        s.Stage.Wait(AlertFixture.FadeTime);
        Assert.Equal(
            ("Are you sure?", "Are you sure you want to delete all saved data?", "No", "Yes"),
            (alert.titleText!.Text, alert.messageText!.Text, alert.button1Text!.Text, alert.button2Text!.Text));
        // The first button is the harmless answer and the second one deletes, as the texts
        // compared above show.
        s.Press(alert, answer == "No" ? "Button1Btn" : "Button2Btn");
        s.Stage.Wait(AlertFixture.FadeTime);

        Assert.False(alert.SceneObject.ActiveSelf);
        Assert.Equal(States.Settings, s.App.currentState);
        Assert.Equal(expectedHighScore, s.App.highScore);
        // Yes must remove the key altogether, not store a 0; No must leave it in place.
        Assert.Equal(answer == "No", Preferences.HasKey("HighScore"));
        s.Press(s.App.settingsView!, "BackBtn");
        // Going back shows that the menu picks up the outcome too, and not only the app's own high
        // score.
        Assert.Equal(expectedHighScore.ToString(System.Globalization.CultureInfo.InvariantCulture), s.App.menuView!.highScoreText!.Text);
    }

    [Fact]
    public void InstructionsGoBackEvenWhileTheyTransitionAndWarnAboutOtherButtons()
    {
        using var t = TestRun.Start(seed: 21);
        var s = new ViewsScene(t);
        var instructions = s.App.instructionsView!;
        // Two seconds are enough for both presses below to fall inside the transition.
        instructions.transitionInElements.Add(ProbeElement.On(instructions.SceneObject, TransitionElement.TransitionType.TransitionIn, 2f, 0f));
        s.Press(s.App.menuView!, "InstructionsBtn");
        Assert.False(instructions.acceptingInputs);

        s.Press(instructions, "MoreBtn");
        Assert.True(t.Logged(LogLevel.Warning, "No Click Handler setup for: InstructionsView: MoreBtn was clicked!"));
        // Back works although the view is not accepting inputs, unlike the menu's buttons, so a
        // player can always leave the instructions.
        s.Press(instructions, "BackBtn");

        Assert.Equal(States.MainMenu, s.App.currentState);
    }
}

/*
 * Drives the main scene by key presses and checks where the focus, the app's state and the
 * session's road of visited states end up. Tests get about with Choose, which tabs to a control by
 * name and presses Enter, and then wait for the state or panel it leads to before they press
 * anything more. Prompts are answered through KeyPlayer. Some starting points do not come from
 * keys: lost games come from the session's helpers, and the review and alert panels are opened by
 * direct calls to the services.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Services;

namespace Flinkato.Game.Tests.Controls;

/// <summary>The game played and set up from the keyboard alone: no click anywhere.</summary>
public class KeyboardJourneyTests
{
    private static string? Focused(MainSceneSession s) => s.T.Run.Focus.Focused?.SceneObject.Name;

    /// <summary>Tabs to the named control of the focus order and presses Enter.</summary>
    private static void Choose(MainSceneSession s, string name)
    {
        // Twelve Tabs at most, so a control that is missing fails at the assertion below instead
        // of looping for ever. No Tab is sent when the control has the focus already.
        for (var i = 0; i < 12 && Focused(s) != name; i++)
        {
            s.T.PressKey(Key.Tab);
        }
        Assert.Equal(name, Focused(s));
        s.T.PressKey(Key.Enter);
    }

    [Fact]
    public void AWholeGameFromTheMenuToThePostGameScreenAndBack()
    {
        using var s = new MainSceneSession(seed: 12, desktop: true, keys: true);
        Choose(s, "StartBtn");
        s.WaitFor(App.States.Game);
        s.WaitForPlay();
        var answered = new List<string>();
        while (s.Manager.Score < 6)
        {
            Assert.True(s.Manager.isPlaying, $"The game ended at {s.Manager.Score} after {string.Join(", ", answered)}.");
            var prompt = s.Manager.currentGameAction!;
            answered.Add(prompt.analyticsID);
            KeyPlayer.Answer(s.T, prompt);
            // The answered prompt may stay current for some frames, and the next pass would answer
            // it a second time. The wait also ends when the game does, so that the assertion at
            // the top of the loop can report the score and the prompts answered so far.
            s.T.StepUntil(() => s.Manager.currentGameAction != prompt || !s.Manager.isPlaying, 200);
        }
        s.Lose();

        // The offer comes up under the keys with its first choice focused.
        s.WaitFor(App.States.ExtraLife);
        s.T.Step();
        Assert.Equal("YesBtn", Focused(s));
        // Down moves from YesBtn to the other choice, and Space presses it. That declines the
        // offer, so the post-game screen follows.
        s.T.PressKey(Key.Down);
        s.T.PressKey(Key.Space);
        s.WaitFor(App.States.PostGame);
        Assert.Equal("6", s.Shown(s.App.postGameView!.scoreText));
        Assert.Equal(6, Preferences.GetInt("HighScore"));
        s.T.Step();
        Assert.Equal("ReplayBtn", Focused(s));
        Assert.True(s.T.Run.Focus.RingShown);

        Choose(s, "MenuBtn");
        s.WaitFor(App.States.MainMenu);
        Assert.Equal([App.States.MainMenu, App.States.Game, App.States.ExtraLife, App.States.PostGame, App.States.MainMenu], s.Road);
        Assert.Empty(s.Complaints());
    }

    [Fact]
    public void TheSettingsAreSetWithTheKeysAndEscapeGoesBackScreenByScreenButNeverQuits()
    {
        using var s = new MainSceneSession(seed: 4, keys: true);
        // The menu has no screen behind it, so Escape must neither change the state nor ask to
        // quit. The ten frames give a wrong reaction time to show.
        s.T.PressKey(Key.Escape);
        s.T.Frames(10);
        Assert.Equal(App.States.MainMenu, s.App.currentState);
        Assert.False(s.T.Run.Application.QuitRequested);

        Choose(s, "SettingsBtn");
        s.WaitFor(App.States.Settings);
        // The first slider found has to be the music one, since the keys below move
        // MusicVolumeSlider and this object's value is checked.
        var slider = s.T.Run.Scenes.FindFirst<Slider>()!;
        var before = slider.Value;
        Choose(s, "MusicVolumeSlider");
        s.T.PressKey(Key.Left);
        s.T.PressKey(Key.Left);
        // KeyStep is a share of the slider's range, not an amount: on a range of 0 to 10, a step
        // of 0.1 would move the value by 1 a press, and two presses by 2.
        Assert.Equal(before - (2f * Slider.KeyStep * (slider.MaxValue - slider.MinValue)), slider.Value, 3);

        Choose(s, "DataPrivacyBtn");
        s.WaitFor(App.States.PrivacyPolicy);
        // The settings screen has toggles of its own, so this lookup comes after the wait for the
        // privacy screen.
        var toggle = s.T.Run.Scenes.FindFirst<Toggle>()!;
        var was = toggle.IsOn;
        Choose(s, "AdsToggle");
        Assert.NotEqual(was, toggle.IsOn);

        s.T.PressKey(Key.Escape);
        s.WaitFor(App.States.Settings);
        s.T.PressKey(Key.Escape);
        s.WaitFor(App.States.MainMenu);
        Assert.Equal([App.States.MainMenu, App.States.Settings, App.States.PrivacyPolicy, App.States.Settings, App.States.MainMenu], s.Road);
    }

    [Theory]
    [InlineData("StatsBtn", App.States.Stats)]
    [InlineData("MultiplayerBtn", App.States.Group)]
    [InlineData("InstructionsBtn", App.States.Instructions)]
    public void EveryScreenReachedFromTheMenuIsLeftWithEscape(string button, App.States screen)
    {
        using var s = new MainSceneSession(seed: 6, keys: true);
        Choose(s, button);
        s.WaitFor(screen);

        s.T.PressKey(Key.Escape);
        s.WaitFor(App.States.MainMenu);
        Assert.Equal([App.States.MainMenu, screen, App.States.MainMenu], s.Road);
    }

    [Fact]
    public void TheHowToPlayListScrollsWithTheArrowsUntilItsEndThenTheFocusMovesOn()
    {
        using var s = new MainSceneSession(seed: 4, keys: true);
        Choose(s, "InstructionsBtn");
        s.WaitFor(App.States.Instructions);
        var list = s.T.Run.Scenes.FindAll<ScrollView>().Single(v => v.Name == "InstructionsList");
        s.T.PressKey(Key.Tab);
        s.T.PressKey(Key.Tab);
        Assert.Same(list, s.T.Run.Focus.Focused);
        // The position runs from 1 at the top of the list to 0 at its end. One press of Down must
        // land strictly between the two.
        Assert.Equal(1f, list.VerticalNormalizedPosition, 2);
        s.T.PressKey(Key.Down);
        s.T.Step();
        var lower = list.VerticalNormalizedPosition;
        Assert.InRange(lower, 0.01f, 0.99f);
        // Down scrolls while there is list left and moves the focus on once there is none, which
        // ends the loop. The limit of 40 presses keeps a list that never lets go from hanging the
        // test.
        for (var i = 0; i < 40 && Focused(s) == "InstructionsList"; i++)
        {
            s.T.PressKey(Key.Down);
        }
        Assert.Equal(0f, list.VerticalNormalizedPosition, 2);
        Assert.Equal("PracticeBtn", Focused(s));
        s.T.PressKey(Key.Escape);
        s.WaitFor(App.States.MainMenu);
    }

    [Fact]
    public void ThePracticeIsAnsweredWithTheKeysTooAndEscapeEndsIt()
    {
        using var s = new MainSceneSession(seed: 4, desktop: true, keys: true);
        Choose(s, "InstructionsBtn");
        s.WaitFor(App.States.Instructions);
        Choose(s, "PracticeBtn");
        var practice = s.T.Run.Scenes.FindFirst<Practice>()!;
        s.T.StepUntil(() => practice.currentPrompt is not null, 300);
        for (var kind = 0; kind < 3; kind++)
        {
            var prompt = practice.currentPrompt!;
            KeyPlayer.Answer(s.T, prompt);
            // After the first answer the count must be 1, and the prompt must have changed too, or
            // the next pass would answer the old one again.
            s.T.StepUntil(() => practice.answered == kind + 1 && practice.currentPrompt != prompt, 300);
        }
        s.T.PressKey(Key.Escape);
        s.T.StepUntil(() => !practice.isRunning, 120);
    }

    [Theory]
    [InlineData("sign-in", "SignInBtn")]
    [InlineData("share", "ShareCloseBtn")]
    [InlineData("review", "ReviewNotNowBtn")]
    [InlineData("native alert", "AlertOkBtn")]
    public void EscapeClosesEveryPanelOfTheServices(string panel, string button)
    {
        using var s = new MainSceneSession(seed: 6, keys: true);
        // These two panels open from the post-game screen, so a game is lost and the extra life
        // declined first. The other two are opened over the menu.
        if (panel is "sign-in" or "share")
        {
            s.LoseASoloGameWith(0);
            Choose(s, "NoBtn");
            s.WaitFor(App.States.PostGame);
            Choose(s, panel == "share" ? "ShareBtn" : "SaveScoreBtn");
        }
        else if (panel == "review")
        {
            PlatformServices.Current.StoreReview.RequestRating();
        }
        else
        {
            PlatformServices.Current.NativeAlert.Show("Offline", "The board could not be reached.", "OK");
        }
        s.T.StepUntil(() => s.T.CanClick(button), 300);
        s.T.Frames(20);
        s.T.PressKey(Key.Escape);
        s.T.Frames(30);
        // The panel counts as closed once its button can no longer be clicked.
        Assert.False(s.T.CanClick(button), $"The {panel} panel is still up.");
    }

    [Fact]
    public void TheSignInPanelTakesANameFromTheKeysAndEnterSignsIn()
    {
        using var s = new MainSceneSession(seed: 6, keys: true);
        s.LoseASoloGameWith(0);
        Choose(s, "NoBtn");
        s.WaitFor(App.States.PostGame);
        Choose(s, "SaveScoreBtn");
        s.T.StepUntil(() => s.T.CanClick("SignInBtn"), 300);
        s.T.Frames(20);
        Assert.Equal("SignInNameField", Focused(s));
        var field = s.T.Run.Scenes.FindFirst<TextField>()!;
        s.T.Input.Type("Kim");
        s.T.Step();
        // Only the end is compared, which allows for text that was in the field before the typing.
        Assert.EndsWith("Kim", field.Text, StringComparison.Ordinal);
        s.T.PressKey(Key.Tab);
        // The panel's order is name field, cancel, sign in, so the second Tab passes over the
        // cancel button.
        s.T.PressKey(Key.Tab);
        Assert.Equal("SignInBtn", Focused(s));
        s.T.PressKey(Key.Enter);
        s.T.StepUntil(() => s.T.CanClick("LeaderboardCloseBtn"), 300);
    }
}

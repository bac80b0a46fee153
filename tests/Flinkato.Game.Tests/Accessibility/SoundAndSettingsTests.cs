/*
 * Drives the settings screen, the mute key and the saved preferences in the main scene, and reads
 * the results from the audio mixer, the options and the drawn labels. MainMenu and Settings take a
 * started run and bring it to their screen, so they serve a first launch and a restarted one
 * alike. Tests of saving use such a pair: the first run changes a value, and the restarted run
 * must show it again. Level, Group and Press are small helpers for the mixer and the keyboard.
 */
using Flinkato.Engine.Audio;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Accessibility;

/// <summary>The settings' effects volume, the mute key and the accessibility settings, in the real main scene.</summary>
public class SoundAndSettingsTests
{
    private static TestRun MainMenu(TestRun t)
    {
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        t.StepUntil(() => App.Instance is { currentState: App.States.MainMenu, menuView.acceptingInputs: true }, 900);
        return t;
    }

    /// <summary>
    /// Goes through the menu, so it must be given a run whose scene is not loaded yet.
    /// </summary>
    private static TestRun Settings(TestRun t)
    {
        MainMenu(t).Click("SettingsBtn");
        t.StepUntil(() => App.Instance is { currentState: App.States.Settings, settingsView.acceptingInputs: true }, 900);
        return t;
    }

    /// <summary>
    /// Gives the mixer parameter in decibels, where 0 leaves the sound unchanged; a group's
    /// EffectiveVolume is linear, where 1 does so.
    /// </summary>
    private static float Level(string parameter)
    {
        App.Instance!.audioMixer!.GetFloat(parameter, out var level);
        return level;
    }

    private static AudioMixerGroup Group(string name) => App.Instance!.audioMixer!.FindGroup(name)!;

    [Fact]
    public void TheEffectsSliderTurnsTheEffectsGroupAloneAndIsSavedAndReadBackAtTheNextLaunch()
    {
        using var first = Settings(TestRun.Start(seed: 3));
        var view = App.Instance!.settingsView!;

        // Halfway on the slider is expected as -30 dB on the effects parameter, while music stays
        // at 0 dB, or 1 in linear terms.
        view.sfxVolumeSlider!.Value = 0.5f;

        Assert.Equal(-30f, Level(App.SFX_VOLUME_PARAMETER), 3);
        Assert.Equal(0f, Level(App.MUSIC_VOLUME_PARAMETER), 3);
        Assert.Equal(Decibels.ToLinear(-30f), Group("Effects").EffectiveVolume, 4);
        Assert.Equal(1f, Group("Music").EffectiveVolume, 4);
        // The volume is looked up in the preferences only after a little over a second, unlike the
        // switches, which are checked right after they change.
        first.RunSeconds(1.2f);
        Assert.Equal(0.5f, Preferences.GetFloat(PreferenceKeys.SFX_VOLUME_PPK), 4);

        using var second = MainMenu(first.Restart(seed: 3));
        Assert.Equal(0.5f, App.Instance!.sfxVolume, 4);
        Assert.Equal(-30f, Level(App.SFX_VOLUME_PARAMETER), 3);
    }

    [Fact]
    public void MSilencesEverySoundAndMAgainGivesItBackAtTheVolumesSet()
    {
        using var t = MainMenu(TestRun.Start(seed: 4));
        var app = App.Instance!;
        // A volume other than full shows that unmuting brings back the level that was set and does
        // not just reset it to 1.
        app.SetMusicVolume(0.5f);

        Press(t, MuteKey.MUTE_KEY);
        Assert.True(app.isMuted);
        Assert.Equal(0f, Group("Music").EffectiveVolume);
        Assert.Equal(0f, Group("Effects").EffectiveVolume);

        Press(t, MuteKey.MUTE_KEY);
        Assert.False(app.isMuted);
        Assert.Equal(Decibels.ToLinear(-30f), Group("Music").EffectiveVolume, 4);
        Assert.Equal(1f, Group("Effects").EffectiveVolume, 4);
    }

    [Fact]
    public void AnMTypedIntoTheSignInsNameFieldIsTypedAndMutesNothing()
    {
        using var s = new MainSceneSession(seed: 9);
        var (t, app) = (s.T, s.App);
        t.Click("LeaderboardsBtn");
        t.StepUntil(() => t.CanClick("SignInBtn"), 300);
        var field = SceneObject.Find("SignInNameField")!.GetComponent<TextField>()!;
        // A precondition: without focus the letter would not reach the field, and the test would
        // say nothing about typing.
        Assert.True(field.IsFocused, "the sign-in's name field takes the keys");
        var before = field.Text;

        // A real key press delivers both a key event and a character, so both are queued for the
        // same frame. The mute key must ignore the first while the field takes the second.
        t.Input.KeyDown(MuteKey.MUTE_KEY);
        t.Input.Type("m");
        t.Step();
        t.Input.KeyUp(MuteKey.MUTE_KEY);
        t.Step();

        Assert.False(app.isMuted);
        Assert.Equal(before + "m", field.Text);
    }

    [Fact]
    public void TheAccessibilitySwitchesAndTextSizesAreSavedAtOnceAndShownAgainAtTheNextLaunch()
    {
        using var first = Settings(TestRun.Start(seed: 5));
        var view = App.Instance!.settingsView!;

        first.Click(SettingsView.TextSizeButton(150));
        // The click takes effect over some frames, so the option is awaited before the switches
        // are turned.
        first.StepUntil(() => App.Instance!.accessibility.textSize == 150, 60);
        view.highContrastToggle!.IsOn = true;
        view.reduceMotionToggle!.IsOn = true;

        Assert.Equal(1.5f, first.Run.Canvases.TextScale);
        // In order: text size, high contrast, relaxed timing, reduced motion. Relaxed timing was
        // left alone and must read 0, which shows that the switches do not write to each other's
        // keys.
        Assert.Equal((150, 1, 0, 1), (Preferences.GetInt(PreferenceKeys.TEXT_SIZE_PPK), Preferences.GetInt(PreferenceKeys.HIGH_CONTRAST_PPK), Preferences.GetInt(PreferenceKeys.RELAXED_TIMING_PPK), Preferences.GetInt(PreferenceKeys.REDUCE_MOTION_PPK)));

        using var second = Settings(first.Restart(seed: 5));
        var options = App.Instance!.accessibility;
        var again = App.Instance.settingsView!;
        Assert.Equal((150, true, false, true), (options.textSize, options.highContrast, options.relaxedTiming, options.reduceMotion));
        Assert.Equal(1.5f, second.Run.Canvases.TextScale);
        Assert.Equal((true, false, true), (again.highContrastToggle!.IsOn, again.relaxedTimingToggle!.IsOn, again.reduceMotionToggle!.IsOn));
        // The last button stands for 150, the size chosen, and must have the highlighted face; the
        // first must have the plain one.
        var chosen = again.textSizeButtons[^1].SceneObject.GetComponent<Image>()!.Color;
        Assert.Equal(Theme.SunnyButton.Face, chosen);
        Assert.Equal(Theme.Well, again.textSizeButtons[0].SceneObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// 150 is offered and kept, while 140 lies between offered sizes and -5 is out of range, so
    /// both fall back to 100.
    /// </summary>
    [Theory]
    [InlineData(150, 150)]
    [InlineData(140, 100)]
    [InlineData(-5, 100)]
    public void AStoredTextSizeTheGameDoesNotOfferIsReadAsTheGamesOwn(int stored, int expected)
    {
        // This run loads no scene; it only plants the stored value. Flushing writes it out before
        // the restart reads it.
        using var first = TestRun.Start(seed: 6);
        first.Run.Preferences.SetInt(PreferenceKeys.TEXT_SIZE_PPK, stored);
        first.Run.Preferences.Flush();
        using var second = MainMenu(first.Restart(seed: 6));

        Assert.Equal(expected, App.Instance!.accessibility.textSize);
    }

    [Fact]
    public void DeletingSavedDataKeepsTheAccessibilitySettingsOnDisk()
    {
        using var t = MainMenu(TestRun.Start(seed: 7));
        var app = App.Instance!;
        app.accessibility.SetRelaxedTiming(true);
        app.accessibility.SetTextSize(125);

        app.DeleteSavedData();

        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.RELAXED_TIMING_PPK));
        Assert.Equal(125, Preferences.GetInt(PreferenceKeys.TEXT_SIZE_PPK));
        // The missing best score shows that the deletion took place, so the settings above were
        // spared and not merely untouched by a call that did nothing.
        Assert.False(Preferences.HasKey(PreferenceKeys.HIGH_SCORE_PPK));
    }

    [Fact]
    public void AtTheLargestTextSizeTheAccessibilityCardsRowsAreDrawnAtTheFullScale()
    {
        using var t = Settings(TestRun.Start(seed: 8));
        App.Instance!.accessibility.SetTextSize(150);
        t.Step();
        var card = App.Instance.settingsView!.SceneObject.Transform.FindDeep("AccessibilityCard")!.SceneObject;
        // The card's caption keeps the band every card has, so it grows only as far as that lets it.
        var labels = card.GetComponentsInChildren<Label>().Where(l => l.Name != "Caption").ToList();

        // Assert.All passes on an empty list, so this makes sure there are labels to check.
        Assert.NotEmpty(labels);
        // A label grows to one and a half times its size but no further than the heading size: 20
        // becomes 30 if headings are at least that large, otherwise the heading size.
        Assert.All(labels, l => Assert.True(Math.Abs(l.DrawnFontSize - Math.Min(l.FontSize * 1.5f, Theme.HeadingSize)) < 0.01f, $"{l.Name} (\"{l.Text}\") is drawn at {l.DrawnFontSize}, not {l.FontSize * 1.5f}."));
        // The caption is included again here, since it must still be free of layout faults even
        // though it grows less.
        Assert.Empty(UiChecks.LabelFaults(card.GetComponentsInChildren<Label>()));
    }

    /// <summary>
    /// Down and up are separated by a step, so the run sees the key held for a frame; the second
    /// step lets the release register before another press.
    /// </summary>
    private static void Press(TestRun t, Key key)
    {
        t.Input.KeyDown(key);
        t.Step();
        t.Input.KeyUp(key);
        t.Step();
    }
}

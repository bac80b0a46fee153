/*
 * Checks that the speaker icon on the settings screen follows the music slider, with waves for
 * loudness and a cross for silence. Both tests build the screen, hand its parts to
 * ScreenViews.Settings and step once before touching the slider. One sets the value silently and
 * the other taps the track through real input.
 */
using Flinkato.Engine.UI;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Screens;

public class VolumeIconTests
{
    /// <summary>The slider's value, and which of the quiet wave, the loud wave and the silent cross the speaker shows.</summary>
    [Theory]
    [InlineData(1f, true, true, false)]
    [InlineData(0.5f, true, true, false)]
    [InlineData(0.3f, true, false, false)]
    [InlineData(0.01f, true, false, false)]
    [InlineData(0f, false, false, true)]
    public void TheSpeakerShowsHowLoudTheMusicIsAndACrossWhenItIsSilent(float volume, bool quiet, bool loud, bool silent)
    {
        using var stage = new ScreenStage("Settings");
        var parts = stage.PartsOf<SettingsScreen.Parts>();
        ScreenViews.Settings(parts);
        stage.Test.Step();

        // Set as the settings show the stored volume, without a change notification.
        parts.MusicVolumeSlider.SetValueWithoutNotify(volume);
        // With no notification sent, the icon gets this frame to pick up the new value. A value of
        // 0.3 shows one wave, 0.5 shows both, and even 0.01 keeps the quiet wave; the cross is for
        // exactly 0.
        stage.Test.Step();

        Assert.Equal((quiet, loud, silent), (parts.QuietWave.ActiveSelf, parts.LoudWave.ActiveSelf, parts.Mute.ActiveSelf));
    }

    [Fact]
    public void DraggingTheVolumeDownToNothingTurnsTheWavesIntoTheCrossAndBackUpAgain()
    {
        using var stage = new ScreenStage("Settings");
        var parts = stage.PartsOf<SettingsScreen.Parts>();
        ScreenViews.Settings(parts);
        stage.Test.Step();
        var track = parts.MusicVolumeSlider.SceneObject.RectTransform!.GetCanvasBounds();
        // Two units in from each end keeps the tap on the slider, yet the value must still read
        // exactly 0 or 1 there.
        var left = stage.Canvas.CanvasToScreen(new System.Numerics.Vector2(track.X + 2f, track.Center.Y));
        var right = stage.Canvas.CanvasToScreen(new System.Numerics.Vector2(track.XMax - 2f, track.Center.Y));

        stage.Test.Tap(left.X, left.Y);
        Assert.Equal(0f, parts.MusicVolumeSlider.Value);
        Assert.True(parts.Mute.ActiveInHierarchy, "silent: the cross");
        Assert.False(parts.QuietWave.ActiveSelf || parts.LoudWave.ActiveSelf, "silent: no waves");

        stage.Test.Tap(right.X, right.Y);
        Assert.Equal(1f, parts.MusicVolumeSlider.Value);
        Assert.Equal((true, true, false), (parts.QuietWave.ActiveSelf, parts.LoudWave.ActiveSelf, parts.Mute.ActiveSelf));
    }
}

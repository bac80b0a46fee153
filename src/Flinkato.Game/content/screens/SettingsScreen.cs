using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The settings: a heading with the way back, then one card per matter: the sound, with a speaker
/// that shows how loud the music is and a slider each for the music and the effects; the
/// accessibility settings, with the text sizes and three switches; and deleting the saved data
/// beside the privacy screen. The accessibility card has room for its text at the largest size.
/// </summary>
public static class SettingsScreen
{
    /// <summary>A switch of the accessibility card: its toggle and the pictures of its two states.</summary>
    public sealed record Switch(Toggle Toggle, SceneObject On, SceneObject Off);

    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        Button BackButton,
        SceneObject Cards,
        Slider MusicVolumeSlider,
        Slider SfxVolumeSlider,
        SceneObject QuietWave,
        SceneObject LoudWave,
        SceneObject Mute,
        SceneObject AccessibilityCard,
        IReadOnlyList<Button> TextSizeButtons,
        Switch HighContrast,
        Switch RelaxedTiming,
        Switch ReduceMotion,
        Button ClearHighScoreButton,
        Button DataPrivacyButton);

    private const float CardGap = 28f;
    private const float RowGap = 8f;
    private const float NameWidth = 300f;
    private const float SizeLabelHeight = 72f;

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "SettingsScreen");
        var (back, title) = ScreenKit.Header(ui, root, "Settings", SettingsView.BACK_BUTTON);

        var cards = UiBuilder.Place(root, "Cards", ScreenKit.Row(260f, 1548f));
        var width = ScreenKit.ContentWidth;
        var pad = Theme.Style.Padding;
        var top = Theme.Style.CaptionBand;
        var inner = width - (2f * pad);

        // Sound: the speaker stands by the music's row; the effects' row lines up under it.
        var row = Theme.BadgeSize;
        var soundHeight = top + row + RowGap + row + pad;
        var sound = ui.Card(cards, "MusicCard", new Box(0f, 0f, width, soundHeight), "Sound");
        var badge = ui.Disc(sound, "SpeakerBadge", new Box(pad, top, Theme.BadgeSize, Theme.BadgeSize), Theme.Well).SceneObject;
        var icon = Theme.BadgeSize * 0.64f;
        var speaker = Icons.Speaker(ui, badge, "SpeakerIcon", new Box((Theme.BadgeSize - icon) / 2f, (Theme.BadgeSize - icon) / 2f, icon, icon), Theme.Text, Theme.Well);
        var nameX = pad + Theme.BadgeSize + Theme.Gutter;
        var sliderX = nameX + NameWidth;
        var sliderWidth = width - sliderX - pad;
        ui.Text(sound, "MusicLabel", new Box(nameX, top, NameWidth - Theme.Gutter, row), "Music", Theme.StrongText with { VerticalAlignment = VerticalAlignment.Middle });
        var music = ui.Slider(sound, "MusicVolumeSlider", new Box(sliderX, top + ((row - Theme.SliderHeight) / 2f), sliderWidth, Theme.SliderHeight), Theme.Sunny, 1f);
        var effectsTop = top + row + RowGap;
        ui.Text(sound, "SfxLabel", new Box(nameX, effectsTop, NameWidth - Theme.Gutter, row), "Effects", Theme.StrongText with { VerticalAlignment = VerticalAlignment.Middle });
        var effects = ui.Slider(sound, "SfxVolumeSlider", new Box(sliderX, effectsTop + ((row - Theme.SliderHeight) / 2f), sliderWidth, Theme.SliderHeight), Theme.Mint, 1f);

        // Accessibility: the text sizes in a row of their own under their name, then one switch a row.
        var accessTop = soundHeight + CardGap;
        var switchRow = Theme.SwitchHeight + RowGap;
        var accessHeight = top + SizeLabelHeight + Theme.ButtonHeight + Theme.Gutter + (3f * switchRow) + pad;
        var access = ui.Card(cards, "AccessibilityCard", new Box(0f, accessTop, width, accessHeight), "Accessibility");
        ui.Text(access, "TextSizeLabel", new Box(pad, top, inner, SizeLabelHeight), "Text size", Theme.StrongText);
        var sizes = AccessibilityOptions.TEXT_SIZES;
        var sizeWidth = (inner - ((sizes.Length - 1) * Theme.Gutter)) / sizes.Length;
        // The sizes not in use sit in the card's well, opaque, so their text keeps its contrast in either look.
        var sizeStyle = new ButtonStyle(Theme.Well, Theme.FrostButton.Label);
        var sizeButtons = new List<Button>(sizes.Length);
        for (var i = 0; i < sizes.Length; i++)
        {
            var box = new Box(pad + (i * (sizeWidth + Theme.Gutter)), top + SizeLabelHeight, sizeWidth, Theme.ButtonHeight);
            sizeButtons.Add(ui.Button(access, SettingsView.TextSizeButton(sizes[i]), box, SettingsView.TextSizeName(sizes[i]), sizeStyle));
        }
        var switchesTop = top + SizeLabelHeight + Theme.ButtonHeight + Theme.Gutter;
        Switch Row(int index, string name, string text)
        {
            var y = switchesTop + (index * switchRow);
            var box = new Box(width - pad - Theme.SwitchWidth, y, Theme.SwitchWidth, Theme.SwitchHeight);
            ui.Text(access, name + "Label", new Box(pad, y, box.X - (2f * pad), Theme.SwitchHeight), text, Theme.StrongText with { VerticalAlignment = VerticalAlignment.Middle });
            var (toggle, on, off) = ScreenKit.Switch(ui, access, name + "Toggle", box, false);
            return new Switch(toggle, on, off);
        }
        var contrast = Row(0, "HighContrast", "High contrast");
        var relaxed = Row(1, "RelaxedTiming", "Relaxed timing");
        var motion = Row(2, "ReduceMotion", "Reduce motion");

        var dataTop = accessTop + accessHeight + CardGap;
        var data = ui.Card(cards, "DataCard", new Box(0f, dataTop, width, top + (2f * Theme.ButtonHeight) + Theme.Gutter + pad), "Saved data and privacy");
        var clear = ui.Button(data, SettingsView.CLEAR_HIGH_SCORE_BUTTON, new Box(pad, top, inner, Theme.ButtonHeight), "Delete saved data", Theme.CoralButton);
        var privacyButton = ui.Button(data, SettingsView.DATA_PRIVACY_BUTTON, new Box(pad, top + Theme.ButtonHeight + Theme.Gutter, inner, Theme.ButtonHeight), "Privacy", Theme.SkyButton);
        return new Parts(root, group, title, back, cards, music, effects, speaker.QuietWave, speaker.LoudWave, speaker.Mute, access, sizeButtons, contrast, relaxed, motion, clear, privacyButton);
    }
}

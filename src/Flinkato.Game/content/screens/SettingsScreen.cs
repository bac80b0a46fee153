using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The settings: a heading with the way back, then one card per matter: the music volume with a
/// speaker that shows how loud it is and a slider, deleting the saved data, and the privacy screen.
/// </summary>
public static class SettingsScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        Button BackButton,
        SceneObject Cards,
        Slider MusicVolumeSlider,
        SceneObject QuietWave,
        SceneObject LoudWave,
        SceneObject Mute,
        Button ClearHighScoreButton,
        Button DataPrivacyButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "SettingsScreen");
        var (back, title) = ScreenKit.Header(ui, root, "Settings", SettingsView.BACK_BUTTON);

        var cards = UiBuilder.Place(root, "Cards", ScreenKit.Row(300f, 1100f));
        var width = ScreenKit.ContentWidth;
        var pad = Theme.Style.Padding;
        var top = Theme.Style.CaptionBand;
        var inner = width - (2f * pad);

        var music = ui.Card(cards, "MusicCard", new Box(0f, 0f, width, 260f), "Music volume");
        var badge = ui.Disc(music, "SpeakerBadge", new Box(pad, top + 8f, Theme.BadgeSize, Theme.BadgeSize), Theme.Well).SceneObject;
        var icon = Theme.BadgeSize * 0.64f;
        var speaker = Icons.Speaker(ui, badge, "SpeakerIcon", new Box((Theme.BadgeSize - icon) / 2f, (Theme.BadgeSize - icon) / 2f, icon, icon), Theme.Text, Theme.Well);
        var sliderX = pad + Theme.BadgeSize + Theme.Gutter;
        var slider = ui.Slider(music, "MusicVolumeSlider", new Box(sliderX, top + 8f + ((Theme.BadgeSize - Theme.SliderHeight) / 2f), width - sliderX - pad, Theme.SliderHeight), Theme.Sunny, 1f);

        var data = ui.Card(cards, "DataCard", new Box(0f, 300f, width, 372f), "Saved data");
        ui.Text(data, "DataNote", new Box(pad, top, inner, 60f), "Your best score and your privacy choices", Theme.BodyText);
        var clear = ui.Button(data, SettingsView.CLEAR_HIGH_SCORE_BUTTON, new Box(pad, top + 92f, inner, Theme.ButtonHeight), "Delete saved data", Theme.CoralButton);

        var privacy = ui.Card(cards, "PrivacyCard", new Box(0f, 712f, width, 372f), "Privacy");
        ui.Text(privacy, "PrivacyNote", new Box(pad, top, inner, 60f), "How adverts and analytics use your data", Theme.BodyText);
        var privacyButton = ui.Button(privacy, SettingsView.DATA_PRIVACY_BUTTON, new Box(pad, top + 92f, inner, Theme.ButtonHeight), "Privacy", Theme.SkyButton);
        return new Parts(root, group, title, back, cards, slider, speaker.QuietWave, speaker.LoudWave, speaker.Mute, clear, privacyButton);
    }
}

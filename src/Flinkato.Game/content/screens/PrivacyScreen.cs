using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The privacy screen: what the game does with data, with links to the privacy policies and the
/// analytics opt-out page, a switch for personalised adverts and the accept button. It is the same
/// in the first-run privacy scene and behind the settings.
/// </summary>
public static class PrivacyScreen
{
    /// <summary>The screen's parts; the switch shows <see cref="OnContainer"/> while it is on and <see cref="OffContainer"/> while it is off.</summary>
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        Button BackButton,
        Label PrivacyText,
        Toggle AdsToggle,
        SceneObject OnContainer,
        SceneObject OffContainer,
        Button AcceptButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "PrivacyScreen");
        var (back, title) = ScreenKit.Header(ui, root, "Your privacy", PrivacyView.BACK_BUTTON);
        var pad = Theme.Style.Padding;
        var band = Theme.Style.CaptionBand;
        var width = ScreenKit.ContentWidth;
        var inner = width - (2f * pad);

        // The card is as tall as its text, so nothing is left empty below it.
        const float top = 300f;
        var words = Text();
        var needed = ScreenKit.BodyHeight(words, inner) + 4f;
        var aboutHeight = band + needed + pad + 8f;
        var about = ui.Card(root, "AboutCard", ScreenKit.Row(top, aboutHeight), "How Flinkato uses data");
        var text = ui.Text(about, "PrivacyText", new Box(pad, band, inner, needed), words, Theme.BodyText);

        // Links are found under the pointer on the label itself.
        text.RaycastTarget = true;

        var advertsTop = top + aboutHeight + Theme.Gutter;
        var adverts = ui.Card(root, "AdvertsCard", ScreenKit.Row(advertsTop, 264f), "Adverts");
        // The switch stands level with its label; the note under them runs the card's full width.
        const float line = 72f;
        var switchBox = new Box(width - pad - Theme.SwitchWidth, band + ((line - Theme.SwitchHeight) / 2f), Theme.SwitchWidth, Theme.SwitchHeight);
        ui.Text(adverts, "AdvertsLabel", new Box(pad, band, switchBox.X - (2f * pad), line), "Personalised adverts", Theme.StrongText);
        ui.Text(adverts, "AdvertsNote", new Box(pad, band + line + 26f, inner, 60f), "When off, adverts are chosen without your data.", Theme.NoteText);
        var (toggle, on, off) = ScreenKit.Switch(ui, adverts, "AdsToggle", switchBox, true);

        var accept = ui.Button(root, PrivacyView.ACCEPT_BUTTON, ScreenKit.Centred(ScreenKit.Height - Theme.Margin - 120f - Theme.PrimaryButtonHeight, Theme.ButtonWidth, Theme.PrimaryButtonHeight), "Accept", Theme.CoralButton);
        return new Parts(root, group, title, back, text, toggle, on, off, accept);
    }

    private static string Text()
    {
        static string Link(string id, string words) =>
            $"<link=\"{id}\"><color={Theme.Sky.ToHex()}><b>{words}</b></color></link>";
        return "Flinkato shows adverts so it can stay free, and counts a few anonymous events, such as games played, so we can make it better.\n\n"
            + $"Read {Link("PrivacyPolicy", "our privacy policy")} and {Link("AdsPrivacyPolicy", "our advertising partner’s policy")}. "
            + $"You can {Link("AnalyticsOptOut", "opt out of analytics")} at any time.";
    }
}

using System.Globalization;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Gallery;
using Flinkato.Game.Content;

namespace Flinkato.ServicesLab;

/// <summary>
/// The developers' services scene: a card per platform service with buttons that call it and a
/// line that shows what came back, so every service (and every failure mode set on the command
/// line) can be tried by hand and by the windowed tests.
/// </summary>
internal static class ServicesScene
{
    public const string Name = "Services";

    private const float Margin = GalleryTheme.Margin;
    private const float Gap = 24f;
    private const float CardHeight = 250f;
    private const float Width = Canvas.ReferenceWidth - (2f * Margin);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var ui = new UiBuilder(scene, "ServicesCanvas", GalleryTheme.Style);
        ui.Panel(ui.Root, "Backdrop", new Box(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight), Palette.BackdropTop);
        ui.Text(ui.Root, "Title", Row(56f, 80f), "Services", ui.Style.TitleText with { Size = GalleryTheme.TitleSize });
        ui.Text(ui.Root, "Subtitle", Row(136f, 44f), "Each button calls a service; the line below says what came back", ui.Style.CaptionText with { Size = GalleryTheme.SubtitleSize, Alignment = HorizontalAlignment.Center });

        var lab = scene.CreateRoot("ServicesLab").AddComponent<ServicesLabBehaviour>();
        lab.Runtime = Card(ui, "Runtime", CardBox(0), [("InitBtn", "Initialise", Palette.Mint)], lab.Initialise);
        lab.Adverts = Card(ui, "Adverts", CardBox(1), [("InterstitialBtn", "Interstitial", Palette.Coral), ("RewardedBtn", "Rewarded", Palette.Sunny), ("BannerBtn", "Banner", Palette.Sky), ("ConsentBtn", "Consent", Palette.Mint)], lab.Interstitial, lab.Rewarded, lab.Banner, lab.Consent);
        lab.Games = Card(ui, "Game services", CardBox(2), [("LoginBtn", "Sign in", Palette.Mint), ("PostScoreBtn", "Post score", Palette.Sunny), ("BoardBtn", "Leaderboard", Palette.Sky)], lab.SignIn, lab.PostScore, lab.Leaderboard);
        var sharing = Halves(CardBox(3));
        lab.Sharing = Card(ui, "Sharing", sharing[0], [("ShareBtn", "Share", Palette.Coral)], lab.Share);
        lab.Review = Card(ui, "Store review", sharing[1], [("RateBtn", "Ask to rate", Palette.Sunny)], lab.Rate);
        var last = Halves(CardBox(4));
        lab.Alert = Card(ui, "Native alert", last[0], [("AlertBtn", "Alert", Palette.Sky)], lab.ShowAlert);
        lab.Analytics = Card(ui, "Analytics", last[1], [("EventBtn", "Event", Palette.Mint), ("OptOutBtn", "Opt out", Palette.Coral)], lab.SendEvent, lab.OptOut);
    }

    /// <summary>A captioned card with a row of buttons and a status line; returns the status label.</summary>
    private static Label Card(UiBuilder ui, string caption, Box box, (string Name, string Text, Color Accent)[] buttons, params Action[] actions)
    {
        var card = ui.Card(ui.Root, caption.Replace(" ", "", StringComparison.Ordinal) + "Card", box, caption);
        var pad = GalleryTheme.Padding;
        var width = (box.Width - (2f * pad) - ((buttons.Length - 1) * Gap)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, text, accent) = buttons[i];
            var button = ui.Button(card, name, new Box(pad + (i * (width + Gap)), GalleryTheme.CaptionBand, width, GalleryTheme.ButtonHeight), text, ui.Style.Button(accent));
            var action = actions[i];
            button.OnClick.AddListener(action);
        }
        var statusBox = new Box(pad, GalleryTheme.CaptionBand + GalleryTheme.ButtonHeight + 12f, box.Width - (2f * pad), 56f);
        return ui.Text(card, "Status", statusBox, "–", ui.Style.CaptionText);
    }

    private static Box CardBox(int index) => Row(200f + (index * (CardHeight + Gap)), CardHeight);

    private static Box Row(float y, float height) => new(Margin, y, Width, height);

    private static Box[] Halves(Box row)
    {
        var width = (row.Width - Gap) / 2f;
        return [new Box(row.X, row.Y, width, row.Height), new Box(row.X + width + Gap, row.Y, width, row.Height)];
    }

    internal static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

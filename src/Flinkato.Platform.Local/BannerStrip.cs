using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using T = Flinkato.Platform.Local.AdvertTheme;

namespace Flinkato.Platform.Local;

/// <summary>
/// The house banner along the bottom of the window. Asked for before it has loaded, it waits
/// and shows up once it has. Only the strip itself takes the pointer; the game above it keeps its touches.
/// </summary>
internal sealed class BannerStrip : Behaviour
{
    public const string RootName = "HouseBanner";
    public const string StripName = "AdBanner";

    private SceneObject? strip;
    private OpacityGroup? fade;
    private SceneObject? play;
    private Func<bool> loaded = static () => true;

    /// <summary>The strip, once it is up; null while the banner is still loading.</summary>
    public SceneObject? Shown => strip is { ActiveSelf: true } ? strip : null;

    /// <summary>Builds the banner on <paramref name="canvas"/>, hidden until <paramref name="isLoaded"/> holds.</summary>
    public static BannerStrip Build(Canvas canvas, Func<bool> isLoaded)
    {
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, T.Style);
        var width = Canvas.ReferenceWidth;
        var height = T.BannerHeight;
        var root = UiBuilder.Place(ui.Root, RootName, new Box(0f, Canvas.ReferenceHeight - height, width, height));

        var back = ui.Panel(root, StripName, new Box(0f, 0f, width, height), ui.Style.Card);
        back.RaycastTarget = true;
        var strip = back.SceneObject;
        strip.SetActive(false);
        ui.Panel(strip, "Edge", new Box(0f, 0f, width, 6f), look.Decline);

        var logo = ui.Disc(strip, "Logo", new Box(32f, 24f, 96f, 96f), look.Decline).SceneObject;
        ui.Text(logo, "Letter", new Box(0f, 0f, 96f, 96f), "F", ui.Style.TitleText with { Size = 68f });
        ui.Text(strip, "BannerLine", new Box(152f, 22f, 640f, 60f), T.BannerLine, ui.Style.BodyText with { Size = 40f, Bold = true });
        ui.Text(strip, "BannerTagline", new Box(152f, 80f, 640f, 40f), T.Tagline, ui.Style.BodyText with { Size = T.CaptionSize, Color = look.Highlight, Bold = true });

        var tag = ui.Panel(strip, "AdTag", new Box(width - 32f - 200f - 84f, 52f, 64f, 36f), ui.Style.Well, 18f).SceneObject;
        ui.Text(tag, "Label", new Box(0f, 0f, 64f, 36f), "Ad", ui.Style.TitleText with { Size = 22f, Color = ui.Style.Caption });
        var play = ui.Panel(strip, "Play", new Box(width - 32f - 200f, 30f, 200f, 80f), look.Highlight, 40f).SceneObject;
        ui.Text(play, "Label", new Box(0f, 0f, 200f, 80f), "Play", ui.Style.ButtonLabel with { Size = 38f });

        var banner = root.AddComponent<BannerStrip>();
        banner.strip = strip;
        banner.fade = strip.AddComponent<OpacityGroup>();
        banner.play = play;
        banner.loaded = isLoaded;
        banner.ShowWhenLoaded();
        return banner;
    }

    protected override void OnUpdate() => ShowWhenLoaded();

    private void ShowWhenLoaded()
    {
        if (strip is null || strip.ActiveSelf || !loaded())
        {
            return;
        }
        strip.SetActive(true);
        if (fade is not null)
        {
            AdvertMotion.FadeIn(fade, T.EnterSeconds);
        }
        if (play is not null)
        {
            AdvertMotion.Pulse(play.Transform, T.PulseScale, T.PulseSeconds);
        }
    }
}

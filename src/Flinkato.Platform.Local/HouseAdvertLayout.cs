/*
 * Builds the full-screen house advert and returns the HouseAdvertScreen that runs it. Build lays a
 * root over the canvas, then adds the backdrop, tag, countdown, card, progress bar and buttons in
 * drawing order, so later pieces cover earlier ones. Parts that change with time are handed to the
 * screen through its properties, and the screen updates them once its Begin is called. The looping
 * decoration is started here through AdvertMotion and needs no further calls. The class keeps no
 * state of its own.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;
using Flinkato.Platform.Services;
using T = Flinkato.Platform.Local.AdvertTheme;

namespace Flinkato.Platform.Local;

/// <summary>
/// Builds the full-screen house advert for the game itself: a backdrop that takes every touch,
/// a promo card (pulsing logo, name, tagline, bouncing prompt icons), the consent tag, the
/// countdown, and the close and skip buttons.
/// </summary>
internal static class HouseAdvertLayout
{
    public const string RootName = "HouseAdvert";
    public const string CloseButtonName = "AdCloseBtn";
    public const string SkipButtonName = "AdSkipBtn";
    public const string ConsentLabelName = "AdConsentLabel";
    public const string CountdownLabelName = "AdCountdownLabel";

    private const float Width = Canvas.ReferenceWidth;
    private const float Height = Canvas.ReferenceHeight;
    /// <summary>
    /// Leaves 80 units free on each side. The 80f used as x for the card, progress bar and hint is
    /// the same margin, so change them together.
    /// </summary>
    private const float CardWidth = Width - (2f * 80f);
    private const float RingSize = 128f;

    /// <summary>Builds the advert on <paramref name="canvas"/>; its countdown starts with <see cref="HouseAdvertScreen.Begin"/>.</summary>
    public static HouseAdvertScreen Build(Canvas canvas, AdKind kind, bool? consent, float seconds)
    {
        // The advert's art is drawn in the run's service style: its greys, backdrop and four accents.
        var look = ServiceStyle.Current;
        var ui = new UiBuilder(canvas.SceneObject, T.Style);
        var root = UiBuilder.Place(ui.Root, RootName, new Box(0f, 0f, Width, Height));
        // Sits on the root, so the single fade started at the end of this method covers the whole
        // advert.
        var fade = root.AddComponent<OpacityGroup>();
        Backdrop(ui, root, look);

        var tag = ui.Panel(root, "AdConsentTag", new Box(T.Margin, 64f, 440f, 64f), ui.Style.Well, T.PillRadius).SceneObject;
        // Consent has three values: only an explicit true counts as personalised, while false and
        // null (no answer) both show the other label.
        var label = consent == true ? T.Personalised : T.NotPersonalised;
        ui.Text(tag, ConsentLabelName, new Box(0f, 0f, 440f, 64f), label, ui.Style.TitleText with { Size = T.CaptionSize, Color = ui.Style.Caption });

        // The screen stays idle while the rest is built: its Refresh returns at once until Begin
        // has given it a run. Begin works out the end time from Seconds, so that must be set
        // before then.
        var screen = root.AddComponent<HouseAdvertScreen>();
        screen.Kind = kind;
        screen.Seconds = seconds;
        Countdown(ui, root, screen, look);
        // Shares the top right corner with the countdown: both stop Margin short of the right edge
        // and are centred on y 96. Begin hides this button and the screen's End swaps it in for
        // the ring.
        screen.CloseButton = ui.Button(root, CloseButtonName, new Box(Width - T.Margin - 240f, 48f, 240f, 96f), "Close", ui.Style.Button(look.Confirm));
        screen.CloseButton.Cancels = true;

        var card = ui.Panel(root, "PromoCard", new Box(80f, 240f, CardWidth, 1270f), ui.Style.Card, T.CardRadius).SceneObject;
        Promo(ui, card, look);

        ui.Panel(root, "ProgressTrack", new Box(80f, 1560f, CardWidth, 22f), ui.Style.Well, 11f);
        // Lies exactly over the track and starts empty. The screen fills it as time passes, to
        // 0.75 when a quarter of the time is left.
        screen.Progress = ui.Fill(root, "ProgressFill", new Box(80f, 1560f, CardWidth, 22f), look.Highlight, FillMethod.Horizontal, 0f);
        // Shown only while the countdown runs; the screen's End replaces it with its own closing
        // text.
        var hint = kind == AdKind.Rewarded ? "Watch to the end to earn your reward" : "Your game carries on right after this";
        screen.Hint = ui.Text(root, "AdHint", new Box(80f, 1596f, CardWidth, 64f), hint, ui.Style.CaptionText with { Size = T.BodySize, Alignment = HorizontalAlignment.Center });
        // Other kinds leave SkipButton null, which the screen allows for, so they can only be
        // closed after the countdown.
        if (kind == AdKind.Rewarded)
        {
            var skip = ui.Button(root, SkipButtonName, new Box((Width - 360f) / 2f, 1700f, 360f, 104f), "Skip", new ButtonStyle(ui.Style.Well, ui.Style.ButtonLabel with { Color = ui.Style.Text }));
            screen.SkipButton = skip;
        }

        AdvertMotion.FadeIn(fade, T.EnterSeconds);
        AdvertMotion.PopIn(card.Transform, 0.9f, T.EnterSeconds);
        return screen;
    }

    // Rings of stepped colour rising from below the screen stand in for a radial glow; the flat
    // panel under them catches the pointer for the whole screen.
    private static void Backdrop(UiBuilder ui, SceneObject root, ServiceStyle look)
    {
        var blocker = ui.Panel(root, "AdBackdrop", new Box(0f, 0f, Width, Height), look.BackdropTop);
        blocker.RaycastTarget = true;
        // Goes from the widest ring to the narrowest so that each smaller disc stays visible on
        // top. With 6 rings the radius falls from about 1726 (share 1/6) to 855 (share 1), where
        // the colour reaches BackdropBottom.
        for (var i = 1; i <= T.GlowRings; i++)
        {
            var share = i / (float)T.GlowRings;
            var radius = T.GlowRadius * (1f - (0.55f * share));
            var color = Color.Lerp(look.BackdropTop, look.BackdropBottom, share);
            ui.Disc(blocker.SceneObject, $"Glow{i}", new Box((Width / 2f) - radius, Height + 200f - radius, 2f * radius, 2f * radius), color);
        }

        // Box y grows downwards but the drift's y grows upwards, as in AdvertMotion.Bounce, so a
        // negative y here sinks the disc.
        Floater(ui, root, "FloatCoral", new Box(40f, 170f, 220f, 220f), look.Decline, new Vector2(24f, -T.DriftDistance));
        Floater(ui, root, "FloatSky", new Box(860f, 420f, 170f, 170f), look.Info, new Vector2(-T.DriftDistance, 20f));
        Floater(ui, root, "FloatMint", new Box(30f, 1420f, 200f, 200f), look.Confirm, new Vector2(T.DriftDistance, 18f));
        Floater(ui, root, "FloatSunny", new Box(880f, 1500f, 150f, 150f), look.Highlight, new Vector2(-18f, -T.DriftDistance));
    }

    private static void Floater(UiBuilder ui, SceneObject root, string name, Box box, Color color, Vector2 drift)
    {
        var disc = ui.Disc(root, name, box, color.WithAlpha(0.16f));
        AdvertMotion.Drift(disc.RectTransform, drift, T.DriftSeconds);
    }

    /// <summary>A draining ring at the top right with the whole seconds left in its middle.</summary>
    private static void Countdown(UiBuilder ui, SceneObject root, HouseAdvertScreen screen, ServiceStyle look)
    {
        var group = UiBuilder.Place(root, "AdCountdown", new Box(Width - T.Margin - RingSize, 32f, RingSize, RingSize));
        var whole = new Box(0f, 0f, RingSize, RingSize);
        ui.Disc(group, "Track", whole, ui.Style.Well);
        screen.CountdownRing = ui.Fill(group, "Ring", whole, look.Highlight, FillMethod.Radial, 1f, ImageShape.Circle);
        // Covers the middle of the radial fill, leaving a band 14 units wide to drain.
        var hole = whole.Inset(14f);
        ui.Disc(group, "Hole", hole, ui.Style.Card);
        screen.CountdownLabel = ui.Text(group, CountdownLabelName, whole, "", ui.Style.TitleText with { Size = T.CountdownSize });
        screen.Countdown = group;
    }

    private static void Promo(UiBuilder ui, SceneObject card, ServiceStyle look)
    {
        // Halo and logo share the centre (460, 250), which is the card's middle only while
        // CardWidth is 920; these boxes do not follow the width.
        var halo = ui.Disc(card, "LogoHalo", new Box(240f, 30f, 440f, 440f), look.Decline.WithAlpha(0.22f));
        AdvertMotion.Pulse(halo.Transform, T.HaloScale, T.PulseSeconds);
        var logo = ui.Disc(card, "Logo", new Box(300f, 90f, 320f, 320f), look.Decline).SceneObject;
        ui.Text(logo, "Letter", new Box(0f, 0f, 320f, 320f), "F", ui.Style.TitleText with { Size = 230f });
        ui.Disc(logo, "Spark", new Box(236f, 18f, 64f, 64f), look.Highlight);
        AdvertMotion.Pulse(logo.Transform, T.PulseScale, T.PulseSeconds);
        // A radius of 190 starts the sparkles 30 units outside the logo's edge, which is 160 from
        // its centre.
        AdvertMotion.Sparkles(logo, "SparklesSunny", look.Highlight, 190f);
        AdvertMotion.Sparkles(logo, "SparklesMint", look.Confirm, 190f);
        AdvertMotion.Sparkles(logo, "SparklesSky", look.Info, 190f);

        ui.Text(card, "AdTitle", new Box(0f, 490f, CardWidth, 150f), T.GameName, ui.Style.TitleText with { Size = T.TitleSize });
        ui.Text(card, "AdTagline", new Box(0f, 640f, CardWidth, 70f), T.Tagline, ui.Style.TitleText with { Size = T.TaglineSize, Color = look.Highlight });

        const float tile = 190f;
        const float gap = 60f;
        (string Name, Color Color)[] tiles = [("Tap", look.Confirm), ("Swipe", look.Info), ("Spin", look.Decline)];
        // Centres the row: three tiles and two gaps take 690 units, so a 920 wide card gives left
        // = 115 and tiles at 115, 365 and 615.
        var left = (CardWidth - ((tiles.Length * tile) + ((tiles.Length - 1) * gap))) / 2f;
        for (var i = 0; i < tiles.Length; i++)
        {
            // The name is at once the label, part of the object name and the key Icon switches on;
            // a name Icon does not know gets the spinner.
            var (name, color) = tiles[i];
            var prompt = UiBuilder.Place(card, "Prompt" + name, new Box(left + (i * (tile + gap)), 750f, tile, tile + 60f));
            var face = ui.Panel(prompt, "Tile", new Box(0f, 0f, tile, tile), color, T.TileRadius).SceneObject;
            Icon(ui, face, name, color, tile);
            ui.Text(prompt, "Label", new Box(0f, tile + 8f, tile, 48f), name, ui.Style.TitleText with { Size = T.BodySize });
            // Moves the whole prompt, so tile and label hop together. The delays are 0, 0.14 and
            // 0.28 seconds.
            AdvertMotion.Bounce(prompt.RectTransform!, T.BounceHeight, T.BounceSeconds, i * T.BounceStagger);
        }

        ui.Text(card, "AdPitch", new Box(70f, 1010f, CardWidth - 140f, 100f), T.Pitch, ui.Style.CaptionText with { Size = T.BodySize, Alignment = HorizontalAlignment.Center });
        var cta = ui.Panel(card, "AdCallToAction", new Box((CardWidth - 520f) / 2f, 1130f, 520f, 100f), look.Highlight, 50f).SceneObject;
        ui.Text(cta, "Label", new Box(0f, 0f, 520f, 100f), "Play now", ui.Style.ButtonLabel with { Size = 46f });
        // Starts half a pulse late, so the button swells out of step with the logo.
        AdvertMotion.Pulse(cta.Transform, T.PulseScale, T.PulseSeconds, T.PulseSeconds / 2f);
    }

    /// <summary>A simple drawn sign for each move the game asks for, in ink on its tile.</summary>
    private static void Icon(UiBuilder ui, SceneObject face, string move, Color tileColor, float tile)
    {
        var c = tile / 2f;
        switch (move)
        {
            case "Tap":
                ui.Disc(face, "Ring", new Box(c - 55f, c - 55f, 110f, 110f), ui.Style.Ink);
                // Painted in the tile's colour rather than cut out, so tileColor must match the
                // face. It leaves a ring 15 units thick.
                ui.Disc(face, "Hole", new Box(c - 40f, c - 40f, 80f, 80f), tileColor);
                ui.Disc(face, "Dot", new Box(c - 22f, c - 22f, 44f, 44f), ui.Style.Ink);
                break;
            case "Swipe":
                ui.Panel(face, "Trail", new Box(c - 70f, c - 12f, 110f, 24f), ui.Style.Ink, 12f);
                ui.Disc(face, "Finger", new Box(c + 14f, c - 30f, 60f, 60f), ui.Style.Ink);
                break;
            default:
                // Arc and hole hang on one parent so they turn together. The arc is three quarters
                // of a circle, since a full one would not show that it turns.
                var spinner = UiBuilder.Place(face, "Spinner", new Box(c - 60f, c - 60f, 120f, 120f));
                ui.Fill(spinner, "Arc", new Box(0f, 0f, 120f, 120f), ui.Style.Ink, FillMethod.Radial, 0.75f, ImageShape.Circle);
                ui.Disc(spinner, "Hole", new Box(20f, 20f, 80f, 80f), tileColor);
                AdvertMotion.Spin(spinner.Transform, 1.6f);
                break;
        }
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Material = Flinkato.Engine.Rendering.Material;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The screen a game is played on. A band across the top holds the score in big digits, the pause
/// button and the turn timer; under the band, the content container holds the full-canvas area
/// the game manager places each prompt in, so a prompt may use the whole screen while the band
/// stays on top of it. Over both lies the miss card, hidden until a turn runs out.
/// </summary>
public static class GameScreen
{
    /// <summary>
    /// The screen's parts. The timer is a bar of time left with a second bar over it, drawn through
    /// <see cref="TimerMaterial"/>, that covers it from the left as "_Reveal" grows; the stopwatch
    /// cap on its left end hides the part that is covered at rest.
    /// </summary>
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        SceneObject ContentContainer,
        SceneObject PromptArea,
        SceneObject TopBand,
        Label ScoreText,
        Image TimerLeft,
        Image TimerSpent,
        Material TimerMaterial,
        Button PauseButton,
        SceneObject HolderBadge,
        Label HolderText,
        MissedPrompt.Parts Miss);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "GameScreen");
        // Who holds the device in a group's game, on a plate at the foot, clear of every prompt's
        // hint; it lies under the prompts, so a first-time coach that reaches down covers it.
        var badge = ui.Panel(root, "HolderBadge", ScreenKit.Centred(Theme.HolderBadgeTop, Theme.HolderBadgeWidth, Theme.HolderBadgeHeight), Theme.Card.WithAlpha(0.92f), Theme.HolderBadgeHeight / 2f).SceneObject;
        var holder = ui.Text(badge, "HolderText", new Box(24f, 0f, Theme.HolderBadgeWidth - 48f, Theme.HolderBadgeHeight), "", Theme.StrongText with { Alignment = HorizontalAlignment.Center, Color = Theme.Sunny, Wrap = false });
        badge.SetActive(false);
        var content = ScreenKit.Stretched(root, "ContentContainer");
        var prompts = ScreenKit.Stretched(content, "PromptArea");

        // The band's top corners sit above the canvas, so only its lower corners show rounded.
        var band = ui.Panel(root, "TopBand", new Box(24f, -Theme.Style.CardRadius, ScreenKit.Width - 48f, Theme.TopBandHeight + Theme.Style.CardRadius), Theme.Card, Theme.Style.CardRadius).SceneObject;
        var top = Theme.Style.CardRadius;
        var side = Theme.Margin - 24f;
        var bandWidth = ScreenKit.Width - 48f;

        var pauseSize = Theme.PauseButtonSize;
        var pause = ScreenKit.RoundButton(ui, band, PauseController.PAUSE_BUTTON, new Box(bandWidth - side - pauseSize, top + 28f, pauseSize, pauseSize), Theme.Frost);

        // P, Escape and the pad's Start pause; the focus stays off the game screen, where the arrows tip the device.
        pause.Focusable = false;
        Icons.Pause(ui, pause.SceneObject, "PauseIcon", new Box(pauseSize * 0.3f, pauseSize * 0.3f, pauseSize * 0.4f, pauseSize * 0.4f), Theme.Text);

        // Centred on the band, with room for four digits clear of the pause button.
        var scoreWidth = bandWidth - (2f * (side + pauseSize + Theme.Gutter));
        var score = ui.Text(band, "ScoreText", new Box((bandWidth - scoreWidth) / 2f, top + 10f, scoreWidth, Theme.ScoreSize), "0", Theme.ScoreDigits);

        var (left, spent, material) = Timer(ui, band, new Box(side, top + Theme.TopBandHeight - Theme.TimerHeight - 54f, bandWidth - (2f * side), Theme.TimerHeight));
        var miss = MissedPrompt.Card(ui, root);
        return new Parts(root, group, content, prompts, band, score, left, spent, material, pause, badge, holder, miss);
    }

    private static (Image Left, Image Spent, Material Material) Timer(UiBuilder ui, SceneObject band, Box box)
    {
        var holder = UiBuilder.Place(band, "Timer", box);
        var bar = new Box(0f, 0f, box.Width, box.Height);
        // The time left sits a hair inside the spent bar, so no rim of it shows round the spent part.
        var left = ui.Panel(holder, "TimerLeft", bar.Inset(2f), Theme.Mint, (box.Height / 2f) - 2f);
        var spent = ui.Panel(holder, "TimerSpent", bar, Theme.Well, box.Height / 2f);
        var material = new Material(Theme.RevealShader, "Turn timer");
        material.SetFloat(Theme.RevealProperty, Theme.RevealAtRest);
        spent.Material = material;
        Stopwatch(ui, holder, box.Height / 2f);
        return (left, spent, material);
    }

    // A stopwatch face on the bar's left end: it covers the stretch the timer shows as spent at rest.
    private static void Stopwatch(UiBuilder ui, SceneObject holder, float middle)
    {
        var size = Theme.TimerCapSize;
        var centre = new Vector2(size * 0.4f, middle);
        var cap = UiBuilder.Place(holder, "TimerCap", new Box(centre.X - (size / 2f), centre.Y - (size / 2f), size, size));
        var knob = size * 0.22f;
        ui.Panel(cap, "Crown", new Box((size - knob) / 2f, -knob * 0.55f, knob, knob), Theme.Sunny, knob * 0.3f);
        var face = ui.Disc(cap, "Rim", new Box(0f, 0f, size, size), Theme.Card).SceneObject;
        ui.Disc(face, "Face", new Box(10f, 10f, size - 20f, size - 20f), Theme.Sunny);
        var c = new Vector2(size / 2f);
        Icons.Stroke(ui, face, "Hand", c, c + new Vector2(size * 0.16f, -size * 0.2f), new Pen(Theme.Ink, 10f));
        ui.Disc(face, "Pin", new Box(c.X - 9f, c.Y - 9f, 18f, 18f), Theme.Ink);
    }
}

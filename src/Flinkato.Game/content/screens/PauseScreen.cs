using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The pause screen: a veil that keeps presses from the game, and a card with "Paused", resume and
/// menu. After "Resume" the card gives way to a 3-2-1 in a draining ring, low on the screen so the
/// prompt above it can be seen again before the game goes on.
/// </summary>
public static class PauseScreen
{
    public sealed record Parts(SceneObject Root, OpacityGroup Group, Image Veil, SceneObject Card, Label Title, Button ResumeButton, Button MenuButton, SceneObject Countdown, Image CountdownRing, Label CountdownText);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "PauseScreen");
        var veil = ScreenKit.Veil(ui, root, catchesPointer: true);

        const float width = 860f;
        const float height = 700f;
        var card = ui.Panel(root, "Card", ScreenKit.Centred(660f, width, height), Theme.Card, Theme.Style.CardRadius).SceneObject;

        // A badge with the pause sign sits astride the card's top edge.
        var badge = Theme.BadgeSize * 1.5f;
        var sign = ui.Disc(card, "Badge", ScreenKit.Centred(width, -badge / 2f, badge, badge), Theme.Sunny).SceneObject;
        Icons.Pause(ui, sign, "PauseIcon", new Box(badge * 0.3f, badge * 0.3f, badge * 0.4f, badge * 0.4f), Theme.Ink);

        var title = ui.Text(card, "Title", new Box(0f, 130f, width, 110f), "Paused", Theme.HeadingText);
        var buttonWidth = width - (2f * Theme.Margin);
        var resume = ui.Button(card, PauseController.RESUME_BUTTON, new Box(Theme.Margin, 300f, buttonWidth, Theme.PrimaryButtonHeight), "Resume", Theme.MintButton);
        var menu = ui.Button(card, PauseController.MENU_BUTTON, new Box(Theme.Margin, 506f, buttonWidth, Theme.ButtonHeight), "Menu", Theme.FrostButton);

        var (countdown, ring, digit) = Countdown(ui, root);
        return new Parts(root, group, veil, card, title, resume, menu, countdown, ring, digit);
    }

    // The ring and number of the countdown screen, smaller, under the prompt's stage.
    private static (SceneObject Holder, Image Ring, Label Digit) Countdown(UiBuilder ui, SceneObject root)
    {
        var size = Theme.ResumeRingSize;
        var thickness = Theme.ResumeRingThickness;
        var holder = UiBuilder.Place(root, "ResumeCountdown", ScreenKit.Centred(Theme.ResumeRingTop, size, size));
        ui.Disc(holder, "RingTrack", new Box(0f, 0f, size, size), Theme.Well);
        var ring = ui.Fill(holder, "Ring", new Box(0f, 0f, size, size), Theme.Mint, FillMethod.Radial, 1f, ImageShape.Circle);
        var face = size - (2f * thickness);
        ui.Disc(holder, "RingFace", new Box(thickness, thickness, face, face), Theme.Card);
        var digit = ui.Text(holder, "CountdownText", new Box(0f, 0f, size, size), "3", Theme.HeadingText with { Size = Theme.ResumeDigitSize, Wrap = false });
        holder.SetActive(false);
        return (holder, ring, digit);
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>The pause screen: a veil that keeps presses from the game, and a card with "Paused", resume and menu.</summary>
public static class PauseScreen
{
    public sealed record Parts(SceneObject Root, OpacityGroup Group, Image Veil, SceneObject Card, Label Title, Button ResumeButton, Button MenuButton);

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

        var title = ScreenKit.Heading(ui, card, "Title", new Box(0f, 130f, width, 110f), "Paused");
        var buttonWidth = width - (2f * Theme.Margin);
        var resume = ScreenKit.Button(ui, card, "ResumeBtn", new Box(Theme.Margin, 300f, buttonWidth, Theme.PrimaryButtonHeight), Theme.Mint, "Resume");
        var menu = ScreenKit.FrostButton(ui, card, "MenuBtn", new Box(Theme.Margin, 506f, buttonWidth, Theme.ButtonHeight), "Menu");
        return new Parts(root, group, veil, card, title, resume, menu);
    }
}

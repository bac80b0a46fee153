using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The screen after a game: "Game over", the score on a card, playing again as the primary
/// action, sharing and posting the score side by side, and the way back to the menu.
/// </summary>
public static class PostGameScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        SceneObject ScoreCard,
        Label ScoreText,
        SceneObject Buttons,
        Button ReplayButton,
        Button ShareButton,
        Button SaveScoreButton,
        Button MenuButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "PostGameScreen");
        var title = ScreenKit.Heading(ui, root, "Title", ScreenKit.Row(330f, 160f), "Game over", Theme.TitleSize);

        var cardWidth = Theme.ButtonWidth;
        var card = ui.Panel(root, "ScoreCard", ScreenKit.Centred(560f, cardWidth, 390f), Theme.Card, Theme.Style.CardRadius).SceneObject;
        ScreenKit.Caption(ui, card, "ScoreCaption", new Box(0f, 44f, cardWidth, 48f), "Your score");
        var score = ui.Text(card, "ScoreText", new Box(0f, 110f, cardWidth, Theme.ScoreSize), "0", Theme.ScoreSize, Theme.Sunny, HorizontalAlignment.Center, bold: true);

        var width = Theme.ButtonWidth;
        var column = UiBuilder.Place(root, "Buttons", ScreenKit.Centred(1040f, width, 560f));
        var replay = ScreenKit.Button(ui, column, "ReplayBtn", new Box(0f, 0f, width, Theme.PrimaryButtonHeight), Theme.Coral, "Play again");
        var (left, right) = ScreenKit.Halves(new Box(0f, Theme.PrimaryButtonHeight + Theme.Gutter, width, Theme.ButtonHeight));
        var share = ScreenKit.Button(ui, column, "ShareBtn", left, Theme.Sky, "Share");
        var save = ScreenKit.Button(ui, column, "SaveScoreBtn", right, Theme.Mint, "Post score");
        var menu = ScreenKit.FrostButton(ui, column, "MenuBtn", new Box(0f, Theme.PrimaryButtonHeight + Theme.ButtonHeight + (2f * Theme.Gutter) + 12f, width, Theme.SmallButtonSize), "Menu");
        return new Parts(root, group, title, card, score, column, replay, share, save, menu);
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The main menu: the logo, the best score on a card, the two ways to play in the warm accents,
/// leaderboards and instructions in the cool ones, settings and quit on frosted buttons, and the
/// version at the foot.
/// </summary>
public static class MainMenuScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        SceneObject Logo,
        SceneObject BestCard,
        Label HighScoreText,
        Label VersionText,
        SceneObject Buttons,
        Button StartButton,
        Button MultiplayerButton,
        Button LeaderboardsButton,
        Button InstructionsButton,
        Button SettingsButton,
        Button QuitButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "MainMenuScreen");
        var logo = Logo.Build(ui, root, ScreenKit.Row(170f, 290f));

        var best = ui.Panel(root, "BestCard", ScreenKit.Centred(500f, 440f, 184f), Theme.Card, Theme.Style.CardRadius).SceneObject;
        ScreenKit.Caption(ui, best, "BestCaption", new Box(0f, 26f, 440f, 44f), "Best");
        var highScore = ui.Text(best, "HighScoreText", new Box(0f, 72f, 440f, 96f), "0", Theme.HeadingSize, Theme.Sunny, HorizontalAlignment.Center, bold: true);

        // The buttons share one column, so a transition can slide them in together.
        var width = Theme.ButtonWidth;
        var column = UiBuilder.Place(root, "Buttons", ScreenKit.Centred(760f, width, 920f));
        var step = Theme.ButtonHeight + Theme.Gutter;
        var start = ScreenKit.Button(ui, column, "StartBtn", new Box(0f, 0f, width, Theme.PrimaryButtonHeight), Theme.Coral, "Play");
        var y = Theme.PrimaryButtonHeight + Theme.Gutter;
        var multiplayer = ScreenKit.Button(ui, column, "MultiplayerBtn", new Box(0f, y, width, Theme.ButtonHeight), Theme.Sunny, "Pass & Play");
        var leaderboards = ScreenKit.Button(ui, column, "LeaderboardsBtn", new Box(0f, y + step, width, Theme.ButtonHeight), Theme.Mint, "Leaderboards");
        var instructions = ScreenKit.Button(ui, column, "InstructionsBtn", new Box(0f, y + (2f * step), width, Theme.ButtonHeight), Theme.Sky, "How to play");
        var (left, right) = ScreenKit.Halves(new Box(0f, y + (3f * step) + 12f, width, Theme.SmallButtonSize));
        var settings = ScreenKit.FrostButton(ui, column, "SettingsBtn", left, "Settings");
        var quit = ScreenKit.FrostButton(ui, column, "QuitBtn", right, "Quit");

        var version = ScreenKit.Caption(ui, root, "VersionText", ScreenKit.Centred(1790f, 400f, 48f), "v0.0.0");
        return new Parts(root, group, logo, best, highScore, version, column, start, multiplayer, leaderboards, instructions, settings, quit);
    }
}

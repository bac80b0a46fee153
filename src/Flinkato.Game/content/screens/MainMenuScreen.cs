/*
 * Builds the main menu's scene tree in one pass and returns handles to the pieces that may change
 * or be pressed later. Build makes a root under the given parent, then adds the logo, score card,
 * button column and version text at fixed canvas positions. No press handlers are attached here;
 * buttons carry names from MainMenuView, and callers reach them through Parts.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The main menu: the logo, the best score on a card, the two ways to play in the warm accents,
/// leaderboards, stats and instructions in the cool ones, settings and quit on frosted buttons, and the
/// version at the foot.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>
    /// Filled by position in Build: the seven buttons share one type, so two swapped arguments
    /// would still compile and mix up their actions.
    /// </summary>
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
        Button StatsButton,
        Button InstructionsButton,
        Button SettingsButton,
        Button QuitButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "MainMenuScreen");
        var logo = Logo.Build(ui, root, ScreenKit.Row(130f, 290f));

        // Boxes of the card's children are measured from the card's own corner, not the canvas.
        var best = ui.Panel(root, "BestCard", ScreenKit.Centred(460f, 440f, 184f), Theme.Card, Theme.Style.CardRadius).SceneObject;
        ui.Text(best, "BestCaption", new Box(0f, 18f, 440f, 60f), "Best", Theme.CaptionText);
        var highScore = ui.Text(best, "HighScoreText", new Box(0f, 72f, 440f, 96f), "0", Theme.HeadingText with { Color = Theme.Sunny });

        // The buttons share one column, so a transition can slide them in together.
        var width = Theme.ButtonWidth;
        var step = Theme.ButtonHeight + Theme.Gutter;
        // The height must match the rows below: the primary button and its gutter, four steps of
        // ordinary buttons, 12 extra units, then the small row. Adding an ordinary button means
        // raising the 4 here and in the last row's offset.
        var column = UiBuilder.Place(root, "Buttons", ScreenKit.Centred(700f, width, Theme.PrimaryButtonHeight + Theme.Gutter + (4f * step) + 12f + Theme.SmallButtonSize));
        var start = ui.Button(column, MainMenuView.START_BUTTON, new Box(0f, 0f, width, Theme.PrimaryButtonHeight), "Play", Theme.CoralButton);
        var y = Theme.PrimaryButtonHeight + Theme.Gutter;
        // Rows start at y and lie one step apart, so "Stats" sits at y + 2 steps.
        var multiplayer = ui.Button(column, MainMenuView.MULTIPLAYER_BUTTON, new Box(0f, y, width, Theme.ButtonHeight), "Pass & Play", Theme.SunnyButton);
        var leaderboards = ui.Button(column, MainMenuView.LEADERBOARDS_BUTTON, new Box(0f, y + step, width, Theme.ButtonHeight), "Leaderboards", Theme.MintButton);
        var stats = ui.Button(column, MainMenuView.STATS_BUTTON, new Box(0f, y + (2f * step), width, Theme.ButtonHeight), "Stats", Theme.LilacButton);
        var instructions = ui.Button(column, MainMenuView.INSTRUCTIONS_BUTTON, new Box(0f, y + (3f * step), width, Theme.ButtonHeight), "How to play", Theme.SkyButton);
        var (left, right) = ScreenKit.Halves(new Box(0f, y + (4f * step) + 12f, width, Theme.SmallButtonSize));
        var settings = ui.Button(column, MainMenuView.SETTINGS_BUTTON, left, "Settings", Theme.FrostButton);
        var quit = ui.Button(column, MainMenuView.QUIT_BUTTON, right, "Quit", Theme.FrostButton);

        var version = ui.Text(root, "VersionText", ScreenKit.Centred(1814f, 400f, 60f), "v0.0.0", Theme.CaptionText);
        return new Parts(root, group, logo, best, highScore, version, column, start, multiplayer, leaderboards, stats, instructions, settings, quit);
    }
}

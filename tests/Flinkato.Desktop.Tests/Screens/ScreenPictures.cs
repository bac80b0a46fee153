using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Screens;

/// <summary>
/// Each screen as a player meets it: over the backdrop, an overlay over the screen it covers, and
/// the labels the game fills holding texts it would write.
/// </summary>
internal static class ScreenPictures
{
    private static readonly Dictionary<string, Func<SceneObject, Button[]>> Stages = new()
    {
        ["loading"] = canvas => Buttons(LoadingScreen.Build(canvas).Root),
        ["main-menu"] = canvas =>
        {
            var menu = MainMenuScreen.Build(canvas);
            menu.HighScoreText.Text = "128";
            menu.VersionText.Text = "v0.1.0";
            return Buttons(menu.Root);
        },
        ["countdown"] = canvas =>
        {
            Playing(canvas, 0f);
            return Buttons(CountDownScreen.Build(canvas).Root);
        },
        ["game"] = canvas => Buttons(Playing(canvas, 0.45f).Root),
        ["pause"] = canvas =>
        {
            Playing(canvas, 0.6f);
            return Buttons(PauseScreen.Build(canvas).Root);
        },
        ["extra-life"] = canvas =>
        {
            var offer = ExtraLifeScreen.Build(canvas);
            offer.ScoreText.Text = "Score 12";
            return Buttons(offer.Root);
        },
        ["post-game"] = canvas =>
        {
            var over = PostGameScreen.Build(canvas);
            over.ScoreText.Text = "12";
            return Buttons(over.Root);
        },
        ["score-card"] = canvas =>
        {
            var card = ScoreCardScreen.Build(canvas);
            card.ScoreText.Text = "12";
            return Buttons(card.Root);
        },
        ["settings"] = canvas =>
        {
            var settings = SettingsScreen.Build(canvas);
            settings.MusicVolumeSlider.SetValueWithoutNotify(0.7f);
            return Buttons(settings.Root);
        },
        ["settings-muted"] = canvas =>
        {
            // The speaker as the volume icon shows it at 0 (its tests check the switch itself).
            var settings = SettingsScreen.Build(canvas);
            settings.MusicVolumeSlider.SetValueWithoutNotify(0f);
            settings.QuietWave.SetActive(false);
            settings.LoudWave.SetActive(false);
            settings.Mute.SetActive(true);
            return Buttons(settings.Root);
        },
        ["instructions"] = canvas => Buttons(InstructionsScreen.Build(canvas).Root),
        ["instructions-end"] = canvas =>
        {
            var instructions = InstructionsScreen.Build(canvas);
            instructions.ScrollView.VerticalNormalizedPosition = 0f;
            instructions.ScrollHint.Enabled = false;
            return Buttons(instructions.Root);
        },
        ["alert"] = canvas => Alert(canvas, "Are you sure you want to delete all saved data?"),
        ["alert-long"] = canvas => Alert(
            canvas,
            "Are you sure you want to delete all saved data? Your best score, your privacy choices and your leaderboard sign-in "
            + "are forgotten, the music volume stays as it is, and the next launch starts again at the privacy screen."),
        ["privacy"] = canvas => Buttons(PrivacyScreen.Build(canvas).Root),
    };

    public static IEnumerable<string> Names => Stages.Keys;

    /// <summary>Builds the picture's screens on a canvas over the backdrop and makes them live; returns the buttons of the screen on top.</summary>
    public static Button[] Stage(TestRun test, string name)
    {
        Button[] buttons = [];
        test.LoadScene("Screens", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.Build(canvas);
            buttons = Stages[name](canvas);
        });
        return buttons;
    }

    // A game in its first turn: the score shown and the timer partly run down.
    private static GameScreen.Parts Playing(SceneObject canvas, float turn)
    {
        var game = GameScreen.Build(canvas);
        game.ScoreText.Text = "12";
        game.TimerMaterial.SetFloat(Theme.RevealProperty, turn + Theme.RevealAtRest);
        return game;
    }

    // The settings' confirmation, laid out as the alert view lays it out for its texts.
    private static Button[] Alert(SceneObject canvas, string message)
    {
        SettingsScreen.Build(canvas);
        var alert = AlertScreen.Build(canvas);
        alert.TitleText.Text = "Are you sure?";
        alert.MessageText.Text = message;
        alert.Button1Text.Text = "No";
        alert.Button2Text.Text = "Yes";
        AlertScreen.Fit(alert);
        return Buttons(alert.Root);
    }

    private static Button[] Buttons(SceneObject root) => [.. root.GetComponentsInChildren<Button>(includeInactive: true)];
}

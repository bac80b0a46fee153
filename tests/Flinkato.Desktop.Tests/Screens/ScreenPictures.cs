using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game;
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
            // A new game shows 0 from its countdown on.
            Playing(canvas, 0f).ScoreText.Text = "0";
            return Buttons(CountDownScreen.Build(canvas).Root);
        },
        ["game"] = canvas => Buttons(Playing(canvas, 0.45f).Root),
        ["pause"] = canvas =>
        {
            Playing(canvas, 0.6f);
            return Buttons(PauseScreen.Build(canvas).Root);
        },
        ["resume-countdown"] = canvas =>
        {
            var game = Playing(canvas, 0.8f);
            PromptTemplates.Current.SwipeLeft.Instantiate(game.PromptArea.Transform);
            var pause = PauseScreen.Build(canvas);
            pause.Card.SetActive(false);
            pause.Veil.Color = Theme.ResumeVeil;
            pause.Countdown.SetActive(true);
            pause.CountdownText.Text = "2";
            pause.CountdownRing.FillAmount = 0.5f;
            return [];
        },
        ["miss"] = canvas =>
        {
            // The turn has run out: the prompt is gone and the timer is back at rest under the card.
            var game = Playing(canvas, 0f);
            Missed(game.Miss, "SwipeLeft");
            game.Miss.Root.SetActive(true);
            return [];
        },
        ["extra-life"] = canvas =>
        {
            var offer = ExtraLifeScreen.Build(canvas);
            offer.ScoreText.Text = "Score 12";
            Missed(offer.Missed, "SwipeLeft");
            return Buttons(offer.Root);
        },
        ["post-game"] = canvas =>
        {
            var over = PostGameScreen.Build(canvas);
            over.ScoreText.Text = "12";
            over.BestText.Text = "Best 24";
            return Buttons(over.Root);
        },
        ["post-game-relaxed"] = canvas =>
        {
            // A score made with relaxed timing: marked, and not taken as the best.
            var over = PostGameScreen.Build(canvas);
            over.ScoreText.Text = "31";
            over.BestText.Text = "Best 24";
            over.RelaxedMark.SceneObject.SetActive(true);
            return Buttons(over.Root);
        },
        ["new-best"] = canvas =>
        {
            var over = PostGameScreen.Build(canvas);
            over.ScoreText.Text = "24";
            over.BestText.Text = "Best 24";
            over.NewBestBadge.SetActive(true);
            foreach (var burst in over.Confetti)
            {
                burst.Emit(Theme.ConfettiPerColour);
            }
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
        ["accessibility-150"] = canvas =>
        {
            // The player's largest text size, chosen on the card as the settings view shows it, and relaxed timing on.
            var options = new AccessibilityOptions();
            options.SetTextSize(150);
            options.ApplyTo(EngineRun.Require().Canvases);
            var settings = SettingsScreen.Build(canvas);
            settings.MusicVolumeSlider.SetValueWithoutNotify(0.7f);
            settings.SfxVolumeSlider.SetValueWithoutNotify(0.4f);
            var chosen = settings.TextSizeButtons[^1];
            chosen.GetComponent<Engine.UI.Image>()!.Color = Theme.SunnyButton.Face;
            chosen.Transform.Find("Label")!.SceneObject.GetComponent<Engine.UI.Text.Label>()!.Color = Theme.SunnyButton.Label.Color;
            settings.RelaxedTiming.Toggle.SetIsOnWithoutNotify(true);
            settings.RelaxedTiming.On.SetActive(true);
            settings.RelaxedTiming.Off.SetActive(false);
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
        ["practice-done"] = canvas =>
        {
            var instructions = InstructionsScreen.Build(canvas);
            instructions.Overview.SetActive(false);
            instructions.Practice.Root.SetActive(true);
            instructions.Practice.DoneCard.SetActive(true);
            instructions.Practice.CountText.Text = "13/13";
            foreach (var (dot, kind) in instructions.Practice.Dots.Zip(PromptKinds.All))
            {
                dot.Color = kind.Accent;
            }
            return Buttons(instructions.Practice.Root);
        },
        ["alert"] = canvas => Alert(canvas, "Are you sure you want to delete all saved data?"),
        ["alert-long"] = canvas => Alert(
            canvas,
            "Are you sure you want to delete all saved data? Your best score, your privacy choices and your leaderboard sign-in "
            + "are forgotten, the music volume stays as it is, and the next launch starts again at the privacy screen."),
        ["privacy"] = canvas => Buttons(PrivacyScreen.Build(canvas).Root),
        ["stats"] = canvas => Buttons(StatsScreen.Build(canvas).Root),
        ["group"] = canvas => Buttons(GroupScreen.Build(canvas).Root),
        ["game-group"] = canvas =>
        {
            var game = Playing(canvas, 0.3f);
            game.HolderBadge.SetActive(true);
            game.HolderText.Text = "Sam has it";
            return Buttons(game.Root);
        },
        ["post-game-group"] = canvas =>
        {
            var over = PostGameScreen.Build(canvas);
            over.ScoreText.Text = "31";
            over.BestText.Text = "Best 31";
            over.ScoreCaption.Text = PassTurns.GROUP_SCORE_CAPTION;
            over.HeldByText.Text = "Sam held it when time ran out";
            over.HeldByText.SceneObject.SetActive(true);
            return Buttons(over.Root);
        },
    };

    /// <summary>Frames a picture runs before it is taken, for what moves: the confetti of a new best has flown a little.</summary>
    private static readonly Dictionary<string, int> Settle = new() { ["new-best"] = 9 };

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
        test.Frames(Settle.GetValueOrDefault(name));
        return buttons;
    }

    // A missed prompt as the game shows it: its title, its hint and its kind's pictogram.
    private static void Missed(MissedPrompt.Parts parts, string template)
    {
        var missed = MissedPromptVO.Of(PromptTemplates.Current.All.Single(t => t.Name == template).PrototypeComponent);
        parts.Title.Text = missed.title;
        parts.Hint.Text = missed.hint;
        foreach (var icon in parts.Icons)
        {
            icon.SetActive(icon.Name == missed.kind);
        }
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

    /// <summary>The buttons the picture shows; a part the screen keeps hidden has a picture of its own.</summary>
    private static Button[] Buttons(SceneObject root) => [.. root.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.SceneObject.ActiveInHierarchy)];
}

/*
 * Drives one whole share through the registered main scene: menu, a solo game of two answers, the
 * declined extra life, the post-game screen and the share panel. Each stage waits for its state
 * before clicking, so the steps only work in this order. Once the panel is up, the test reads the
 * evidence from disk and from the scene: the PNG, the message label and the analytics log, which
 * the Events helper parses. Closing the panel must leave the post-game screen usable.
 */
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Game.Tests.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;
using Image = Flinkato.Engine.Rendering.Image;
using OrvaneLib;

namespace Flinkato.Game.Tests.Sharing;

/// <summary>The share button of the real main scene after a real game, through the desktop's share panel.</summary>
public class MainSceneShareTests
{
    [Fact]
    public void TheShareButtonAfterASoloGameSavesTheCardAndOpensTheSharePanel()
    {
        using var t = TestRun.Start(seed: 21);
        // The services and the scene options go into the run before the scene is loaded, so they
        // are in place when it is built.
        var services = LocalPlatform.Install(t.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
        t.Run.Statics.Set(new MainSceneOptions(false));
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        var app = App.Instance!;
        var manager = app.gameManager!;
        var player = new ScriptedPlayer(t, t.Run.Scenes.FindAll<Canvas>().First());
        var share = ShareManager.Instance!;
        // Pins the clock, with one-digit parts that show the zero padding: 9:07:09 on 5 March must
        // become 2024-03-05_09-07-09 in the file name.
        share.LocalNow = () => new DateTime(2024, 3, 5, 9, 7, 9, DateTimeKind.Local);
        Assert.Same(app.screenshotView, share.screenshotView);

        t.StepUntil(() => app.currentState == App.States.MainMenu && app.menuView!.acceptingInputs, 300);
        t.Click("StartBtn");
        t.StepUntil(() => manager.isPlaying && manager.currentGameAction is not null, 400);
        // Two answered actions make the score of 2 expected below. The prompt is kept in a local
        // so the wait can tell the answered action from its successor; it also stops if the game
        // ends first.
        for (var i = 0; i < 2; i++)
        {
            var prompt = manager.currentGameAction!;
            player.Answer(prompt, 0.5f);
            t.StepUntil(() => manager.currentGameAction != prompt || !manager.isPlaying, 200);
        }
        // No more answers are given from here, so the game has to end by itself within the limit.
        t.StepUntil(() => !manager.isPlaying, 600);
        t.StepUntil(() => app.currentState == App.States.ExtraLife && app.useExtraLifeView!.acceptingInputs, 300);
        t.Click("NoBtn");
        t.StepUntil(() => app.currentState == App.States.PostGame && app.postGameView!.acceptingInputs, 300);
        Assert.Equal(2, app.latestScore);

        t.Click("ShareBtn");
        t.StepUntil(() => t.CanClick("ShareCloseBtn"), 60);

        var sharing = Assert.IsType<LocalSharing>(services.Sharing);
        Assert.True(sharing.IsShowing);
        var screenshots = Path.Combine(t.DataFolder, ScreenShot.SCREENSHOTS_FOLDER);
        // Single also proves that one click saved one picture.
        var file = Assert.Single(Directory.GetFiles(screenshots));
        Assert.Equal("Flinkato_Score_2_2024-03-05_09-07-09.png", Path.GetFileName(file));
        var picture = Image.DecodePng(File.ReadAllBytes(file));
        Assert.Equal((Screen.Width, Screen.Height), (picture.Width, picture.Height));
        // Without a window nothing is drawn over it, but the main camera's clear colour (the world's sky) shows it was photographed.
        var sky = t.Run.Rendering.MainCamera!.ClearColor;
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.True(
            MathF.Abs(sky.R - middle.R) <= 1f / 255f && MathF.Abs(sky.G - middle.G) <= 1f / 255f && MathF.Abs(sky.B - middle.B) <= 1f / 255f,
            $"The picture's middle {middle} should be the main camera's clear colour {sky}, to a step of a byte.");
        Assert.Equal("2", app.screenshotView!.scoreText!.Text);
        Assert.False(app.screenshotView.SceneObject.ActiveSelf);

        var message = SceneObject.Find("ShareMessage")!.GetComponent<Engine.UI.Text.Label>()!.Text;
        Assert.StartsWith("I challenge you to beat my high score in Flinkato. I Scored 2!", message, StringComparison.Ordinal);
        Assert.Contains(StoreLinks.ANDROID, message, StringComparison.Ordinal);
        Assert.Contains(StoreLinks.IOS, message, StringComparison.Ordinal);
        Assert.False(SceneObject.Find("ShareMessage")!.GetComponent<Engine.UI.Text.Label>()!.Layout.BreaksWords, "no store link is cut between two lines");
        // The long subject and the message with both links fit the panel, with the confirmation shown too.
        t.Click("ShareCopyBtn");
        var panel = SceneObject.Find("SharePanel")!;
        Assert.Empty(UiChecks.LabelFaults(panel.GetComponentsInChildren<Engine.UI.Text.Label>()));
        Assert.Empty(UiChecks.CoveredButtons(t.Run, panel.GetComponentsInChildren<Button>()));
        Assert.Equal([message], sharing.CopiedTexts);
        // Events logged before the click, during the menu and the game, are skipped. From the
        // click on the list must match exactly, so copying the message may not add an event of its
        // own.
        Assert.Equal(["ShareBtnClicked", "ScoreShared"], Events(t.DataFolder).SkipWhile(e => e.Name != "ShareBtnClicked").Select(e => e.Name));
        Assert.Equal(2, Events(t.DataFolder).Single(e => e.Name == "ScoreShared").Score);

        t.Click("ShareCloseBtn");
        t.Step();
        Assert.False(sharing.IsShowing);
        Assert.True(app.postGameView!.acceptingInputs, "the post-game screen is still there under the panel");
        Assert.DoesNotContain(t.LogLines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Reads the analytics file as one JSON object per line, in file order. Name and score are
    /// taken out before the line's document is disposed. A line without an "event" property throws
    /// and fails the test.
    /// </summary>
    private static List<(string Name, int? Score)> Events(string dataFolder)
    {
        var events = new List<(string, int?)>();
        foreach (var line in File.ReadLines(Path.Combine(dataFolder, LocalAnalytics.FileName)))
        {
            using var entry = JsonDocument.Parse(line);
            var root = entry.RootElement;
            // The score is null when the event has no "values" or when those hold no "Score"; the
            // second lookup runs only if the first succeeds.
            int? score = root.TryGetProperty("values", out var values) && values.TryGetProperty("Score", out var s) ? s.GetInt32() : null;
            events.Add((root.GetProperty("event").GetString()!, score));
        }
        return events;
    }
}

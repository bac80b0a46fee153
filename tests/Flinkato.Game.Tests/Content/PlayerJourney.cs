using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// A fresh launch of the real main scene at the main menu, with the local services as the desktop
/// has them, and a player who presses buttons once a press would reach them and answers prompts.
/// </summary>
internal sealed class PlayerJourney : IDisposable
{
    private const int Patience = 900;

    private readonly ScriptedPlayer player;
    private int heard;

    public PlayerJourney(long seed)
    {
        T = TestRun.Start(seed);
        Services = LocalPlatform.Install(T.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
        T.Run.Statics.Set(new MainSceneOptions());
        MainScene.Register(T.Run.Scenes);
        T.Run.Scenes.Load(MainScene.Name);
        T.Step();
        App = App.Instance ?? throw new InvalidOperationException("The main scene has no app.");
        player = new ScriptedPlayer(T, App.menuView!.SceneObject.GetComponentInParent<Canvas>()!);
        WaitUntil(() => App.currentState == App.States.MainMenu && App.menuView.acceptingInputs);
    }

    public TestRun T { get; }

    public App App { get; }

    public PlatformServices Services { get; }

    public LocalAdvertService Adverts => (LocalAdvertService)Services.Adverts;

    /// <summary>The step being taken, for the messages.</summary>
    public string Step { get; set; } = "the launch";

    /// <summary>Waits until the button can be pressed as a player sees it, taps it and lets its press be delivered.</summary>
    public void Press(string name)
    {
        Button? button = null;
        WaitUntil(() => (button = Pressable(name)) is not null, $"{name} to be there to press");
        var spot = button!.GetComponentInParent<Canvas>()!.CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center);
        T.Tap(spot.X, spot.Y);
        T.RunSeconds(ClickHandler.DELIVERY_DELAY + 0.1f);
    }

    /// <summary>The button of the name a press would reach now: shown, taking presses, on top at its centre, on a screen that is not coming or going.</summary>
    public Button? Pressable(string name)
    {
        foreach (var button in T.Run.Scenes.FindAll<Button>().Where(b => b.Name == name && b.IsInteractable()))
        {
            var canvas = button.GetComponentInParent<Canvas>()!;
            var hit = UIRaycast.Raycast(T.Run, canvas.CanvasToScreen(button.SceneObject.RectTransform!.GetCanvasBounds().Center));
            if (hit?.GetComponentInParent<Button>() == button && button.GetComponentInParent<UIView>() is not { acceptingInputs: false })
            {
                return button;
            }
        }
        return null;
    }

    public void PlayAPoint()
    {
        var manager = App.gameManager!;

        // After a pause the game counts 3-2-1 before the prompt takes answers again.
        WaitUntil(() => manager.isPlaying && manager.currentGameAction is not null && !App.isPaused, "a prompt");
        var prompt = manager.currentGameAction!;
        player.Answer(prompt, 0.4f);
        WaitUntil(() => manager.currentGameAction != prompt || !manager.isPlaying, "the prompt to be answered");
    }

    /// <summary>Answers each prompt of the running practice until every kind has been answered.</summary>
    public void AnswerThePractice()
    {
        var practice = T.Run.Scenes.FindAll<Practice>().Single();
        while (practice.isRunning)
        {
            WaitUntil(() => practice.currentPrompt is not null || !practice.isRunning, "a practice prompt");
            if (practice.currentPrompt is { } prompt)
            {
                player.Answer(prompt, 0.4f);
                WaitUntil(() => practice.currentPrompt != prompt, "the practice prompt to be answered");
            }
        }
    }

    public void Lose()
    {
        var manager = App.gameManager!;
        WaitUntil(() => manager.isPlaying, "a game");
        WaitUntil(() => !manager.isPlaying, "the turn to run out");
    }

    public void LoseFocus()
    {
        T.Run.SetPaused(true);
        T.Step();
        T.Run.SetPaused(false);
        T.Step();
    }

    public void WatchAnAdvertIfOneShows()
    {
        WaitUntil(() => App.currentState == App.States.Game || Adverts.IsShowing, "the game or an advert");
        if (Adverts.IsShowing)
        {
            Press("AdCloseBtn");
        }
    }

    public void WaitUntil(Func<bool> condition, string what = "the step's result")
    {
        try
        {
            T.StepUntil(condition, Patience);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"At {Step}, waited in vain for {what} (state {App.currentState}).");
        }
    }

    /// <summary>Warnings and errors logged since the last call, each with the step that was taken.</summary>
    public List<string> Complaints()
    {
        var lines = T.LogLines.Skip(heard).Where(l => l.Level is LogLevel.Warning or LogLevel.Error).Select(l => $"{Step}: {l.Level}: {l.Message}").ToList();
        heard = T.LogLines.Count;
        return lines;
    }

    public void Dispose() => T.Dispose();
}

using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>
/// What must hold in the main scene after every frame, whatever the player does: one app in one
/// state, with no screen of another state shown; one prompt alive while a game is playing, the
/// manager's own, and none while nothing is playing; the score equal to the prompts completed in this game, never raised while nothing
/// is playing; and no error in the log. It also notes which screens were seen taking presses.
/// </summary>
internal sealed class MainSceneInvariants
{
    private readonly TestRun run;
    private readonly App app;
    private readonly GameManager manager;
    private readonly HashSet<BaseGameAction> known = [];
    private int completedThisGame;
    private int lastScore;
    private int logChecked;
    private string? scoreFault;

    public MainSceneInvariants(TestRun run, App app)
    {
        this.run = run;
        this.app = app;
        manager = app.gameManager!;
        manager.onScoreChanged += ScoreChanged;
    }

    /// <summary>Frames checked so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The screens seen fully shown: the app's states by name, and "Countdown", "Prompt", "Pause" and "Alert".</summary>
    public HashSet<string> Seen { get; } = [];

    /// <summary>Looks at the game after a frame; returns what is wrong, or null.</summary>
    public string? Check()
    {
        Frames++;
        run.Run.MakeCurrent();
        Watch();
        return scoreFault ?? OneApp() ?? OneState() ?? Prompts() ?? Score() ?? Errors();
    }

    // Every prompt is counted as it completes, apart from the manager that scores it.
    private void Watch()
    {
        foreach (var prompt in All<BaseGameAction>())
        {
            if (known.Add(prompt) && !InPractice(prompt))
            {
                prompt.onComplete += _ => completedThisGame++;
            }
        }
        foreach (var state in Enum.GetValues<App.States>())
        {
            if (ViewOf(state) is { acceptingInputs: true, SceneObject.ActiveSelf: true } && app.currentState == state)
            {
                Seen.Add(state.ToString());
            }
        }
        if (app.countDownView is { SceneObject.ActiveInHierarchy: true })
        {
            Seen.Add("Countdown");
        }
        if (manager.isPlaying && !app.isPaused)
        {
            Seen.Add("Prompt");
        }
        if (app.pauseGameView is { acceptingInputs: true, SceneObject.ActiveInHierarchy: true })
        {
            Seen.Add("Pause");
        }
        if (app.alertView is { acceptingInputs: true, SceneObject.ActiveInHierarchy: true })
        {
            Seen.Add("Alert");
        }
    }

    private void ScoreChanged(int score)
    {
        // Only a new game sets the score to 0; it is not yet playing then.
        if (score == 0)
        {
            completedThisGame = 0;
        }
        else if (!manager.isPlaying)
        {
            scoreFault ??= $"the score went to {score} while nothing was playing";
        }
        else if (score != lastScore + 1)
        {
            scoreFault ??= $"the score went from {lastScore} to {score}";
        }
        lastScore = score;
    }

    private string? OneApp()
    {
        var apps = All<App>().Count(a => a.IsAlive);
        return apps == 1 && App.Instance == app ? null : $"{apps} apps are alive";
    }

    // The state's own screen may be shown (coming in or going out); no other state's screen may.
    private string? OneState()
    {
        var shown = Enum.GetValues<App.States>()
            .Where(s => ViewOf(s) is { SceneObject.ActiveSelf: true } && s != app.currentState)
            .ToList();
        return shown.Count == 0 ? null : $"in {app.currentState} the screens of {string.Join(", ", shown)} are shown";
    }

    private string? Prompts()
    {
        var practised = All<BaseGameAction>().Where(p => p.IsAlive && InPractice(p)).ToList();
        if (practised.Count > 0)
        {
            // The practice of "How to play" shows one prompt at a time, untimed, and never during a game.
            var practice = practised[0].SceneObject.GetComponentInParent<Practice>()!;
            if (practised.Count > 1 || app.currentState != App.States.Instructions || practice.currentPrompt != practised[0] || manager.isPlaying)
            {
                return $"{practised.Count} practice prompts are alive in {app.currentState} ({string.Join(", ", practised.Select(p => p.analyticsID))}), the game {(manager.isPlaying ? "playing" : "not playing")}";
            }
        }
        var alive = All<BaseGameAction>().Where(p => p.IsAlive && !InPractice(p)).ToList();
        if (alive.Count > 1)
        {
            return $"{alive.Count} prompts are alive: {string.Join(", ", alive.Select(p => p.analyticsID))}";
        }
        if (!manager.isPlaying)
        {
            return alive.Count == 0 ? null : $"the prompt {alive[0].analyticsID} is alive while nothing is playing";
        }
        return alive.Count == 1 && alive[0] == manager.currentGameAction ? null : "the game is playing without its prompt on screen";
    }

    private string? Score() =>
        manager.Score == completedThisGame ? null : $"the score is {manager.Score} after {completedThisGame} completed prompts";

    private string? Errors()
    {
        var lines = run.LogLines;
        for (; logChecked < lines.Count; logChecked++)
        {
            if (lines[logChecked].Level == LogLevel.Error)
            {
                return $"the log has an error: {lines[logChecked].Message}";
            }
        }
        return null;
    }

    private static bool InPractice(BaseGameAction prompt) => prompt.SceneObject.GetComponentInParent<Practice>() is not null;

    // Inactive objects included: a stale prompt under a hidden screen is still a stale prompt.
    private IEnumerable<T> All<T>()
        where T : class =>
        run.Run.Scenes.LoadedScenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    private UIView? ViewOf(App.States state) => state switch
    {
        App.States.Loading => app.loadingView,
        App.States.MainMenu => app.menuView,
        App.States.Game => app.gameView,
        App.States.PostGame => app.postGameView,
        App.States.ExtraLife => app.useExtraLifeView,
        App.States.Settings => app.settingsView,
        App.States.PrivacyPolicy => app.privacyView,
        App.States.Instructions => app.instructionsView,
        _ => null,
    };
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Pauses a running game and brings up the pause screen: on P or Escape or the pad's Start, on the
/// game screen's "PauseBtn", when the window loses the focus, and when a game pad is plugged in or
/// lost. The pause screen's "ResumeBtn" (or P, Escape or Start again) goes on with the game, after the resume countdown when there is one, so that
/// a prompt with little time left is not lost to the resume; its "MenuBtn" abandons the game
/// for the main menu at once.
/// <para>
/// A pause sets the time scale to 0, which freezes the timer scheduler and every tween on game
/// time. So this controller acts on the buttons' own click notification, not on the delayed
/// delivery of the screens' click handlers, and shows and hides the pause screen through its
/// instant completions rather than a timed transition. While the app is paused the prompts'
/// container takes no pointer at all, whatever lies over it.
/// </para>
/// </summary>
public sealed class PauseController : Behaviour
{
    public const string PAUSE_BUTTON = "PauseBtn";

    public const string RESUME_BUTTON = "ResumeBtn";

    public const string MENU_BUTTON = "MenuBtn";

    /// <summary>Pause a running game when the window loses the focus.</summary>
    public bool pauseOnFocusLoss = true;

    /// <summary>The 3-2-1 run between "Resume" and the game going on; without one the game goes on at once.</summary>
    public ResumeCountdown? resumeCountdown;

    /// <summary>True while the pause screen this controller brought up offers its choice.</summary>
    public bool isShowingPause { get; private set; }

    /// <summary>True while the resume countdown runs: the app is still paused and the turn timer still stands.</summary>
    public bool isResuming => resumeCountdown is { isCounting: true };

    private readonly List<(Button Button, Action Action)> wiredButtons = [];

    private App? app;

    private OpacityGroup? promptLock;

    private bool lockWasInteractable;

    private bool lockBlockedRaycasts;

    /// <summary>True during a game that is running and not paused.</summary>
    private bool CanPause => app is { currentState: App.States.Game, isPaused: false, gameManager.isPlaying: true };

    protected override void OnFirstFrame()
    {
        app = App.Instance;
        if (app is null)
        {
            EngineRun.Require().Log.Warning($"{this} found no app; nothing will pause.");
            return;
        }
        Wire(app.gameView, PAUSE_BUTTON, PausePressed);
        Wire(app.pauseGameView, RESUME_BUTTON, ResumeGame);
        Wire(app.pauseGameView, MENU_BUTTON, MenuPressed);
        app.onPaused += LockPrompts;
        app.onResumed += UnlockPrompts;
        if (resumeCountdown is not null)
        {
            resumeCountdown.onFinished += GoOn;
        }
    }

    protected override void OnUpdate()
    {
        var input = DeviceInput.State;
        var pad = input.Gamepad;

        // A pad plugged in or lost mid-game leaves the player's hands unsure: stop and let them settle.
        if (pad.ConnectionChanged && !isShowingPause && (isResuming || CanPause))
        {
            PauseGame();
            return;
        }
        if (!input.GetKeyDown(Key.P) && !input.GetKeyDown(Key.Escape) && !pad.GetButtonDown(GamepadButton.Start))
        {
            return;
        }
        if (isShowingPause)
        {
            ResumeGame();
        }
        else if (isResuming || CanPause)
        {
            PauseGame();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && pauseOnFocusLoss && (isResuming || CanPause))
        {
            PauseGame();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (button, action) in wiredButtons)
        {
            button.OnClick.RemoveListener(action);
        }
        wiredButtons.Clear();
        if (app is not null)
        {
            app.onPaused -= LockPrompts;
            app.onResumed -= UnlockPrompts;
        }
        if (resumeCountdown is not null)
        {
            resumeCountdown.onFinished -= GoOn;
        }
    }

    /// <summary>Pauses the app and shows the pause screen at once; during the resume countdown, brings its choice back.</summary>
    public void PauseGame()
    {
        if (app is null || isShowingPause)
        {
            return;
        }
        if (resumeCountdown is { isCounting: true } countdown)
        {
            // The player is not ready after all: the app is still paused, only the choice comes back.
            countdown.Cancel();
            isShowingPause = true;
            return;
        }
        isShowingPause = true;
        app.Pause();
        if (app.pauseGameView is { } view)
        {
            view.SceneObject.SetActive(true);
            view.TransitionInComplete();
        }
    }

    /// <summary>Runs the resume countdown, or without one hides the pause screen at once and resumes the app.</summary>
    public void ResumeGame()
    {
        if (app is null || !isShowingPause)
        {
            return;
        }
        isShowingPause = false;
        if (resumeCountdown is { } countdown)
        {
            countdown.Begin();
            return;
        }
        GoOn();
    }

    // The countdown ended (or there is none): the pause screen goes and the turn timer runs again.
    private void GoOn()
    {
        resumeCountdown?.Cancel();
        isShowingPause = false;
        app?.pauseGameView?.TransitionOutComplete();
        app?.Resume();
    }

    private void PausePressed()
    {
        if (CanPause)
        {
            PauseGame();
        }
    }

    // Resumed first, without a countdown: leaving the game screen needs game time to run.
    private void MenuPressed()
    {
        if (!isShowingPause)
        {
            return;
        }
        GoOn();
        if (app?.gameManager is { isPlaying: true } manager)
        {
            manager.StopGame();
        }
    }

    private void Wire(UIView? view, string buttonName, Action action)
    {
        if (view is null)
        {
            return;
        }
        foreach (var button in view.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.Name == buttonName)
            {
                button.OnClick.AddListener(action);
                wiredButtons.Add((button, action));
            }
        }
    }

    private void LockPrompts()
    {
        if (app?.gameManager?.gameActionParent is not { } parent || promptLock is not null)
        {
            return;
        }
        if (app.pauseGameView is { } view && IsWithin(view.Transform, parent))
        {
            // Locking it would lock the pause screen's own buttons too.
            EngineRun.Require().Log.Warning($"{this}: the prompts' container {parent.SceneObject} holds the pause screen; prompts are not locked while paused.");
            return;
        }
        promptLock = parent.SceneObject.GetComponent<OpacityGroup>() ?? parent.SceneObject.AddComponent<OpacityGroup>();
        lockWasInteractable = promptLock.Interactable;
        lockBlockedRaycasts = promptLock.BlocksRaycasts;
        promptLock.Interactable = false;
        promptLock.BlocksRaycasts = false;
    }

    private static bool IsWithin(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    private void UnlockPrompts()
    {
        if (promptLock is null)
        {
            return;
        }
        promptLock.Interactable = lockWasInteractable;
        promptLock.BlocksRaycasts = lockBlockedRaycasts;
        promptLock = null;
    }
}

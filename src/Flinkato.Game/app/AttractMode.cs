using Flinkato.Engine.Core;
using Flinkato.Engine.Timing;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Plays the game by itself when the main menu has been left alone: after <see cref="idleTime"/>
/// seconds with nobody touching anything, the app starts a game in the solo demo mode and a bot
/// plays it, so a passer-by sees every kind of prompt answered. The first key, mouse button, wheel
/// turn or notable mouse move hands the game back: the demo ends and the menu returns. When the
/// bot misses a turn, the menu returns too, and the idle time starts again. An attract game
/// leaves no trace: no high score, no games counted, no analytics, no rating request.
/// <para>
/// It needs the run's input to come through <see cref="AutoplayInput"/>; without it, it does nothing.
/// </para>
/// </summary>
public sealed class AttractMode : Behaviour
{
    /// <summary>How long the main menu must be left alone before the demo plays.</summary>
    public const float IDLE_TIME = 60f;

    /// <summary>Seconds of a quiet main menu before the demo starts; 0 or less never starts it.</summary>
    public float idleTime = IDLE_TIME;

    /// <summary>Shown while the demo plays: it says it is a demo and how to take over.</summary>
    public SceneObject? banner;

    /// <summary>The bot's median reaction time.</summary>
    public float reactionTime = Autoplayer.DEFAULT_REACTION_TIME;

    /// <summary>Real seconds the main menu has been quiet.</summary>
    public float idleSeconds { get; private set; }

    /// <summary>True while an attract game is on, from its start until the menu is asked for again.</summary>
    public bool isShowing { get; private set; }

    /// <summary>Attract games started in this run.</summary>
    public int shows { get; private set; }

    private bool inBackground;

    private static AutoplayInput? Input => EngineRun.Require().Options.InputSource as AutoplayInput;

    protected override void OnUpdate()
    {
        if (Input is not { } input || App.Instance is not { } app)
        {
            return;
        }
        if (isShowing)
        {
            if (!app.isAttractGame)
            {
                // The bot missed a turn, and the game went back to the menu on its own.
                Finish(input, "the demo's game is over");
            }
            else if (input.PlayerActed)
            {
                Hand(app, input);
            }
            return;
        }
        if (input.PlayerActed || input.Driver is not null || inBackground || app is not { currentState: App.States.MainMenu, menuView.acceptingInputs: true })
        {
            idleSeconds = 0f;
            return;
        }
        idleSeconds += Clock.UnscaledDeltaTime;
        if (idleTime > 0f && idleSeconds >= idleTime)
        {
            Begin(app, input);
        }
    }

    // Nobody is looking at a window in the background; and a demo under the pause screen would only wait there.
    protected override void OnApplicationPause(bool paused)
    {
        inBackground = paused;
        idleSeconds = 0f;
        if (paused && isShowing && Input is { } input && App.Instance is { } app)
        {
            Hand(app, input);
        }
    }

    /// <summary>Nothing covers the menu: a panel or an advert over it may be waiting for the player.</summary>
    private static bool MenuIsUncovered(App app) =>
        app.menuView is { } menu
        && BotScreens.Pressable(EngineRun.Require(), menu.GetComponentsInChildren<Button>(), MainMenuView.START_BUTTON) is not null;

    private void Begin(App app, AutoplayInput input)
    {
        if (!MenuIsUncovered(app))
        {
            idleSeconds = 0f;
            return;
        }
        app.StartAttractGame(app.soloGameModeDemo);
        if (!app.isAttractGame)
        {
            idleSeconds = 0f;
            return;
        }
        shows++;
        isShowing = true;
        banner?.SetActive(true);
        input.Drive(Autoplayer.ForRun(EngineRun.Require(), reactionTime, shows));
        EngineRun.Require().Log.Info(FormattableString.Invariant($"Attract mode: the menu was left alone for {idleTime:0.#} s; the demo plays itself until a key, a click or a move of the mouse."));
    }

    /// <summary>Someone is there: the game goes back to them, through the menu, as the pause screen's menu button would.</summary>
    private void Hand(App app, AutoplayInput input)
    {
        if (SceneObject.FindFirst<PauseController>() is { isShowingPause: true } controller)
        {
            controller.ResumeGame();
        }
        if (app.gameManager is { isPlaying: true } manager)
        {
            manager.StopGame();
        }
        else
        {
            app.SetState(App.States.MainMenu);
        }
        Finish(input, "someone is there");
    }

    private void Finish(AutoplayInput input, string why)
    {
        input.StopDriving();
        isShowing = false;
        banner?.SetActive(false);
        idleSeconds = 0f;
        EngineRun.Require().Log.Info($"Attract mode: the demo ended, {why}.");
    }
}

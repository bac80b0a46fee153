namespace Flinkato.Game;

/// <summary>
/// The game core's few touch points with the application root: the paused flag, the pause and
/// resume broadcasts, the games-played counter and the way back to the menu. A run without an
/// <see cref="App"/> (a prompt or the game manager on its own) is never paused, counts nothing,
/// and a stopped game just stops.
/// </summary>
internal static class AppHooks
{
    /// <summary>True while the app is paused; prompts skip their input then.</summary>
    public static bool IsPaused => App.Instance is { isPaused: true };

    /// <summary>True during a game the menu's attract mode plays, which nobody is playing: nothing of it is counted or reported.</summary>
    public static bool IsAttractGame => App.Instance is { isAttractGame: true };

    /// <summary>Whether a game started now is a relaxed one, with every turn half again as long.</summary>
    public static bool RelaxedTiming => App.Instance is { accessibility.relaxedTiming: true };

    /// <summary>Subscribes to the app's pause and resume, when there is an app.</summary>
    public static void Listen(App.OnPaused paused, App.OnResumed resumed)
    {
        if (App.Instance is { } app)
        {
            app.onPaused += paused;
            app.onResumed += resumed;
        }
    }

    /// <summary>Removes what <see cref="Listen"/> added.</summary>
    public static void StopListening(App.OnPaused paused, App.OnResumed resumed)
    {
        if (App.Instance is { } app)
        {
            app.onPaused -= paused;
            app.onResumed -= resumed;
        }
    }

    public static void CountGamePlayed()
    {
        if (App.Instance is { isAttractGame: false } app)
        {
            app.gamesPlayed++;
        }
    }

    public static void RequestMainMenu() => App.Instance?.SetState(App.States.MainMenu);
}

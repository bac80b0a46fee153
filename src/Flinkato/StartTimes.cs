using System.Diagnostics;
using Flinkato.Engine.Core;
using Flinkato.Game;

namespace Flinkato;

/// <summary>
/// Logs how long the start took, from the moment the process started: to the first frame drawn,
/// and to the first frame in which the main menu is on screen and takes presses (its screen has
/// finished coming in). After both lines it costs nothing.
/// </summary>
internal sealed class StartTimes
{
    private bool firstFrameLogged;
    private bool menuLogged;

    /// <summary>True once both moments have been logged.</summary>
    public bool Done => firstFrameLogged && menuLogged;

    /// <summary>Called after each frame was presented.</summary>
    public void AfterFrame(EngineRun run)
    {
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            run.Log.Info(FormattableString.Invariant($"First frame drawn {SinceStart():0} ms after the process started."));
        }
        if (!menuLogged && MenuTakesPresses(run))
        {
            menuLogged = true;
            run.Log.Info(FormattableString.Invariant($"Main menu interactive {SinceStart():0} ms after the process started."));
        }
    }

    /// <summary>Whether the main menu is the app's state and its screen accepts presses.</summary>
    public static bool MenuTakesPresses(EngineRun run) =>
        run.Statics.Get<App>() is { currentState: App.States.MainMenu, menuView: { acceptingInputs: true, IsActiveAndEnabled: true } };

    private static double SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}

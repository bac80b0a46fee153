using System.Globalization;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The prompt that hands the device to the next player: it completes by itself after a countdown, showing the seconds left.</summary>
public sealed class PassGA : BaseGameAction
{
    /// <summary>Length of the countdown, in seconds of game time.</summary>
    public float passTime = 5f;

    /// <summary>Shows the whole seconds left.</summary>
    public Label? timerText;

    /// <summary>The scheduled completion.</summary>
    public Timer.TimerCallback? timer;

    // The seconds the label shows, so it is written only when they change.
    private int shownSeconds = -1;

    // Replaces the base subscription: the countdown is the only thing that pauses.
    protected override void OnFirstFrame()
    {
        timer = Timer.Start(ActionCompleted, passTime);
        AppHooks.Listen(GamePaused, GameResumed);
        // A prompt that first runs during a pause has missed the pause broadcast.
        if (AppHooks.IsPaused)
        {
            timer.Pause();
        }
    }

    protected override void OnUpdate()
    {
        if (timer is { } t && timerText is not null)
        {
            // Rounded up, so a 5-second countdown shows 5, 4, 3, 2, 1.
            var seconds = (int)MathF.Ceiling(t.timeRemaining);
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void GamePaused() => timer?.Pause();

    private void GameResumed() => timer?.Resume();

    protected override void OnDestroy()
    {
        AppHooks.StopListening(GamePaused, GameResumed);
        // A prompt abandoned mid-countdown must not complete afterwards.
        timer?.Stop();
        base.OnDestroy();
    }
}

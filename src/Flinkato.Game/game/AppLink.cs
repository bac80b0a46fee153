using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// What the game core needs of the application root: its pause and resume broadcasts, the
/// paused flag, the games-played counter and the way back to the main menu. One per run; the
/// application root raises these, and the game manager and the prompts listen.
/// </summary>
public sealed class AppLink
{
    public delegate void OnPaused();

    public delegate void OnResumed();

    public delegate void OnMainMenuRequested();

    /// <summary>Raised when the app pauses; the game manager freezes game time.</summary>
    public event OnPaused? onPaused;

    /// <summary>Raised when the app resumes.</summary>
    public event OnResumed? onResumed;

    /// <summary>Raised when a running game is abandoned and the menu should come back.</summary>
    public event OnMainMenuRequested? onMainMenuRequested;

    /// <summary>Set between <see cref="Pause"/> and <see cref="Resume"/>; prompts skip input while it is set.</summary>
    public bool isPaused { get; private set; }

    /// <summary>New games started since launch; not saved.</summary>
    public int gamesPlayed;

    /// <summary>The link of the current run, made on first use.</summary>
    public static AppLink Current => EngineRun.Require().Statics.GetOrCreate(() => new AppLink());

    public void Pause()
    {
        isPaused = true;
        onPaused?.Invoke();
    }

    public void Resume()
    {
        isPaused = false;
        onResumed?.Invoke();
    }

    public void RequestMainMenu() => onMainMenuRequested?.Invoke();
}

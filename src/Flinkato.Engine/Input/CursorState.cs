using Flinkato.Engine.Backend;

namespace Flinkato.Engine.Input;

/// <summary>
/// The mouse cursor of a run's window. A scene that steers with the mouse (a free-flying camera)
/// locks it: the cursor is hidden and held inside the window, and moving the mouse still moves
/// "Mouse X" and "Mouse Y". Releasing it shows it again and lets it leave the window.
/// </summary>
public sealed class CursorState
{
    private readonly IBackend? backend;

    internal CursorState(IBackend? backend)
    {
        this.backend = backend;
    }

    /// <summary>True while the cursor is hidden and locked to the window.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Hides the cursor and locks it to the window.</summary>
    public void Lock() => Set(true);

    /// <summary>Shows the cursor and releases it.</summary>
    public void Release() => Set(false);

    private void Set(bool locked)
    {
        if (IsLocked == locked)
        {
            return;
        }
        IsLocked = locked;
        backend?.SetCursorLocked(locked);
    }
}

using Raylib_cs;

namespace Flinkato.Engine.Raylib;

/// <summary>Recognises the fullscreen shortcuts, F11 and Alt+Enter, among the keys pressed in one frame.</summary>
public static class FullscreenShortcut
{
    /// <summary>
    /// True when the frame's presses (in the order they happened) toggle fullscreen. A quick tap can
    /// go down and up within one frame, so Alt counts when it is held now or was pressed before Enter.
    /// </summary>
    public static bool Toggles(IReadOnlyList<KeyboardKey> pressed, bool altHeld)
    {
        var alt = altHeld;
        // By index: the window asks every frame, and a list's enumerator behind the interface is boxed.
        for (var i = 0; i < pressed.Count; i++)
        {
            switch (pressed[i])
            {
                case KeyboardKey.F11:
                    return true;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter when alt:
                    return true;
            }
        }
        return false;
    }
}

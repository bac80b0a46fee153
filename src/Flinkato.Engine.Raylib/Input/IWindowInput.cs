using System.Numerics;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>
/// The few reads of the window's input that <see cref="RaylibInput"/> makes after each poll of
/// the window's events, so the bookkeeping can be tested without a window.
/// </summary>
public interface IWindowInput
{
    /// <summary>Height of the window's drawable area in window pixels, for flipping the y axis.</summary>
    int Height { get; }

    /// <summary>The mouse in window pixels, origin at the top left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel notches since the last poll; positive away from the player.</summary>
    float WheelMove { get; }

    bool IsMouseButtonDown(MouseButton button);

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key press of the last poll, oldest first; <see cref="KeyboardKey.Null"/> once none is left.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>True while the first game pad is plugged in.</summary>
    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(RaylibPad button);

    /// <summary>An axis of the first pad as Raylib reads it: sticks −1..1 with y down, triggers −1 (let go) to 1.</summary>
    float GamepadAxis(GamepadAxis axis);

    /// <summary>The next typed character (a Unicode code point) of the last poll; 0 once none is left.</summary>
    int NextCharPressed();
}

/*
 * Passes window, mouse, keyboard and gamepad queries straight to Raylib and keeps no state of its
 * own; the gamepad members ask about pad 0.
 */
using System.Numerics;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>The window's input as Raylib reports it after its last <c>PollInputEvents</c>.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public int Height => GetScreenHeight();

    public Vector2 MousePosition => GetMousePosition();

    public float WheelMove => GetMouseWheelMoveV().Y;

    /// <summary>
    /// The full name is needed here: a bare call would bind to this method and recurse without end.
    /// </summary>
    public bool IsMouseButtonDown(MouseButton button) => Raylib_cs.Raylib.IsMouseButtonDown(button);

    public bool IsKeyDown(KeyboardKey key) => Raylib_cs.Raylib.IsKeyDown(key);

    /// <summary>
    /// Takes one key off Raylib's queue per call; an empty queue gives 0.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)GetKeyPressed();

    public int NextCharPressed() => GetCharPressed();

    public bool IsGamepadAvailable => Raylib_cs.Raylib.IsGamepadAvailable(0);

    public bool IsGamepadButtonDown(RaylibPad button) => Raylib_cs.Raylib.IsGamepadButtonDown(0, button);

    public float GamepadAxis(GamepadAxis axis) => GetGamepadAxisMovement(0, axis);
}

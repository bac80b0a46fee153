/*
 * Holds a window's input in memory in two forms: levels that stay until a test changes them (mouse
 * position, wheel, held keys, buttons, pad) and queues of key presses and typed characters that
 * reading empties. Tests write through the setters and methods such as Press and Axis, and the
 * IWindowInput members read the same collections back. Nothing is reset between two samples, so a
 * wheel value left set is reported again by the next one.
 */
using System.Numerics;
using Flinkato.Engine.Raylib.Input;
using Raylib_cs;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Flinkato.Desktop.Tests.Input;

/// <summary>The window's input as a test sets it between two samples, standing in for Raylib after a poll.</summary>
internal sealed class FakeWindowInput : IWindowInput
{
    private readonly Queue<KeyboardKey> pressed = new();
    private readonly Queue<int> typed = new();
    private readonly HashSet<KeyboardKey> held = [];
    private readonly HashSet<MouseButton> buttons = [];
    private readonly HashSet<RaylibPad> pad = [];
    private readonly Dictionary<GamepadAxis, float> axes = [];

    public int Height { get; set; } = 960;

    public Vector2 MousePosition { get; set; }

    public float WheelMove { get; set; }

    public bool IsMouseButtonDown(MouseButton button) => buttons.Contains(button);

    public bool IsKeyDown(KeyboardKey key) => held.Contains(key);

    /// <summary>
    /// Takes the oldest press off the queue; Null means none is left, so a reader can loop until it
    /// appears.
    /// </summary>
    public KeyboardKey NextKeyPressed() => pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    public int NextCharPressed() => typed.TryDequeue(out var c) ? c : 0;

    public bool IsGamepadAvailable { get; set; }

    public bool IsGamepadButtonDown(RaylibPad button) => pad.Contains(button);

    /// <summary>
    /// An axis that no test has set reads 0, triggers included.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) => axes.TryGetValue(axis, out var value) ? value : 0f;

    public void PadButton(RaylibPad button, bool down)
    {
        if (down)
        {
            pad.Add(button);
        }
        else
        {
            pad.Remove(button);
        }
    }

    public void Axis(GamepadAxis axis, float value) => axes[axis] = value;

    public void Button(MouseButton button, bool down)
    {
        if (down)
        {
            buttons.Add(button);
        }
        else
        {
            buttons.Remove(button);
        }
    }

    /// <summary>A key went down during the poll (it is queued as a press) and is held, or not, at its end.</summary>
    public void Press(KeyboardKey key, bool stillHeld)
    {
        pressed.Enqueue(key);
        if (stillHeld)
        {
            held.Add(key);
        }
        else
        {
            // Clears a hold left by an earlier press, so the key reads as up although its press is
            // queued.
            held.Remove(key);
        }
    }

    public void Release(KeyboardKey key) => held.Remove(key);

    public void Type(int codePoint) => typed.Enqueue(codePoint);
}

using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Raylib_cs;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input. Raylib compares button states once per
/// poll of the window's events, so a click that goes down and up between two polls vanishes; the
/// loop therefore polls every couple of milliseconds while it waits for the next frame, and this
/// source records what changed after each poll (<see cref="Sample"/>), in order and with the
/// pointer's position at the time, then replays it all at the start of the next frame
/// (<see cref="Poll"/>). A 10 ms tap at 30 frames per second thus always arrives as a down and
/// an up. Keys also come from Raylib's key-press queue, which keeps a tap even when it went down
/// and up within one poll; this source is that queue's only reader. The first game pad's buttons
/// are compared at every poll too; its sticks and triggers are read once per frame, and its coming
/// and going is reported as the pad's connection.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly IWindowInput window;
    private readonly List<InputTransition> pending = new(64);
    private readonly List<KeyboardKey> pressed = new(16);
    private readonly bool[] keyHeld = new bool[KeyMap.All.Count];
    private readonly bool[] padHeld = new bool[PadMap.All.Count];
    private Vector2 pointer;
    private bool pointerHeld;
    private bool secondaryHeld;
    private float scroll;
    private bool fullscreenToggled;
    private int frame;

    public RaylibInput(IWindowInput window)
    {
        this.window = window;
    }

    /// <summary>When set, pointer and key changes are logged as they reach the engine (the --log-input option).</summary>
    public EngineLog? TransitionLog { get; set; }

    /// <summary>The changes recorded since the last frame, oldest first.</summary>
    public IReadOnlyList<InputTransition> Pending => pending;

    /// <summary>Records what changed since the previous sample; call it after every poll of the window's events.</summary>
    public void Sample()
    {
        var position = WindowCoordinates.ToScreen(window.MousePosition, window.Height);
        if (position != pointer)
        {
            AddMove(position);
        }
        scroll += window.WheelMove;

        var altBefore = AltHeld();
        SamplePressedKeys();
        SampleHeldKeys();

        // Alt let go within the same poll as Enter went down still makes Alt+Enter.
        if (FullscreenShortcut.Toggles(pressed, altBefore || AltHeld()))
        {
            fullscreenToggled = true;
        }

        SampleButton(MouseButton.Left, ref pointerHeld, InputTransitionKind.PointerDown, InputTransitionKind.PointerUp, position);
        SampleButton(MouseButton.Right, ref secondaryHeld, InputTransitionKind.SecondaryDown, InputTransitionKind.SecondaryUp, position);

        for (var c = window.NextCharPressed(); c != 0; c = window.NextCharPressed())
        {
            pending.Add(new InputTransition(InputTransitionKind.Character, position, Key.None, c));
        }
        SamplePad();
    }

    // Like the mouse's buttons, the pad's are compared at every poll, so a quick press between two frames still arrives.
    private void SamplePad()
    {
        var available = window.IsGamepadAvailable;
        var all = PadMap.All;
        for (var i = 0; i < all.Count; i++)
        {
            var down = available && window.IsGamepadButtonDown(all[i].Raylib);
            if (down != padHeld[i])
            {
                padHeld[i] = down;
                pending.Add(new InputTransition(down ? InputTransitionKind.PadDown : InputTransitionKind.PadUp, pointer, Key.None, i));
            }
        }
    }

    // The sticks and triggers are read as they stand when the frame begins; y is flipped to point up.
    private void PollPadAxes(InputState state)
    {
        var pad = state.Gamepad;
        pad.SetConnected(window.IsGamepadAvailable);
        if (!pad.Connected)
        {
            return;
        }
        pad.SetSticks(
            new Vector2(window.GamepadAxis(GamepadAxis.LeftX), -window.GamepadAxis(GamepadAxis.LeftY)),
            new Vector2(window.GamepadAxis(GamepadAxis.RightX), -window.GamepadAxis(GamepadAxis.RightY)));
        pad.SetTriggers((window.GamepadAxis(GamepadAxis.LeftTrigger) + 1f) / 2f, (window.GamepadAxis(GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    /// <summary>
    /// The back end has just put the mouse somewhere itself (Raylib centres it when the cursor is
    /// locked or released): the pointer goes there without a movement, so the mouse axes do not
    /// read the jump as a flick of the player's hand.
    /// </summary>
    public void CursorPlaced()
    {
        pointer = WindowCoordinates.ToScreen(window.MousePosition, window.Height);
        pending.Add(new InputTransition(InputTransitionKind.PointerPlaced, pointer, Key.None, 0));
    }

    /// <summary>True once per press of F11 or Alt+Enter seen by <see cref="Sample"/>.</summary>
    public bool TakeFullscreenToggle()
    {
        var toggled = fullscreenToggled;
        fullscreenToggled = false;
        return toggled;
    }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        frame++;
        if (frame == 1)
        {
            TransitionLog?.Info("Input: logging pointer and key changes, from frame 1");
        }
        PollPadAxes(state);
        foreach (var t in pending)
        {
            Apply(state, t);
        }
        if (scroll != 0f)
        {
            state.Scroll(scroll);
        }
        pending.Clear();
        scroll = 0f;
    }

    private void Apply(InputState state, InputTransition t)
    {
        switch (t.Kind)
        {
            case InputTransitionKind.PointerMove:
                state.PointerMove(t.Position);
                break;
            case InputTransitionKind.PointerPlaced:
                state.PlacePointer(t.Position);
                break;
            case InputTransitionKind.PointerDown:
                state.PointerDown(t.Position);
                Report("pointer down", t);
                break;
            case InputTransitionKind.PointerUp:
                state.PointerUp(t.Position);
                Report("pointer up", t);
                break;
            case InputTransitionKind.SecondaryDown:
                state.SetSecondary(true);
                break;
            case InputTransitionKind.SecondaryUp:
                state.SetSecondary(false);
                break;
            case InputTransitionKind.KeyDown:
                state.KeyDown(t.Key);
                Report("key down", t);
                break;
            case InputTransitionKind.KeyUp:
                state.KeyUp(t.Key);
                Report("key up", t);
                break;
            case InputTransitionKind.Character:
                state.Type(char.ConvertFromUtf32(t.Character));
                break;
            case InputTransitionKind.PadDown:
                state.Gamepad.ButtonDown(PadMap.All[t.Character].Button);
                Report("pad down", t);
                break;
            case InputTransitionKind.PadUp:
                state.Gamepad.ButtonUp(PadMap.All[t.Character].Button);
                Report("pad up", t);
                break;
        }
    }

    private void Report(string what, InputTransition t)
    {
        if (TransitionLog is not { } log)
        {
            return;
        }
        var detail = t.Kind is InputTransitionKind.PadDown or InputTransitionKind.PadUp
            ? PadMap.All[t.Character].Button.ToString()
            : t.Key == Key.None
            ? string.Create(CultureInfo.InvariantCulture, $"at ({t.Position.X:0}, {t.Position.Y:0})")
            : t.Key.ToString();
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Input: {what} {detail} in frame {frame}"));
    }

    // Moves between two other changes collapse into one: the engine needs where the pointer was
    // when something happened, not every step on the way.
    private void AddMove(Vector2 position)
    {
        pointer = position;
        if (pending.Count > 0 && pending[^1].Kind == InputTransitionKind.PointerMove)
        {
            pending[^1] = pending[^1] with { Position = position };
            return;
        }
        pending.Add(new InputTransition(InputTransitionKind.PointerMove, position, Key.None, 0));
    }

    private void SamplePressedKeys()
    {
        pressed.Clear();
        for (var key = window.NextKeyPressed(); key != KeyboardKey.Null; key = window.NextKeyPressed())
        {
            pressed.Add(key);
            var index = IndexOf(key);
            if (index < 0)
            {
                continue;
            }
            if (keyHeld[index])
            {
                // Pressed again, so it was let go in between.
                AddKey(InputTransitionKind.KeyUp, index);
            }
            AddKey(InputTransitionKind.KeyDown, index);
        }
    }

    // After the presses: a key that went down and up within one poll is released here, right
    // after its press, and a release without a new press ends a hold.
    private void SampleHeldKeys()
    {
        var all = KeyMap.All;
        for (var i = 0; i < all.Count; i++)
        {
            var down = window.IsKeyDown(all[i].Raylib);
            if (down != keyHeld[i])
            {
                AddKey(down ? InputTransitionKind.KeyDown : InputTransitionKind.KeyUp, i);
            }
        }
    }

    private void AddKey(InputTransitionKind kind, int index)
    {
        keyHeld[index] = kind == InputTransitionKind.KeyDown;
        pending.Add(new InputTransition(kind, pointer, KeyMap.All[index].Key, 0));
    }

    private void SampleButton(MouseButton button, ref bool held, InputTransitionKind down, InputTransitionKind up, Vector2 position)
    {
        var now = window.IsMouseButtonDown(button);
        if (now == held)
        {
            return;
        }
        held = now;
        pending.Add(new InputTransition(now ? down : up, position, Key.None, 0));
    }

    private bool AltHeld() => keyHeld[IndexOf(KeyboardKey.LeftAlt)] || keyHeld[IndexOf(KeyboardKey.RightAlt)];

    private static int IndexOf(KeyboardKey key)
    {
        var all = KeyMap.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Raylib == key)
            {
                return i;
            }
        }
        return -1;
    }
}

using System.Numerics;

namespace Flinkato.Engine.Input;

/// <summary>
/// The input of the current frame: the primary pointer (left mouse button or first touch),
/// keys, typed text, named axes, the game pad, the accelerometer and the gyroscope. Sources report changes
/// as they happened; the "this frame" flags are cleared at the start of every frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> wentDown = [];
    private readonly HashSet<Key> wentUp = [];
    private readonly List<PointerEvent> pointerEvents = [];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder typed = new();
    private readonly SmoothedAxis horizontal = new();
    private readonly SmoothedAxis vertical = new();
    private bool axesAdvanced;

    /// <summary>"Mouse X" and "Mouse Y" per pixel of mouse movement in a frame: a modest move of ten pixels reads as 1.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>True while the primary pointer is held.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True when the primary pointer went down this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>True when the primary pointer went up this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>The pointer's position in screen pixels, origin at the bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer changes of this frame, in order (a quick click has both down and up).</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>True while the secondary button (right mouse button) is held.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Wheel movement this frame, in notches; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => typed.ToString();

    /// <summary>The device's acceleration in g; (0, -1, 0) is an upright device at rest.</summary>
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);

    /// <summary>Whether the game has switched the gyroscope on.</summary>
    public bool GyroEnabled { get; set; }

    /// <summary>Rotation rate around the device's axes, in radians per second.</summary>
    public Vector3 GyroRotationRate { get; set; }

    /// <summary>Number of fingers down (the desktop has one).</summary>
    public int TouchCount => PointerPressed ? 1 : 0;

    /// <summary>The first game pad.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>
    /// The device the player used last: a mouse button, a move of the mouse or a wheel turn, a key,
    /// or the game pad. It stays until another device is used.
    /// </summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;

    /// <summary>Simulated device motion applied after each poll; null leaves acceleration and gyroscope to the source.</summary>
    public IMotionSource? Motion { get; set; }

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => wentDown.Contains(key);

    public bool GetKeyUp(Key key) => wentUp.Contains(key);

    /// <summary>
    /// A named axis: "Horizontal" and "Vertical" (−1..1) from the arrow keys and WASD, smoothed
    /// once the frame advances them (see <see cref="EndPoll"/>); "Mouse X" and "Mouse Y" from
    /// this frame's mouse movement; "Mouse ScrollWheel" in notches. A source's value wins.
    /// </summary>
    public float GetAxis(string name)
    {
        if (axes.TryGetValue(name, out var value))
        {
            return value;
        }
        return name switch
        {
            "Horizontal" when axesAdvanced => horizontal.Value,
            "Vertical" when axesAdvanced => vertical.Value,
            _ => GetAxisRaw(name),
        };
    }

    /// <summary>A named axis without smoothing: the keys give exactly −1, 0 or 1.</summary>
    public float GetAxisRaw(string name)
    {
        if (axes.TryGetValue(name, out var value))
        {
            return value;
        }
        return name switch
        {
            "Horizontal" => KeyAxis(Key.Left, Key.A, Key.Right, Key.D),
            "Vertical" => KeyAxis(Key.Down, Key.S, Key.Up, Key.W),
            "Mouse X" => PointerDelta.X * MouseAxisScale,
            "Mouse Y" => PointerDelta.Y * MouseAxisScale,
            "Mouse ScrollWheel" => ScrollDelta,
            _ => 0f,
        };
    }

    private float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt) =>
        (GetKey(positive) || GetKey(positiveAlt) ? 1f : 0f) - (GetKey(negative) || GetKey(negativeAlt) ? 1f : 0f);

    /// <summary>Clears this frame's flags; the engine calls it before polling the source.</summary>
    public void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerDelta = Vector2.Zero;
        pointerEvents.Clear();
        wentDown.Clear();
        wentUp.Clear();
        typed.Clear();
        ScrollDelta = 0f;
        Gamepad.BeginFrame();
    }

    /// <summary>
    /// Finishes reading this frame's input: simulates device motion, if installed, and moves
    /// the smoothed axes on by the frame's unscaled delta, so they keep moving while the game
    /// is paused. Until it is first called the axes read the keys directly.
    /// </summary>
    public void EndPoll(float unscaledDelta)
    {
        if (Gamepad.UsedThisFrame)
        {
            LastDevice = InputDevice.Gamepad;
        }
        Motion?.Apply(this, unscaledDelta);
        horizontal.Advance(GetAxisRaw("Horizontal"), unscaledDelta);
        vertical.Advance(GetAxisRaw("Vertical"), unscaledDelta);
        axesAdvanced = true;
    }

    public void PointerDown(Vector2 position)
    {
        MovePointer(position);
        if (PointerPressed)
        {
            return;
        }
        PointerPressed = true;
        PointerWentDown = true;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
    }

    public void PointerMove(Vector2 position)
    {
        if (position == PointerPosition)
        {
            return;
        }
        MovePointer(position);
        pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    public void PointerUp(Vector2 position)
    {
        MovePointer(position);
        if (!PointerPressed)
        {
            return;
        }
        PointerPressed = false;
        PointerWentUp = true;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Up, position));
    }

    /// <summary>
    /// The program put the pointer somewhere (locking the cursor centres it): it is there from now
    /// on, but the jump is not the player's movement, so <see cref="PointerDelta"/> and the mouse
    /// axes leave it out.
    /// </summary>
    public void PlacePointer(Vector2 position)
    {
        if (position == PointerPosition)
        {
            return;
        }
        PointerPosition = position;
        pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    private void MovePointer(Vector2 position)
    {
        LastDevice = InputDevice.Mouse;
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetSecondary(bool pressed)
    {
        if (pressed)
        {
            LastDevice = InputDevice.Mouse;
        }
        SecondaryPressed = pressed;
    }

    public void KeyDown(Key key)
    {
        if (held.Add(key))
        {
            LastDevice = InputDevice.Keyboard;
            wentDown.Add(key);
        }
    }

    public void KeyUp(Key key)
    {
        if (held.Remove(key))
        {
            wentUp.Add(key);
        }
    }

    public void Type(string text) => typed.Append(text);

    public void Scroll(float notches)
    {
        LastDevice = InputDevice.Mouse;
        ScrollDelta += notches;
    }

    /// <summary>Overrides a named axis (null gives it back to the keys).</summary>
    public void SetAxis(string name, float? value)
    {
        if (value is null)
        {
            axes.Remove(name);
        }
        else
        {
            axes[name] = Math.Clamp(value.Value, -1f, 1f);
        }
    }
}

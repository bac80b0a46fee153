using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// Lets the keyboard and the game pad answer the prompts by turning them into the pointer, wheel,
/// keys and shaking the prompts already read, the way a finger or the mouse would make them. It
/// stands in front of the player's own source and adds to the frame's input only while a prompt is
/// waiting for its gesture in an unpaused game or in the practice, and only for that prompt's own key (<see cref="PromptKeys"/>)
/// or its pad gesture, so no one key answers every kind:
/// <list type="bullet">
/// <item>tap, double tap and hold: the kind's key, or the pad's A, is the finger on the pad;</item>
/// <item>swipes: the way's key, or the D-pad, or a flick of the left stick, drags the card the way;</item>
/// <item>flick: its key, or a flick of the left stick, throws the card;</item>
/// <item>spin: the sense's key held circles the finger round the middle; the right stick's angle is the finger's place on the circle;</item>
/// <item>tilt: the left and right triggers hold Q and E, which turn the device;</item>
/// <item>shake: its key held, or a wiggle of the left stick, swings the mouse with the right button held.</item>
/// </list>
/// What it makes does not count as the mouse being used (<see cref="InputState.LastDevice"/>).
/// </summary>
public sealed class PromptControls : IInputSource
{
    /// <summary>How long a key's swipe or flick takes, in seconds.</summary>
    public const float DRAG_TIME = 0.15f;

    /// <summary>How far a swipe drags the card, in canvas units: past its threshold with room to spare.</summary>
    public const float SWIPE_LENGTH = 320f;

    /// <summary>How far a flick throws the card, in canvas units: 170 pixels in the 540-pixel-wide window, where 100 answer.</summary>
    public const float FLICK_LENGTH = 340f;

    /// <summary>The circle the spinning finger follows, in canvas units from the middle.</summary>
    public const float SPIN_RADIUS = 300f;

    /// <summary>How fast a held spin key turns the finger, in degrees per second: the 90 degrees a spin needs take a quarter of a second.</summary>
    public const float SPIN_SPEED = 360f;

    /// <summary>The shake key's swing of the mouse, in pixels, and the seconds of one sweep across it.</summary>
    public const float SHAKE_SWING = 240f;

    public const float SHAKE_HALF = 0.1f;

    /// <summary>How far the left stick moves the shaking mouse, in pixels at full lean.</summary>
    public const float STICK_SHAKE_REACH = 240f;

    /// <summary>A stick leaning further than this has been flicked (or is on the spin's circle); nearer the middle than <see cref="STICK_REST"/> it has come back.</summary>
    public const float STICK_FLICK = 0.8f;

    public const float STICK_REST = 0.3f;

    /// <summary>A trigger pulled further than this holds its turning key.</summary>
    public const float TRIGGER_PULL = 0.5f;

    /// <summary>The middle of the canvas, the screen's middle that the spin turns about.</summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    private readonly IInputSource? player;
    private readonly BotHand hand = new();
    private BaseGameAction? prompt;
    private GameManager? manager;
    private Practice? practice;
    private Scene? lookedIn;
    private Vector2 dragFrom;
    private Vector2 dragBy;
    private float dragTime = -1f;
    private float spinAngle;
    private float shakeTime = -1f;
    private bool leftStickOut;
    private bool fingerDown;

    public PromptControls(IInputSource? player)
    {
        this.player = player;
    }

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        player?.Poll(state);
        hand.Attach(state);
        var device = state.LastDevice;
        Translate(state, EngineRun.Require().Time.UnscaledDeltaTime);
        state.LastDevice = device;
    }

    private void Translate(InputState state, float delta)
    {
        var current = Waiting();
        if (!ReferenceEquals(current, prompt))
        {
            LetGo();
            prompt = current;
            spinAngle = 90f;
        }
        if (current is null)
        {
            return;
        }
        if (dragTime >= 0f)
        {
            Drag(delta);
            return;
        }
        switch (current)
        {
            case TapGA:
                Finger(state, PromptKeys.TAP);
                break;
            case DoubleTapGA:
                Finger(state, PromptKeys.DOUBLE_TAP);
                break;
            case HoldGA:
                Finger(state, PromptKeys.HOLD);
                break;
            case SwipeGA swipe:
                Swipe(state, swipe.direction);
                break;
            case FlickGA:
                Flick(state);
                break;
            case SpinGA spin:
                Spin(state, spin.direction, delta);
                break;
            case RotateGA:
                Trigger(state.Gamepad.LeftTrigger, PromptKeys.TILT_LEFT);
                Trigger(state.Gamepad.RightTrigger, PromptKeys.TILT_RIGHT);
                break;
            case ShakeGA:
                Shake(state, delta);
                break;
            default:
                break;
        }
    }

    /// <summary>The prompt waiting for its gesture in a running, unpaused game or in the practice, or null.</summary>
    private BaseGameAction? Waiting()
    {
        var app = App.Instance;
        if (app is { isPaused: true })
        {
            return null;
        }

        // Looked up once per scene: a walk of the scene every frame would cost every frame.
        var scenes = EngineRun.Require().Scenes;
        if (!ReferenceEquals(lookedIn, scenes.ActiveScene))
        {
            lookedIn = scenes.ActiveScene;
            manager = app?.gameManager ?? scenes.FindFirst<GameManager>();
            practice = scenes.FindFirst<Practice>();
        }
        if (manager is { IsAlive: true, isPlaying: true, currentGameAction: { wasActionCompleted: false } playing } && playing.SceneObject.IsAlive)
        {
            return playing;
        }
        return practice is { IsAlive: true, isRunning: true, currentPrompt: { wasActionCompleted: false } practised } && practised.SceneObject.IsAlive ? practised : null;
    }

    private void LetGo()
    {
        hand.LetGo();
        dragTime = -1f;
        shakeTime = -1f;
        fingerDown = false;
    }

    /// <summary>The middle of the prompt's stage, where its pad and card are.</summary>
    private Vector2 Stage() =>
        prompt?.Transform.FindDeep("Stage")?.SceneObject.RectTransform?.GetCanvasBounds().Center ?? Middle;

    // The key or the pad's A is the finger: down when it goes down, up when it comes up.
    private void Finger(InputState state, Key key)
    {
        var pad = state.Gamepad;
        if (state.GetKeyDown(key) || pad.GetButtonDown(GamepadButton.A))
        {
            if (hand.IsPressing)
            {
                hand.Up();
            }
            hand.Down(Stage());
            fingerDown = true;
        }
        var held = state.GetKey(key) || pad.GetButton(GamepadButton.A);
        if (fingerDown && (!held || state.GetKeyUp(key) || pad.GetButtonUp(GamepadButton.A)))
        {
            hand.Up();
            fingerDown = false;
        }
    }

    private void Swipe(InputState state, SwipeGA.Direction direction)
    {
        var pad = state.Gamepad;
        Vector2? way = null;
        if (state.GetKeyDown(PromptKeys.Swipe(direction)))
        {
            way = Way(direction);
        }
        else if (pad.GetButtonDown(GamepadButton.DpadLeft))
        {
            way = Way(SwipeGA.Direction.Left);
        }
        else if (pad.GetButtonDown(GamepadButton.DpadRight))
        {
            way = Way(SwipeGA.Direction.Right);
        }
        else if (pad.GetButtonDown(GamepadButton.DpadUp))
        {
            way = Way(SwipeGA.Direction.Up);
        }
        else if (pad.GetButtonDown(GamepadButton.DpadDown))
        {
            way = Way(SwipeGA.Direction.Down);
        }
        else if (StickFlicked(pad.LeftStick) is { } flicked)
        {
            // A swipe goes one of four ways: the stick's nearest.
            way = MathF.Abs(flicked.X) >= MathF.Abs(flicked.Y) ? new Vector2(MathF.Sign(flicked.X), 0f) : new Vector2(0f, MathF.Sign(flicked.Y));
        }
        if (way is { } w)
        {
            StartDrag(w * SWIPE_LENGTH);
        }
    }

    private void Flick(InputState state)
    {
        if (state.GetKeyDown(PromptKeys.FLICK))
        {
            StartDrag(Vector2.Normalize(Vector2.One) * FLICK_LENGTH);
        }
        else if (StickFlicked(state.Gamepad.LeftStick) is { } way)
        {
            StartDrag(Vector2.Normalize(way) * FLICK_LENGTH);
        }
    }

    private static Vector2 Way(SwipeGA.Direction direction) => direction switch
    {
        SwipeGA.Direction.Left => -Vector2.UnitX,
        SwipeGA.Direction.Right => Vector2.UnitX,
        SwipeGA.Direction.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    // A flick leans the stick from near rest to far out; it must come back before the next one.
    private Vector2? StickFlicked(Vector2 stick)
    {
        var lean = stick.Length();
        if (lean < STICK_REST)
        {
            leftStickOut = false;
            return null;
        }
        if (leftStickOut || lean < STICK_FLICK)
        {
            return null;
        }
        leftStickOut = true;
        return stick;
    }

    // The finger goes down in this frame and moves in the following ones, easing in and out as a hand does.
    private void StartDrag(Vector2 by)
    {
        dragFrom = Stage();
        dragBy = by;
        dragTime = 0f;
        hand.Down(dragFrom);
    }

    private void Drag(float delta)
    {
        dragTime += delta;
        var done = Math.Min(1f, dragTime / DRAG_TIME);
        hand.MoveTo(dragFrom + (dragBy * (done * done * (3f - (2f * done)))));
        if (done >= 1f)
        {
            hand.Up();
            dragTime = -1f;
        }
    }

    private void Spin(InputState state, SpinGA.Direction direction, float delta)
    {
        var stick = state.Gamepad.RightStick;
        if (stick.Length() >= STICK_FLICK)
        {
            var at = Middle + (Vector2.Normalize(stick) * SPIN_RADIUS);
            if (hand.IsPressing)
            {
                hand.MoveTo(at);
            }
            else
            {
                hand.Down(at);
            }
            return;
        }
        var sense = SpinSense(state, direction);
        if (sense == 0f)
        {
            if (hand.IsPressing && stick.Length() < STICK_REST)
            {
                hand.Up();
            }
            return;
        }
        if (!hand.IsPressing)
        {
            hand.Down(OnCircle(spinAngle));
            return;
        }
        spinAngle += sense * SPIN_SPEED * delta;
        hand.MoveTo(OnCircle(spinAngle));
    }

    // The asked sense's key, either key for either sense.
    private static float SpinSense(InputState state, SpinGA.Direction direction)
    {
        var left = state.GetKey(PromptKeys.SPIN_LEFT) && direction != SpinGA.Direction.Right;
        var right = state.GetKey(PromptKeys.SPIN_RIGHT) && direction != SpinGA.Direction.Left;
        return (left ? 1f : 0f) - (right ? 1f : 0f);
    }

    private static Vector2 OnCircle(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return Middle + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * SPIN_RADIUS);
    }

    private void Trigger(float pull, Key key)
    {
        if (pull > TRIGGER_PULL)
        {
            if (!hand.Holds(key))
            {
                hand.KeyDown(key);
            }
        }
        else if (hand.Holds(key))
        {
            hand.KeyUp(key);
        }
    }

    // The right button held while the mouse swings: the key sweeps it to and fro, the stick carries it.
    private void Shake(InputState state, float delta)
    {
        var rest = BotHand.ToScreen(Middle);
        var stick = state.Gamepad.LeftStick;
        if (state.GetKey(PromptKeys.SHAKE))
        {
            shakeTime = shakeTime < 0f ? 0f : shakeTime + delta;
            var phase = ((shakeTime / SHAKE_HALF) + 0.5f) % 2f;
            var offset = (phase < 1f ? phase : 2f - phase) - 0.5f;
            Swing(rest + new Vector2(offset * SHAKE_SWING, 0f));
            return;
        }
        shakeTime = -1f;
        if (stick != Vector2.Zero)
        {
            Swing(rest + (stick * STICK_SHAKE_REACH));
            return;
        }
        if (hand.IsHoldingSecondary)
        {
            hand.MoveToPixel(rest);
            hand.Secondary(false);
        }
    }

    private void Swing(Vector2 to)
    {
        if (!hand.IsHoldingSecondary)
        {
            hand.MoveToPixel(BotHand.ToScreen(Middle));
            hand.Secondary(true);
            return;
        }
        hand.MoveToPixel(to);
    }
}

using System.Numerics;

namespace Flinkato.Engine.Input;

/// <summary>
/// The first game pad as the frame sees it: whether one is connected, its buttons (held, and
/// pressed or let go this frame), its two sticks and its two triggers. Sticks read −1..1 with y up
/// (pushed away from the player is positive), triggers 0..1. A source reports changes; the "this
/// frame" flags are cleared when the frame begins.
/// </summary>
public sealed class GamepadState
{
    /// <summary>A stick nearer the middle than this reads as resting: worn pads never quite centre.</summary>
    public const float DeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] wentDown = new bool[ButtonCount];
    private readonly bool[] wentUp = new bool[ButtonCount];

    /// <summary>True while a pad is plugged in.</summary>
    public bool Connected { get; private set; }

    /// <summary>True in the frame a pad was plugged in or lost.</summary>
    public bool ConnectionChanged { get; private set; }

    /// <summary>The left stick, dead zone applied.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick, dead zone applied.</summary>
    public Vector2 RightStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    /// <summary>True when anything on the pad was pressed or moved out of rest this frame.</summary>
    public bool UsedThisFrame { get; private set; }

    public bool GetButton(GamepadButton button) => held[(int)button];

    public bool GetButtonDown(GamepadButton button) => wentDown[(int)button];

    public bool GetButtonUp(GamepadButton button) => wentUp[(int)button];

    /// <summary>Clears this frame's flags.</summary>
    public void BeginFrame()
    {
        Array.Clear(wentDown);
        Array.Clear(wentUp);
        ConnectionChanged = false;
        UsedThisFrame = false;
    }

    /// <summary>A pad was plugged in or lost; losing it lets go of everything it held.</summary>
    public void SetConnected(bool connected)
    {
        if (connected == Connected)
        {
            return;
        }
        Connected = connected;
        ConnectionChanged = true;
        if (!connected)
        {
            for (var i = 0; i < held.Length; i++)
            {
                if (held[i])
                {
                    held[i] = false;
                    wentUp[i] = true;
                }
            }
            LeftStick = Vector2.Zero;
            RightStick = Vector2.Zero;
            LeftTrigger = 0f;
            RightTrigger = 0f;
        }
    }

    public void ButtonDown(GamepadButton button)
    {
        var i = (int)button;
        if (!held[i])
        {
            held[i] = true;
            wentDown[i] = true;
            UsedThisFrame = true;
        }
    }

    public void ButtonUp(GamepadButton button)
    {
        var i = (int)button;
        if (held[i])
        {
            held[i] = false;
            wentUp[i] = true;
        }
    }

    /// <summary>Sets the sticks from the pad's raw readings (y up), applying the dead zone.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        var l = Rest(left);
        var r = Rest(right);
        if ((l != Vector2.Zero && l != LeftStick) || (r != Vector2.Zero && r != RightStick))
        {
            UsedThisFrame = true;
        }
        LeftStick = l;
        RightStick = r;
    }

    /// <summary>Sets the triggers, each 0 (let go) to 1 (pulled all the way).</summary>
    public void SetTriggers(float left, float right)
    {
        var l = Math.Clamp(left, 0f, 1f);
        var r = Math.Clamp(right, 0f, 1f);
        if ((l > DeadZone && l != LeftTrigger) || (r > DeadZone && r != RightTrigger))
        {
            UsedThisFrame = true;
        }
        LeftTrigger = l;
        RightTrigger = r;
    }

    // Radial, and rescaled past the dead zone so a stick pushed just past it reads small, not 0.2.
    private static Vector2 Rest(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= DeadZone)
        {
            return Vector2.Zero;
        }
        var clamped = MathF.Min(length, 1f);
        return raw / length * ((clamped - DeadZone) / (1f - DeadZone));
    }
}

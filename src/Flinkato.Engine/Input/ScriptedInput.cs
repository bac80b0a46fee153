using System.Numerics;

namespace Flinkato.Engine.Input;

/// <summary>
/// An input source that plays back actions queued by a script: everything queued before a
/// frame is applied at the start of that frame, in order. Tests and demos drive input with it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> queued = new();

    /// <summary>Queues any change of the input state for the next frame.</summary>
    public ScriptedInput Queue(Action<InputState> action)
    {
        queued.Enqueue(action);
        return this;
    }

    public ScriptedInput PointerDown(float x, float y) => Queue(s => s.PointerDown(new Vector2(x, y)));

    public ScriptedInput PointerMove(float x, float y) => Queue(s => s.PointerMove(new Vector2(x, y)));

    public ScriptedInput PointerUp(float x, float y) => Queue(s => s.PointerUp(new Vector2(x, y)));

    public ScriptedInput KeyDown(Key key) => Queue(s => s.KeyDown(key));

    public ScriptedInput KeyUp(Key key) => Queue(s => s.KeyUp(key));

    public ScriptedInput Type(string text) => Queue(s => s.Type(text));

    public ScriptedInput Scroll(float notches) => Queue(s => s.Scroll(notches));

    public ScriptedInput Acceleration(Vector3 g) => Queue(s => s.Acceleration = g);

    public ScriptedInput GyroRate(Vector3 radiansPerSecond) => Queue(s => s.GyroRotationRate = radiansPerSecond);

    public ScriptedInput PadConnected(bool connected) => Queue(s => s.Gamepad.SetConnected(connected));

    public ScriptedInput PadDown(GamepadButton button) => Queue(s => s.Gamepad.ButtonDown(button));

    public ScriptedInput PadUp(GamepadButton button) => Queue(s => s.Gamepad.ButtonUp(button));

    /// <summary>Sets both sticks (y up) for this frame and the ones after, until set again.</summary>
    public ScriptedInput PadSticks(Vector2 left, Vector2 right) => Queue(s => s.Gamepad.SetSticks(left, right));

    public ScriptedInput PadTriggers(float left, float right) => Queue(s => s.Gamepad.SetTriggers(left, right));

    /// <summary>True while actions wait for the next frame.</summary>
    public bool HasPending => queued.Count > 0;

    public void Poll(InputState state)
    {
        while (queued.TryDequeue(out var action))
        {
            action(state);
        }
    }
}

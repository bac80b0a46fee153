namespace Flinkato.Engine.Input;

/// <summary>The kind of device the player touched last, so hints can name the controls in their hands.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}

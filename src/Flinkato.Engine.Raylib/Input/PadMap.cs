using Flinkato.Engine.Input;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>Which Raylib game-pad button each of the engine's pad buttons is (Raylib names them by their place on the pad).</summary>
public static class PadMap
{
    /// <summary>Every engine pad button with its Raylib button, in the engine's order.</summary>
    public static IReadOnlyList<(GamepadButton Button, RaylibPad Raylib)> All { get; } =
    [
        (GamepadButton.A, RaylibPad.RightFaceDown),
        (GamepadButton.B, RaylibPad.RightFaceRight),
        (GamepadButton.X, RaylibPad.RightFaceLeft),
        (GamepadButton.Y, RaylibPad.RightFaceUp),
        (GamepadButton.DpadUp, RaylibPad.LeftFaceUp),
        (GamepadButton.DpadDown, RaylibPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RaylibPad.LeftFaceLeft),
        (GamepadButton.DpadRight, RaylibPad.LeftFaceRight),
        (GamepadButton.LeftShoulder, RaylibPad.LeftTrigger1),
        (GamepadButton.RightShoulder, RaylibPad.RightTrigger1),
        (GamepadButton.Back, RaylibPad.MiddleLeft),
        (GamepadButton.Start, RaylibPad.MiddleRight),
        (GamepadButton.LeftStick, RaylibPad.LeftThumb),
        (GamepadButton.RightStick, RaylibPad.RightThumb),
    ];
}

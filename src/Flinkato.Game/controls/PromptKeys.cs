using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>
/// The keyboard's answer to each kind of prompt (the README's table). Each kind has a key of its
/// own, none of them taken already: the arrows tip the device, Q and E turn it, P and Escape pause,
/// and W, A, S and D are the movement axes. The swipes sit under the right hand as a second set of
/// arrows (I, J, K, L), the rest under the left, named after their gesture where the letter is free.
/// </summary>
public static class PromptKeys
{
    public const Key TAP = Key.T;

    /// <summary>Pressed twice within the double tap's window, as the finger taps twice.</summary>
    public const Key DOUBLE_TAP = Key.G;

    /// <summary>Held for as long as the finger would be.</summary>
    public const Key HOLD = Key.H;

    public const Key SWIPE_LEFT = Key.J;

    public const Key SWIPE_RIGHT = Key.L;

    public const Key SWIPE_UP = Key.I;

    public const Key SWIPE_DOWN = Key.K;

    public const Key FLICK = Key.F;

    /// <summary>Held, the finger circles anticlockwise round the middle of the screen.</summary>
    public const Key SPIN_LEFT = Key.Z;

    /// <summary>Held, the finger circles clockwise.</summary>
    public const Key SPIN_RIGHT = Key.C;

    /// <summary>Held, the device turns anticlockwise (the desktop's own turning keys).</summary>
    public const Key TILT_LEFT = Key.Q;

    public const Key TILT_RIGHT = Key.E;

    /// <summary>Held, the device is shaken.</summary>
    public const Key SHAKE = Key.V;

    /// <summary>The key that swipes the given way.</summary>
    public static Key Swipe(SwipeGA.Direction direction) => direction switch
    {
        SwipeGA.Direction.Left => SWIPE_LEFT,
        SwipeGA.Direction.Right => SWIPE_RIGHT,
        SwipeGA.Direction.Up => SWIPE_UP,
        _ => SWIPE_DOWN,
    };
}

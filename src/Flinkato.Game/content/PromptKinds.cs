/*
 * Holds the fixed table of prompt descriptions that screens read for titles, accents, control
 * hints and the motion a hint acts out. Each entry is an immutable record built once, when the
 * class is initialised, and the list at the end gathers them in teaching order. ScreenViews walks
 * that list to set up the practice, pairing each entry with the prompt template of the same name
 * and taking the accents in the same order. The entries hold no game logic, so a new one also
 * needs a matching template in PromptTemplates.
 */
using Motion = Flinkato.Game.ControlAnimation.Motion;

namespace Flinkato.Game.Content;

/// <summary>
/// Every kind of prompt the game shows, one per template, in the order the instructions and the
/// practice teach them. The hints name the desktop controls of the README's table: the left
/// button is the finger, the wheel or Q and E turn the device, the right button held and jiggled
/// shakes it. Each also says how the keyboard alone and a game pad answer it.
/// </summary>
public static class PromptKinds
{
    /// <summary>
    /// The name is a lookup key as well as a label: the practice finds the template with Single,
    /// which throws if no template, or more than one, has exactly this name.
    /// </summary>
    public static readonly PromptKind Tap = new("Tap", "Tap it!", Theme.TapAccent, "<b>Click</b> the pad once", Motion.Click, KeyHint: "Press <b>T</b>", PadHint: "Press <b>A</b>");

    public static readonly PromptKind DoubleTap = new("DoubleTap", "Double tap!", Theme.DoubleTapAccent, "<b>Double-click</b> the pad", Motion.DoubleClick, KeyHint: "Press <b>G</b> twice, quickly", PadHint: "Press <b>A</b> twice, quickly");

    public static readonly PromptKind Hold = new("Hold", "Hold it!", Theme.HoldAccent, "<b>Hold the left button</b> till the bar fills", Motion.Press, KeyHint: "<b>Hold H</b> till the bar fills", PadHint: "<b>Hold A</b> till the bar fills");

    public static readonly PromptKind SwipeLeft = new("SwipeLeft", "Swipe left!", Theme.SwipeLeftAccent, "<b>Drag</b> the card to the left", Motion.Drag, 180f, KeyHint: "Press <b>J</b>", PadHint: "<b>D-pad left</b>, or flick the left stick left");

    /// <summary>
    /// The 0 is a real direction here, to the right; the other swipes count anticlockwise from it,
    /// so up is 90, left 180 and down 270.
    /// </summary>
    public static readonly PromptKind SwipeRight = new("SwipeRight", "Swipe right!", Theme.SwipeRightAccent, "<b>Drag</b> the card to the right", Motion.Drag, 0f, KeyHint: "Press <b>L</b>", PadHint: "<b>D-pad right</b>, or flick the left stick right");

    public static readonly PromptKind SwipeUp = new("SwipeUp", "Swipe up!", Theme.SwipeUpAccent, "<b>Drag</b> the card up", Motion.Drag, 90f, KeyHint: "Press <b>I</b>", PadHint: "<b>D-pad up</b>, or flick the left stick up");

    public static readonly PromptKind SwipeDown = new("SwipeDown", "Swipe down!", Theme.SwipeDownAccent, "<b>Drag</b> the card down", Motion.Drag, 270f, KeyHint: "Press <b>K</b>", PadHint: "<b>D-pad down</b>, or flick the left stick down");

    /// <summary>
    /// 45 degrees makes the acted-out drag go up and to the right.
    /// </summary>
    public static readonly PromptKind Flick = new("Flick", "Flick it!", Theme.FlickAccent, "<b>Drag</b> the card away, fast", Motion.Drag, 45f, KeyHint: "Press <b>F</b>", PadHint: "<b>Flick the left stick</b> any way");

    /// <summary>
    /// For a circle only the sign matters as the sense, so 1 is anticlockwise and -1 clockwise, not
    /// an angle of one degree.
    /// </summary>
    public static readonly PromptKind SpinLeft = new("SpinLeft", "Spin anticlockwise!", Theme.SpinLeftAccent, "<b>Hold the left button</b> and circle anticlockwise", Motion.Circle, 1f, KeyHint: "<b>Hold Z</b> to circle anticlockwise", PadHint: "<b>Circle the right stick</b> anticlockwise");

    public static readonly PromptKind SpinRight = new("SpinRight", "Spin clockwise!", Theme.SpinRightAccent, "<b>Hold the left button</b> and circle clockwise", Motion.Circle, -1f, KeyHint: "<b>Hold C</b> to circle clockwise", PadHint: "<b>Circle the right stick</b> clockwise");

    public static readonly PromptKind Tilt = new("Tilt", "Tilt it!", Theme.TiltAccent, "<b>Roll the wheel</b>, or hold <b>Q</b> or <b>E</b>", Motion.Wheel, KeyHint: "Hold <b>Q</b> or <b>E</b>", PadHint: "Pull <b>LT</b> or <b>RT</b>");

    public static readonly PromptKind Shake = new("Shake", "Shake it!", Theme.ShakeAccent, "<b>Hold the right button</b> and jiggle the mouse", Motion.Jiggle, KeyHint: "<b>Hold V</b> to shake", PadHint: "<b>Wiggle the left stick</b> fast");

    public static readonly PromptKind Pass = new("Pass", "Pass it on!", Theme.PassAccent, "Hand the <b>mouse</b> to the next player", Motion.HandOver, KeyHint: "Hand the <b>keyboard</b> to the next player", PadHint: "Hand the <b>pad</b> to the next player");

    /// <summary>
    /// Must stay below the entries: static initialisers run in textual order, so a field declared
    /// after this list would still be null when it is built. The order differs from
    /// PromptTemplates.All, where Flick comes before the swipes, so match the two by name and not
    /// by index.
    /// </summary>
    public static IReadOnlyList<PromptKind> All { get; } =
        [Tap, DoubleTap, Hold, SwipeLeft, SwipeRight, SwipeUp, SwipeDown, Flick, SpinLeft, SpinRight, Tilt, Shake, Pass];
}

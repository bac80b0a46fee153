namespace Flinkato.Engine.Raylib.Input;

/// <summary>What changed between two polls of the window's events.</summary>
public enum InputTransitionKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    SecondaryDown,
    SecondaryUp,
    KeyDown,
    KeyUp,
    Character,
}

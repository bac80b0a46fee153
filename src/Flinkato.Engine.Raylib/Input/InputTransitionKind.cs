namespace Flinkato.Engine.Raylib.Input;

/// <summary>What changed between two polls of the window's events.</summary>
public enum InputTransitionKind
{
    PointerMove,

    /// <summary>The program put the pointer there (locking or releasing the cursor centres it); not a move of the player's.</summary>
    PointerPlaced,

    PointerDown,
    PointerUp,
    SecondaryDown,
    SecondaryUp,
    KeyDown,
    KeyUp,
    Character,

    /// <summary>A game-pad button went down or up; the button is in the transition's <see cref="InputTransition.Character"/>.</summary>
    PadDown,
    PadUp,
}

namespace Flinkato.Engine.Input;

/// <summary>What happened to the primary pointer.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

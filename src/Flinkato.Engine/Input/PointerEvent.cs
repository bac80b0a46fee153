using System.Numerics;

namespace Flinkato.Engine.Input;

/// <summary>One change of the primary pointer, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

using System.Numerics;
using Flinkato.Engine.Input;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>
/// One change seen between two polls: pointer changes carry the position in the engine's screen
/// pixels, key changes the key, a typed character its code point.
/// </summary>
public readonly record struct InputTransition(InputTransitionKind Kind, Vector2 Position, Key Key, int Character);

using System.Numerics;

namespace Flinkato.Engine.Raylib;

/// <summary>A corner of an outline, and whether the edge to the next corner is a visible edge that gets a soft fringe.</summary>
public readonly record struct OutlinePoint(Vector2 Position, bool Fringed);

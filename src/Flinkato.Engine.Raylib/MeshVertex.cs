using System.Numerics;

namespace Flinkato.Engine.Raylib;

/// <summary>One corner of a triangle to draw: a target pixel (origin top left), a texture coordinate and a coverage from 0 to 1.</summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 Uv, float Alpha);

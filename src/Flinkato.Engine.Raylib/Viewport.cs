using System.Numerics;

namespace Flinkato.Engine.Raylib;

/// <summary>Where the reference space lands in the window: its top-left corner and size in window pixels.</summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height, float Scale)
{
    /// <summary>A point of the reference space (origin top left, y down) in window pixels.</summary>
    public Vector2 ToWindow(float referenceX, float referenceY) => new(X + (referenceX * Scale), Y + (referenceY * Scale));

    /// <summary>True when the window point lies inside the viewport.</summary>
    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}

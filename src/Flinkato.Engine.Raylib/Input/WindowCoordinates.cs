using System.Numerics;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>Converts window pixels (origin top left, y down) to the engine's screen pixels (origin bottom left, y up).</summary>
public static class WindowCoordinates
{
    /// <summary>
    /// The engine's screen is the whole window, so only y flips. Mouse positions name pixels, so
    /// the window's top row (y 0) is the engine's row <paramref name="windowHeight"/> − 1 and the
    /// bottom row is row 0: every pixel inside the window stays inside the engine's screen.
    /// </summary>
    public static Vector2 ToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - 1 - window.Y);
}

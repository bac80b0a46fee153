using Flinkato.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>A small Raylib window opened inside the test process, so the renderer has a graphics context; closed on dispose.</summary>
internal sealed class RaylibWindowScope : IDisposable
{
    public RaylibWindowScope(int width, int height)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Raylib crashes the process when the display does not answer; the check waits for one that is resetting.
        if (DisplayCheck.OpenWith(() => InitWindow(width, height, RaylibBackend.WindowTitle + " renderer test")) is { } problem)
        {
            throw new InvalidOperationException($"No test window: {problem}.");
        }
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("Raylib could not open a window with OpenGL 3.3.");
        }
    }

    public void Dispose() => CloseWindow();
}

using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>The current run's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRun.Require().Screen.Width;

    public static int Height => EngineRun.Require().Screen.Height;

    /// <summary>Tells the current run that its screen now has this size.</summary>
    public static void Resize(int width, int height) => EngineRun.Require().Screen.Resize(width, height);
}

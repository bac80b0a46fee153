using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>The current run's screen size in pixels.</summary>
public static class Screen
{
    public static int Width => ScreenState.For(EngineRun.Require()).Width;

    public static int Height => ScreenState.For(EngineRun.Require()).Height;

    /// <summary>Tells the current run that its screen now has this size.</summary>
    public static void Resize(int width, int height) => ScreenState.For(EngineRun.Require()).Resize(width, height);
}

using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>The size of a run's screen (the window's drawable area) in pixels; the back end or a test resizes it.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    /// <summary>The run's screen (<see cref="EngineRun.Screen"/>), first sized from the run's options.</summary>
    public static ScreenState For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.Screen;
    }

    /// <summary>Sets a new size; a minimised window may report zero, negative sizes count as zero.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}

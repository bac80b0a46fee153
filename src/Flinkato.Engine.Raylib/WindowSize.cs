namespace Flinkato.Engine.Raylib;

/// <summary>Chooses the window's opening size: portrait 9:16, as large as the design size allows on the monitor.</summary>
public static class WindowSize
{
    /// <summary>The size the game is designed to open at, half of the 1080 × 1920 reference space.</summary>
    public const int DesignWidth = 540;

    public const int DesignHeight = 960;

    // Title bars, panels and docks take part of the monitor; a window that fills it exactly would be cut off.
    private const float UsableShare = 0.9f;

    /// <summary>
    /// The design size, or a smaller 9:16 size that fits the monitor. An unknown monitor size
    /// (zero or negative, as some virtual displays report) keeps the design size.
    /// </summary>
    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (DesignWidth, DesignHeight);
        }
        var height = Math.Min(DesignHeight, (int)(monitorHeight * UsableShare));
        height = Math.Min(height, (int)(monitorWidth * UsableShare * 16f / 9f));

        // A multiple of 16 keeps the width a whole number of pixels at exactly 9:16.
        height -= height % 16;
        height = Math.Max(height, 16);
        return (height / 16 * 9, height);
    }
}

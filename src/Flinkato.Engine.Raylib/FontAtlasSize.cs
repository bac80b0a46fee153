namespace Flinkato.Engine.Raylib;

/// <summary>
/// The pixel sizes faces are rasterised at: exact when small, in a few steps when large, so a
/// growing or pulsing label does not rasterise a face every frame and the slight scale between
/// steps stays invisible.
/// </summary>
public static class FontAtlasSize
{
    /// <summary>The largest atlas size; bigger text is scaled up from it.</summary>
    public const int Max = 320;

    /// <summary>The atlas size for text that covers <paramref name="pixels"/> pixels from ascent to descent.</summary>
    public static int For(float pixels)
    {
        var p = (int)MathF.Round(pixels);
        var step = p switch
        {
            <= 32 => 1,
            <= 64 => 2,
            <= 128 => 4,
            _ => 8,
        };
        return Math.Clamp((p + (step / 2)) / step * step, 1, Max);
    }
}

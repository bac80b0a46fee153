namespace Flinkato.Engine.Raylib;

/// <summary>Fits the portrait reference space into a window of any shape, centred, with bars on the spare sides.</summary>
public static class Letterbox
{
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    /// <summary>The largest centred viewport of the reference shape that fits the window.</summary>
    public static Viewport Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f)
        {
            // A minimised window reports no size; nothing is visible, so draw nothing.
            return new Viewport(0f, 0f, 0f, 0f, 0f);
        }
        var scale = Math.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var width = ReferenceWidth * scale;
        var height = ReferenceHeight * scale;
        // Whole-pixel corners keep the edge between the game and the bars sharp.
        return new Viewport(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height, scale);
    }
}

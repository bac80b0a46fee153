namespace Flinkato.Engine.Raylib.Audio;

/// <summary>Converts the engine's float samples to the 16-bit samples Raylib's buffers take.</summary>
public static class Pcm16
{
    /// <summary>Scales −1..1 to the 16-bit range, rounding, and clips anything louder.</summary>
    public static void Convert(ReadOnlySpan<float> source, Span<short> target)
    {
        for (var i = 0; i < source.Length; i++)
        {
            target[i] = (short)Math.Clamp(MathF.Round(source[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }
    }
}

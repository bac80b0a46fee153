using System.Globalization;

namespace Flinkato.Engine.Mathematics;

/// <summary>
/// A colour with red, green, blue and alpha components, nominally 0 to 1 (values outside that
/// range are kept, so colours can be scaled and summed, and are clamped only when converted to bytes).
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White { get; } = new(1f, 1f, 1f);

    public static Color Black { get; } = new(0f, 0f, 0f);

    /// <summary>Transparent black.</summary>
    public static Color Clear { get; } = new(0f, 0f, 0f, 0f);

    public static Color Red { get; } = new(1f, 0f, 0f);

    public static Color Green { get; } = new(0f, 1f, 0f);

    public static Color Blue { get; } = new(0f, 0f, 1f);

    /// <summary>The engine's named yellow, a slightly warm (1, 0.92, 0.016) as common engines define it.</summary>
    public static Color Yellow { get; } = new(1f, 0.92f, 0.016f);

    public static Color Gray { get; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Builds a colour from 8-bit components.</summary>
    public static Color FromRgba8(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (hex digits in either case); throws <see cref="FormatException"/> otherwise.</summary>
    public static Color FromHex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"Not a colour in #rrggbb or #rrggbbaa form: '{hex}'.");

    /// <summary>Parses "#rrggbb" (opaque) or "#rrggbbaa"; the leading '#' is required.</summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null || hex.Length is not (7 or 9) || hex[0] != '#')
        {
            return false;
        }

        // AllowHexSpecifier alone accepts no sign, spaces or prefix, so only hex digits get through.
        if (!uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromRgba8((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The colour as "#rrggbbaa" in lower case, from <see cref="ToRgba8"/>; <see cref="FromHex"/> reads it back.</summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToRgba8();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:x2}{g:x2}{b:x2}{a:x2}");
    }

    /// <summary>The components as bytes: each clamped to 0..1, scaled by 255 and rounded to nearest (NaN gives 0).</summary>
    public (byte R, byte G, byte B, byte A) ToRgba8() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Interpolates every component from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1 and t = 1 gives b exactly.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new(
            MathUtil.Lerp(a.R, b.R, t),
            MathUtil.Lerp(a.G, b.G, t),
            MathUtil.Lerp(a.B, b.B, t),
            MathUtil.Lerp(a.A, b.A, t));
    }

    /// <summary>Component-wise product, alpha included (tinting).</summary>
    public static Color operator *(Color left, Color right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    /// <summary>Scales every component, alpha included.</summary>
    public static Color operator *(Color color, float factor) =>
        new(color.R * factor, color.G * factor, color.B * factor, color.A * factor);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.000}, {G:0.000}, {B:0.000}, {A:0.000})");

    private static byte ToByte(float component) =>
        float.IsNaN(component) ? (byte)0 : (byte)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}

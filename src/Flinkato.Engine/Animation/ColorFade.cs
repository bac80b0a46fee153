using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>A tint blended from <see cref="Start"/> at birth to <see cref="End"/> at death, multiplied into each particle's start colour.</summary>
public readonly record struct ColorFade(Color Start, Color End)
{
    /// <summary>Full colour at birth, fading to transparent at death.</summary>
    public static ColorFade FadeOut { get; } = new(Color.White, Color.White.WithAlpha(0f));

    /// <summary>The tint at <paramref name="normalizedAge"/> (0 at birth, 1 at death).</summary>
    public Color At(float normalizedAge) => Color.Lerp(Start, End, normalizedAge);
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// A directional light, shining along its object's forward axis (+Z turned by the transform).
/// Lit shaders take the scene's sun (<see cref="RenderSettings.Sun"/>) while it is active and enabled.
/// </summary>
public sealed class Light : Behaviour
{
    private float intensity = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>How strongly it lights, multiplying its colour; 0 turns it off.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A light's intensity cannot be negative ({value}).");
    }
}

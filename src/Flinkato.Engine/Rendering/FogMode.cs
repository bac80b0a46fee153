namespace Flinkato.Engine.Rendering;

/// <summary>How fog thickens with distance from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,

    /// <summary>Visibility e^(−density × distance).</summary>
    Exponential,

    /// <summary>Visibility e^(−(density × distance)²): clear near the camera, then closing in fast.</summary>
    ExponentialSquared,
}

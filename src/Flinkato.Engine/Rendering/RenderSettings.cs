using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>The run's scene-wide look: ambient light, fog, sky and reflections, which shaders read.</summary>
public sealed class RenderSettings
{
    internal RenderSettings()
    {
    }

    /// <summary>The settings of a run (<see cref="EngineRun.RenderSettings"/>).</summary>
    public static RenderSettings For(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run.RenderSettings;
    }

    /// <summary>The settings of the current run.</summary>
    public static RenderSettings Current => For(EngineRun.Require());

    /// <summary>Light that reaches every surface from no direction.</summary>
    public Color AmbientLight { get; set; } = new(0.212f, 0.227f, 0.259f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Thickness of exponential fog per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Where linear fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>What shows behind everything when the sky is drawn.</summary>
    public Color SkyboxColor { get; set; } = new(0.5f, 0.6f, 0.75f);

    /// <summary>A material that draws the sky; when null the sky is plain <see cref="SkyboxColor"/>.</summary>
    public Material? Skybox { get; set; }

    /// <summary>How strongly the sky shows in reflective surfaces, 0 to 1.</summary>
    public float ReflectionIntensity { get; set; } = 1f;

    /// <summary>
    /// How much of a surface at <paramref name="distance"/> stays visible through the fog: 1 is
    /// untouched, 0 is all fog colour. Always 1 while fog is off.
    /// </summary>
    public float FogVisibility(float distance)
    {
        if (!Fog)
        {
            return 1f;
        }
        distance = MathF.Max(0f, distance);
        var visibility = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (FogEndDistance - distance) / (FogEndDistance - FogStartDistance)
                : (distance < FogStartDistance ? 1f : 0f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-MathF.Pow(FogDensity * distance, 2f)),
        };
        return Math.Clamp(visibility, 0f, 1f);
    }
}

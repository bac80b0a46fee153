using System.Numerics;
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

    /// <summary>Light that reaches every surface from no direction, in the flat mode.</summary>
    public Color AmbientLight { get; set; } = new(0.212f, 0.227f, 0.259f);

    /// <summary>Whether the ambient light is one colour or three blended by a surface's facing.</summary>
    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    /// <summary>The ambient light on a surface facing straight up, in the trilight mode; also the top of the sky.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.212f, 0.227f, 0.259f);

    /// <summary>The ambient light on a surface facing sideways, in the trilight mode; also the sky's horizon.</summary>
    public Color AmbientEquatorColor { get; set; } = new(0.114f, 0.125f, 0.133f);

    /// <summary>The ambient light on a surface facing straight down, in the trilight mode; also the sky below the horizon.</summary>
    public Color AmbientGroundColor { get; set; } = new(0.047f, 0.043f, 0.035f);

    /// <summary>Multiplies the ambient light.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The directional light of lit shaders; none means ambient light alone.</summary>
    public Light? Sun { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Thickness of exponential fog per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Where linear fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 300f;

    /// <summary>What shows behind everything when the sky is drawn with no material and the ambient light is flat.</summary>
    public Color SkyboxColor { get; set; } = new(0.5f, 0.6f, 0.75f);

    /// <summary>
    /// A material that draws the sky on a sphere round the camera; when null the sky shows the
    /// ambient light's sky, equator and ground colours in the trilight mode, and plain
    /// <see cref="SkyboxColor"/> in the flat one.
    /// </summary>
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

    /// <summary>
    /// The ambient light on a surface facing along <paramref name="normal"/> (a unit vector): the
    /// flat colour, or in the trilight mode the equator's blended towards the sky's as the surface
    /// faces up and towards the ground's as it faces down; both times the intensity.
    /// </summary>
    public Color AmbientAt(Vector3 normal)
    {
        if (AmbientMode == AmbientMode.Flat)
        {
            return AmbientLight * AmbientIntensity;
        }
        var up = Math.Clamp(normal.Y, -1f, 1f);
        var blended = up >= 0f ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, up) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -up);
        return blended * AmbientIntensity;
    }

    /// <summary>The sky seen along <paramref name="direction"/> (a unit vector) when there is no sky material.</summary>
    public Color SkyAt(Vector3 direction)
    {
        if (AmbientMode == AmbientMode.Flat)
        {
            return SkyboxColor;
        }
        var up = Math.Clamp(direction.Y, -1f, 1f);
        return up >= 0f ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, up) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -up);
    }
}

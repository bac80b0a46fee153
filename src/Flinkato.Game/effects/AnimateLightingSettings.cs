using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Game;

/// <summary>
/// A copy of the scene's lighting and fog settings that animations can drive: while
/// <see cref="updateSettings"/> is set, every frame writes the fields back into the scene.
/// The fields are the engine's settings, under the same names.
/// </summary>
public sealed class AnimateLightingSettings : Behaviour
{
    /// <summary>Write the settings into the scene every frame.</summary>
    public bool updateSettings;

    /// <summary>
    /// Also write them in a scene editor that is not playing. Our scenes are built by code and
    /// always play, so it never holds the writes back; it is kept with the scene's data.
    /// </summary>
    public bool executeInEditMode = true;

    public Color ambientLight;

    public bool fog;

    public Color fogColor;

    public float fogDensity;

    public float fogEndDistance;

    public FogMode fogMode;

    public float fogStartDistance;

    public float reflectionIntensity;

    public Material? skybox;

    public Color skyboxColor;

    /// <summary>Takes the scene's settings as they are now, as a scene builder does when it adds the component.</summary>
    public void Reset() => CopyFromSettings();

    /// <summary>Reads the scene's current settings into the fields.</summary>
    public void CopyFromSettings()
    {
        var settings = EngineRun.Require().RenderSettings;
        ambientLight = settings.AmbientLight;
        fog = settings.Fog;
        fogColor = settings.FogColor;
        fogDensity = settings.FogDensity;
        fogEndDistance = settings.FogEndDistance;
        fogMode = settings.FogMode;
        fogStartDistance = settings.FogStartDistance;
        reflectionIntensity = settings.ReflectionIntensity;
        skybox = settings.Skybox;
        skyboxColor = settings.SkyboxColor;
    }

    protected override void OnUpdate()
    {
        if (!updateSettings)
        {
            return;
        }
        var settings = EngineRun.Require().RenderSettings;
        settings.AmbientLight = ambientLight;
        settings.Fog = fog;
        settings.FogColor = fogColor;
        settings.FogDensity = fogDensity;
        settings.FogEndDistance = fogEndDistance;
        settings.FogMode = fogMode;
        settings.FogStartDistance = fogStartDistance;
        settings.ReflectionIntensity = reflectionIntensity;
        settings.Skybox = skybox;
        settings.SkyboxColor = skyboxColor;
    }
}

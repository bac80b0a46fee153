/*
 * Checks both directions of the lighting copy: Reset pulls the scene's render settings into the
 * component's fields, and a frame step pushes the fields back out while updateSettings is on. Both
 * tests work on the RenderSettings of their own TestRun, so nothing carries over between them.
 * Reset has to come before the fields are edited, since it overwrites them with the scene's
 * values.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>The lighting copy: read in from the scene, written back every frame only while asked.</summary>
public class AnimateLightingSettingsTests
{
    [Fact]
    public void ResetCopiesTheScenesSettingsIn()
    {
        using var test = TestRun.Start();
        var settings = test.Run.RenderSettings;
        var sky = new Material("Sky");
        settings.AmbientLight = new Color(0.1f, 0.2f, 0.3f);
        settings.Fog = true;
        settings.FogColor = new Color(0.9f, 0.8f, 0.7f);
        settings.FogDensity = 0.25f;
        settings.FogStartDistance = 4f;
        settings.FogEndDistance = 40f;
        settings.FogMode = FogMode.Linear;
        settings.ReflectionIntensity = 0.5f;
        settings.Skybox = sky;
        settings.SkyboxColor = new Color(0f, 0f, 1f);

        var lighting = test.Spawn().AddComponent<AnimateLightingSettings>();
        lighting.Reset();

        Assert.Equal(settings.AmbientLight, lighting.ambientLight);
        Assert.True(lighting.fog);
        Assert.Equal(settings.FogColor, lighting.fogColor);
        Assert.Equal(0.25f, lighting.fogDensity);
        Assert.Equal(4f, lighting.fogStartDistance);
        Assert.Equal(40f, lighting.fogEndDistance);
        Assert.Equal(FogMode.Linear, lighting.fogMode);
        Assert.Equal(0.5f, lighting.reflectionIntensity);
        Assert.Same(sky, lighting.skybox);
        Assert.Equal(settings.SkyboxColor, lighting.skyboxColor);
        // Reset leaves writing back turned off, so taking a copy does not by itself make the
        // component drive the scene.
        Assert.False(lighting.updateSettings);
        Assert.True(lighting.executeInEditMode);
    }

    [Fact]
    public void TheFieldsAreWrittenBackEveryFrameOnlyWhileUpdatingIsOn()
    {
        using var test = TestRun.Start();
        var settings = test.Run.RenderSettings;
        var lighting = test.Spawn().AddComponent<AnimateLightingSettings>();
        lighting.Reset();
        lighting.fogDensity = 0.5f;
        lighting.fog = true;

        // The fog field is already true here, so the scene's fog staying off shows that the frame
        // wrote nothing.
        test.Step();
        Assert.False(settings.Fog);

        lighting.updateSettings = true;
        test.Step();
        Assert.True(settings.Fog);
        Assert.Equal(0.5f, settings.FogDensity);

        // An animation moving a field is seen the next frame; so is a change of the scene's own, undone.
        lighting.fogDensity = 0.75f;
        // Nothing touches the ambientLight field after Reset, so the next frame must replace this
        // white with the colour copied then.
        settings.AmbientLight = Color.White;
        test.Step();
        Assert.Equal(0.75f, settings.FogDensity);
        Assert.Equal(lighting.ambientLight, settings.AmbientLight);
    }
}

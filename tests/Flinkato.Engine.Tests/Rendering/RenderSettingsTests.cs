/*
 * Checks the scene-wide settings for fog, ambient light and sky. The fog tests work on a settings
 * object made directly, while the ambient tests take the one that belongs to a started run.
 * Expected values are worked out by hand from the blend or fog formula, and colours blended in
 * three parts are compared through a small tolerance comparer.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void EachRunStartsWithItsOwnDefaults()
    {
        // The block ends the first run before the second starts, so Current must then give the
        // second run's settings.
        using (var first = TestRun.Start())
        {
            var settings = RenderSettings.Current;
            settings.Fog = true;
            settings.AmbientLight = Color.Red;
            Assert.Same(settings, RenderSettings.For(first.Run));
        }

        using var second = TestRun.Start();
        Assert.False(RenderSettings.Current.Fog);
        Assert.NotEqual(Color.Red, RenderSettings.Current.AmbientLight);
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 15f, 0.5f)]
    [InlineData(FogMode.Linear, 25f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.904837f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.990050f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.367879f)]
    public void FogVisibilityFollowsTheMode(FogMode mode, float distance, float expected)
    {
        var settings = new RenderSettings
        {
            Fog = true,
            FogMode = mode,
            FogDensity = 0.01f,
            FogStartDistance = 10f,
            FogEndDistance = 20f,
        };

        // Linear fog is (20 − d) / (20 − 10) held between 0 and 1: 15 gives 0.5, and 25 gives
        // −0.5, held at 0. Exponential is e^(−0.01 × d), so 10 gives e^−0.1. The squared mode
        // squares the product first, so 10 gives e^−0.01 and 100 gives e^−1.
        Assert.Equal(expected, settings.FogVisibility(distance), 5);
    }

    [Fact]
    public void WithoutFogEverythingStaysVisible()
    {
        var settings = new RenderSettings { FogMode = FogMode.Linear, FogEndDistance = 1f };

        // Fog is not switched on here. With it on, a distance of 500 would be far past the end at
        // 1 and give 0.
        Assert.Equal(1f, settings.FogVisibility(500f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 0.4f, 0.2f, 0.0f)]
    [InlineData(0f, -1f, 0f, 0.0f, 0.2f, 0.0f)]
    [InlineData(0.6f, 0.8f, 0f, 0.88f, 0.84f, 0.8f)]
    [InlineData(0f, -0.5f, 0.8660254f, 0.2f, 0.2f, 0.0f)]
    public void TrilightAmbientBlendsTheEquatorTowardsTheSkyAboveAndTheGroundBelow(float x, float y, float z, float r, float g, float b)
    {
        // Only the direction's Y sets the blend. At Y = 0.8 red goes 0.8 of the way from 0.4 to 1,
        // which is 0.88. At Y = −0.5 it goes halfway from 0.4 to the ground's 0, which is 0.2.
        using var test = TestRun.Start();
        var settings = test.Run.RenderSettings;
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = new Color(1f, 1f, 1f);
        settings.AmbientEquatorColor = new Color(0.4f, 0.2f, 0f);
        settings.AmbientGroundColor = new Color(0f, 0.2f, 0f);
        settings.AmbientIntensity = 0.8f;

        var light = settings.AmbientAt(new Vector3(x, y, z));
        var sky = settings.SkyAt(new Vector3(x, y, z));

        // The sky shows the blend itself, while the ambient light is also multiplied by the
        // intensity. Alpha is set to 1 on both so that only red, green and blue are compared.
        Assert.Equal(new Color(r, g, b), sky with { A = 1f }, new ColorNear(1e-3f));
        Assert.Equal(new Color(r * 0.8f, g * 0.8f, b * 0.8f), light with { A = 1f }, new ColorNear(1e-3f));
    }

    [Fact]
    public void FlatAmbientIsTheSameFromEverySideAndTheSkyIsThenItsPlainColour()
    {
        using var test = TestRun.Start();
        var settings = test.Run.RenderSettings;
        settings.AmbientLight = new Color(0.5f, 0.25f, 1f);
        settings.AmbientIntensity = 0.5f;
        settings.SkyboxColor = Color.Blue;

        // The intensity scales alpha as well, so an opaque colour comes back with alpha 0.5.
        Assert.Equal(new Color(0.25f, 0.125f, 0.5f, 0.5f), settings.AmbientAt(Vector3.UnitY));
        Assert.Equal(settings.AmbientAt(Vector3.UnitY), settings.AmbientAt(-Vector3.UnitY));
        // The ambient intensity of 0.5 does not dim the sky colour.
        Assert.Equal(Color.Blue, settings.SkyAt(Vector3.UnitY));
        Assert.Equal(Color.Blue, settings.SkyAt(-Vector3.UnitX));
    }

    /// <summary>
    /// Treats two colours as equal when no channel, alpha included, differs by more than the
    /// tolerance.
    /// </summary>
    private sealed class ColorNear(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

        /// <summary>
        /// Colours that count as equal may differ slightly, so a hash of their values could differ
        /// too. One constant keeps equal colours on equal hashes.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}

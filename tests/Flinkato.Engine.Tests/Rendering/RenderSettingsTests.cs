using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void EachRunStartsWithItsOwnDefaults()
    {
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

        Assert.Equal(expected, settings.FogVisibility(distance), 5);
    }

    [Fact]
    public void WithoutFogEverythingStaysVisible()
    {
        var settings = new RenderSettings { FogMode = FogMode.Linear, FogEndDistance = 1f };

        Assert.Equal(1f, settings.FogVisibility(500f));
    }
}

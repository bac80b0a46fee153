/*
 * Checks two values a graphic derives from what is set on it: the opacity left after the groups
 * above it, and the fill amount after clamping.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

public class GraphicTests
{
    [Fact]
    public void EffectiveAlphaMultipliesTheColourWithTheGroupsAbove()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = ui.Add("Panel", new Rect(0f, 0f, 500f, 500f));
        var image = ui.AddImage("Image", new Rect(0f, 0f, 100f, 100f), panel);
        image.Color = Color.White.WithAlpha(0.5f);
        ui.Canvas.AddComponent<OpacityGroup>().Alpha = 0.8f;
        var inner = panel.AddComponent<OpacityGroup>();
        inner.Alpha = 0.5f;

        // 0.5 of the image × 0.5 of the panel's group × 0.8 of the canvas's group gives 0.2.
        // Ignoring parent groups drops the 0.8 and leaves 0.25.
        Assert.Equal(0.2f, image.EffectiveAlpha, 5);
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.25f, image.EffectiveAlpha, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsHeldWithinZeroAndOne(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }
}

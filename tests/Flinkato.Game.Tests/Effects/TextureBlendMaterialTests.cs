/*
 * Sets a blend amount, steps one frame, and reads the amount back from the component and its
 * materials. With a material to take it, the amount is clamped to 0 to 1, stored and passed on as
 * _BlendAmount. With none, it stays as entered.
 */
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>The blend amount handed to each material, clamped and kept clamped.</summary>
public class TextureBlendMaterialTests
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void TheAmountIsClampedStoredAndSetOnEveryMaterial(float amount, float expected)
    {
        using var test = TestRun.Start();
        var first = new Material("Blend");
        var second = new Material("Blend");
        var blend = test.Spawn().AddComponent<TextureBlendMaterial>();
        // The gap sits in the middle, so the second material gets its amount only if the component
        // goes on past a null.
        blend.materials = [first, null, second];
        blend.blendAmount = amount;

        test.Step();

        Assert.Equal(expected, blend.blendAmount);
        Assert.Equal(expected, first.GetFloat("_BlendAmount"));
        Assert.Equal(expected, second.GetFloat("_BlendAmount"));
    }

    [Fact]
    public void WithNoMaterialToTakeItTheAmountIsLeftAsItIs()
    {
        using var test = TestRun.Start();
        var empty = test.Spawn().AddComponent<TextureBlendMaterial>();
        empty.materials = [];
        empty.blendAmount = 1.7f;
        // Unlike the one above, this component is never given a list.
        var missing = test.Spawn().AddComponent<TextureBlendMaterial>();
        missing.blendAmount = 1.7f;
        var holes = test.Spawn().AddComponent<TextureBlendMaterial>();
        holes.materials = [null];
        holes.blendAmount = -2f;

        test.Step();

        // Clamping before looking for a material would leave 1, 1 and 0 here.
        Assert.Equal(1.7f, empty.blendAmount);
        Assert.Equal(1.7f, missing.blendAmount);
        Assert.Equal(-2f, holes.blendAmount);
    }
}

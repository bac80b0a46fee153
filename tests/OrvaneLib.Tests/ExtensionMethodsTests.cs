/*
 * Checks the argument order and arithmetic of the range mapping, and the slash-separated paths
 * built from an object's chain of parents.
 */
using Flinkato.Engine.Core;

namespace OrvaneLib.Tests;

public class ExtensionMethodsTests
{
    /// <summary>
    /// 3 is halfway from 1 to 5, so it maps halfway from 10 to 20, to 15. The result is not clamped
    /// (15 gives 150), and either range may run downwards: 7 is 0.3 of the way from 10 to 0.
    /// </summary>
    [Theory]
    // value, fromMin, newMin, fromMax, newMax, expected
    [InlineData(5f, 0f, 0f, 10f, 100f, 50f)]
    [InlineData(3f, 1f, 10f, 5f, 20f, 15f)]
    [InlineData(15f, 0f, 0f, 10f, 100f, 150f)]
    [InlineData(2f, 0f, 10f, 10f, 0f, 8f)]
    [InlineData(7f, 10f, 0f, 0f, 1f, 0.3f)]
    [InlineData(0.5f, 0f, -1f, 1f, 1f, 0f)]
    public void MapTakesBothMinimumsBeforeBothMaximums(float value, float fromMin, float newMin, float fromMax, float newMax, float expected)
    {
        Assert.Equal(expected, ExtensionMethods.Map(value, fromMin, newMin, fromMax, newMax), 0.00001f);
    }

    [Fact]
    public void PathOfARootIsItsNameAfterASlash()
    {
        var root = new SceneObject("Root");

        Assert.Equal("/Root", root.Transform.GetPath());
    }

    [Fact]
    public void PathOfAChildAndOfItsComponentFollowTheParents()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        var leaf = new SceneObject("Leaf");
        child.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(child.Transform);
        var probe = child.AddComponent<PathProbe>();

        Assert.Equal("/Root/Child", child.Transform.GetPath());
        Assert.Equal("/Root/Child/Leaf", leaf.Transform.GetPath());
        Assert.Equal("/Root/Child/PathProbe", probe.GetPath());
    }

    /// <summary>
    /// The expected path ends in this type's name, so renaming it breaks that test.
    /// </summary>
    private sealed class PathProbe : Component
    {
    }
}

/*
 * Checks when a renderer copies its material and when it keeps the one given. Reading Material
 * after SharedMaterial was set makes a copy, while setting Material directly hands over the
 * instance itself.
 */
using System.Numerics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

/// <summary>A renderer's shared material against its own copy, seen through a line renderer.</summary>
public class RendererMaterialTests
{
    [Fact]
    public void TheOwnMaterialIsACopyMadeOnceAndLeavesTheSharedOneAlone()
    {
        using var test = TestRun.Start();
        var shared = new Material("Unlit");
        var a = test.Spawn("A").AddComponent<LineRenderer>();
        var b = test.Spawn("B").AddComponent<LineRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // This first read makes the copy and puts it in place of the shared material on this
        // renderer, so later reads of either property return it.
        var own = a.Material!;
        own.MainTextureOffset = new Vector2(0.5f, 0f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Vector2.Zero, shared.MainTextureOffset);
        // The second renderer still uses the shared material, so the change reached only the
        // first.
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void AMaterialSetAsTheOwnOneIsNotCopiedAndNoMaterialStaysNone()
    {
        using var test = TestRun.Start();
        var line = test.Spawn().AddComponent<LineRenderer>();
        // With no material set there is nothing to copy, and the read gives null.
        Assert.Null(line.Material);

        var given = new Material("Unlit");
        line.Material = given;
        Assert.Same(given, line.Material);

        // Sharing again starts over: the next own material is a fresh copy.
        line.SharedMaterial = given;
        Assert.NotSame(given, line.Material);
    }
}

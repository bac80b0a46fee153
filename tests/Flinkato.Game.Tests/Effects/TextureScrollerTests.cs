/*
 * Checks how far TextureScroller moves the _MainTex offset, and on which material. The Scroller
 * helper puts a line renderer and a scroller of half a width a second on one object, with the
 * shared setting chosen by the test. Frames of a quarter second then make the expected offsets
 * easy to work out: speed times frames times 0.25. The last test covers objects without a
 * renderer.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Game.Tests.Effects;

/// <summary>A texture scrolling in game time, on the renderer's shared material, its own copy, or a UI image's.</summary>
public class TextureScrollerTests
{
    private const float Quarter = 0.25f;

    [Fact]
    public void HalfAWidthASecondAndStillWhileTimeIsFrozen()
    {
        using var test = TestRun.Start();
        var (scroller, renderer) = Scroller(test, sharedMaterial: false);

        test.Frames(4, Quarter);
        // Read after the frames, because a scroller with its own copy has replaced the renderer's
        // material by then.
        var material = renderer.SharedMaterial!;
        Near.Equal(new Vector2(0.5f, 0f), material.GetTextureOffset("_MainTex"));

        test.TimeScale = 0f;
        test.Frames(8, Quarter);
        // Two seconds have passed in real frame time; had they counted, the offset would have
        // moved by another whole width.
        Near.Equal(new Vector2(0.5f, 0f), material.GetTextureOffset("_MainTex"));

        test.TimeScale = 1f;
        test.Frames(2, Quarter);
        // Half a second more adds 0.25 to the 0.5 reached before the freeze, so scrolling goes on
        // from where it stopped.
        Near.Equal(new Vector2(0.75f, 0f), material.GetTextureOffset("_MainTex"));
        Assert.True(scroller.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSharedSettingChoosesBetweenTheSharedMaterialAndTheObjectsOwn(bool shared)
    {
        using var test = TestRun.Start();
        var (_, renderer) = Scroller(test, shared);
        // Taken before the first frame, while the renderer still holds the material it was given,
        // so it can be compared later.
        var original = renderer.SharedMaterial!;
        var neighbour = test.Spawn("Neighbour").AddComponent<LineRenderer>();
        neighbour.SharedMaterial = original;

        test.Frames(4, Quarter);

        // The neighbour uses the original material: it moves along when that one is scrolled and
        // stays at zero when the scroller works on a copy.
        var expected = shared ? new Vector2(0.5f, 0f) : Vector2.Zero;
        Near.Equal(expected, neighbour.SharedMaterial!.GetTextureOffset("_MainTex"));
        Assert.Equal(shared, ReferenceEquals(original, renderer.SharedMaterial));
        Near.Equal(new Vector2(0.5f, 0f), renderer.SharedMaterial!.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void WithoutARendererTheUIImagesMaterialScrollsAndWithNeitherNothingHappens()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Backdrop", rect: true);
        var image = holder.AddComponent<UIImage>();
        image.Material = new Material("UI/Scroll");
        holder.AddComponent<TextureScroller>().speed = new Vector2(0f, 1f);
        // Has neither renderer nor image; the check of the log below covers it.
        test.Spawn("Bare").AddComponent<TextureScroller>().speed = Vector2.One;

        test.Frames(2, Quarter);

        Near.Equal(new Vector2(0f, 0.5f), image.Material.GetTextureOffset("_MainTex"));
        Assert.DoesNotContain(test.LogLines, l => l.Level == LogLevel.Error);
    }

    private static (TextureScroller Scroller, LineRenderer Renderer) Scroller(TestRun test, bool sharedMaterial)
    {
        var holder = test.Spawn("Water");
        var renderer = holder.AddComponent<LineRenderer>();
        renderer.SharedMaterial = new Material("Unlit");
        var scroller = holder.AddComponent<TextureScroller>();
        scroller.speed = new Vector2(0.5f, 0f);
        scroller.sharedMaterial = sharedMaterial;
        // No frame has run yet, so the scroller's first one sees both settings.
        return (scroller, renderer);
    }
}

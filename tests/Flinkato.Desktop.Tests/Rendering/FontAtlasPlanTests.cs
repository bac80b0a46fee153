/*
 * Checks which atlas size a FontAtlasPlan picks for a face and a wanted size, frame by frame, and
 * when a new atlas gets built. Choose plays the font cache: it asks the plan, and when the answer
 * is a size not built before, it records the build and reports it with Built. Frame starts a new
 * frame first, so a test that draws several sizes in one frame calls NextFrame and Choose itself.
 */
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Rendering;

public sealed class FontAtlasPlanTests
{
    private const string Bold = "Quicksand-Bold";
    private const string Regular = "Quicksand-Regular";

    private readonly FontAtlasPlan plan = new();
    private readonly List<(string Face, int Size)> builds = [];

    /// <summary>
    /// The 24 px atlas is built although the 20 px one could stand in (20 × 1.5 = 30), so small
    /// sizes do not wait to settle.
    /// </summary>
    [Theory]
    [InlineData(20, 24)]
    [InlineData(30, 48)]
    public void SmallSizesAreBuiltWhenFirstDrawn(int first, int second)
    {
        Assert.Equal(first, Frame(Bold, first));
        Assert.Equal(second, Frame(Bold, second));
        Assert.Equal([(Bold, first), (Bold, second)], builds);
    }

    [Fact]
    public void ALargeSizeWithNoAtlasNearIsBuiltAtOnceAndOnlyForItsOwnFace()
    {
        Frame(Bold, 100);

        Assert.Equal(100, Frame(Regular, 100));
        // 220 lies beyond the 150 px that the 100 px atlas can serve.
        Assert.Equal(220, Frame(Bold, 220));
        Assert.Equal([(Bold, 100), (Regular, 100), (Bold, 220)], builds);
    }

    // A title zooming in from 0.4 to 1.1 of its size and settling at 1, one size per frame: the
    // old rule built an atlas for every step of the zoom.
    [Fact]
    public void AZoomIsDrawnFromAFewAtlasesAndTheSettledSizeGetsItsOwn()
    {
        int[] zoom = [56, 64, 72, 80, 88, 96, 104, 112, 120, 128, 136, 144, 152, 148, 144, 140];
        foreach (var size in zoom)
        {
            var drawn = Frame(Bold, size);
            Assert.True(drawn == size || FontAtlasPlan.CanStandIn(drawn, size), $"{size} px drawn from the {drawn} px atlas");
        }
        var duringZoom = builds.Count;
        // ToList runs the frames once, here; left lazy, each later assertion would advance the
        // plan again.
        var settled = Enumerable.Range(0, FontAtlasPlan.SettleFrames).Select(_ => Frame(Bold, 132)).ToList();

        Assert.InRange(duringZoom, 1, 4);
        Assert.Equal(132, settled[^1]);
        Assert.All(settled[..^1], s => Assert.NotEqual(132, s));
        Assert.Equal((Bold, 132), builds[^1]);
        Assert.Equal(132, Frame(Bold, 132));
    }

    [Fact]
    public void SizesThatSettleTogetherAreBuiltOnePerFrame()
    {
        Frame(Bold, 100);
        // All three sizes come due in the same frame, so two further frames are needed to build
        // them one at a time.
        for (var f = 0; f < FontAtlasPlan.SettleFrames + 2; f++)
        {
            var before = builds.Count;
            plan.NextFrame();
            foreach (var size in (int[])[92, 108, 116])
            {
                Choose(Bold, size);
            }
            Assert.True(builds.Count - before <= 1, $"frame {f} built {builds.Count - before} atlases");
        }

        Assert.Equal([100, 92, 108, 116], builds.Select(b => b.Size));
    }

    [Fact]
    public void ASizeThatStopsBeingDrawnStartsItsCountAgain()
    {
        Frame(Bold, 100);
        // One frame short of settling, so 120 is still drawn from the 100 px atlas.
        for (var f = 0; f < FontAtlasPlan.SettleFrames - 1; f++)
        {
            Assert.Equal(100, Frame(Bold, 120));
        }
        Frame(Bold, 100);

        // Had the frame without 120 not reset the count, this draw would complete it and build the
        // atlas.
        Assert.Equal(100, Frame(Bold, 120));
        Assert.Single(builds);
    }

    [Fact]
    public void AnUnloadedAtlasNoLongerStandsIn()
    {
        Frame(Bold, 100);
        Assert.Equal(100, Frame(Bold, 120));

        plan.Removed(Bold, 100);

        // With nothing left to stand in, 120 is built at once.
        Assert.Equal(120, Frame(Bold, 120));
    }

    /// <summary>
    /// Both limits are inclusive.
    /// </summary>
    [Theory]
    [InlineData(100, 150, true)]
    [InlineData(100, 151, false)]
    [InlineData(100, 50, true)]
    [InlineData(100, 49, false)]
    public void AnAtlasStandsInForSizesUpToHalfAgainLargerOrHalfAsLarge(int atlas, int wanted, bool standsIn) =>
        Assert.Equal(standsIn, FontAtlasPlan.CanStandIn(atlas, wanted));

    private int Frame(string face, int size)
    {
        plan.NextFrame();
        return Choose(face, size);
    }

    // What the font cache does with the answer: build the size when it is the one asked for and not built yet.
    private int Choose(string face, int size)
    {
        var chosen = plan.Choose(face, size);
        // The plan goes on answering with a built size, so without the second test each later draw
        // would be recorded as another build.
        if (chosen == size && !builds.Contains((face, size)))
        {
            builds.Add((face, size));
            plan.Built(face, size);
        }
        return chosen;
    }
}

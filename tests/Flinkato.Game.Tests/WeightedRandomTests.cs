/*
 * Checks WeightedRandom in two ways: IndexAt with a given draw, for exact edge cases, and GetIndex
 * with seeded random draws, for the overall shares.
 */
using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

public class WeightedRandomTests
{
    /// <summary>
    /// A draw on a boundary belongs to the next entry: weights 1, 1 with r = 1 give index 1. A
    /// leading zero weight is skipped even at r = 0. When the draw uses up the whole sum, the last
    /// index is returned, as with 1, 1, 0 and r = 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f }, 1f, 1)]
    [InlineData(new[] { 1f, 1f }, 0f, 0)]
    [InlineData(new[] { 0f, 2f }, 0f, 1)]
    [InlineData(new[] { 1f, 1f, 0f }, 2f, 2)]
    [InlineData(new[] { 0f, 0f, 0f }, 0f, 2)]
    [InlineData(new[] { 1f, 3f }, 0.99f, 0)]
    public void DrawWalksTheWeights(float[] weights, float r, int expected) =>
        Assert.Equal(expected, WeightedRandom.IndexAt(weights, r));

    [Fact]
    public void EmptyListGivesMinusOne()
    {
        using var t = TestRun.Start(seed: 7);
        Assert.Equal(-1, WeightedRandom.GetIndex([]));
    }

    [Fact]
    public void SeededDrawsFollowTheWeights()
    {
        using var t = TestRun.Start(seed: 7);
        var weights = new[] { 1f, 2f, 0f, 5f };
        var counts = new int[weights.Length];
        const int n = 16000;
        for (var i = 0; i < n; i++)
        {
            counts[WeightedRandom.GetIndex(weights)]++;
        }
        // A zero weight between positive ones must never be drawn.
        Assert.Equal(0, counts[2]);
        // The weights add up to 8, so the expected shares are 1/8, 2/8 and 5/8, each with a margin
        // of 0.015.
        Assert.InRange(counts[0] / (float)n, 0.125f - 0.015f, 0.125f + 0.015f);
        Assert.InRange(counts[1] / (float)n, 0.25f - 0.015f, 0.25f + 0.015f);
        Assert.InRange(counts[3] / (float)n, 0.625f - 0.015f, 0.625f + 0.015f);
    }
}

/*
 * Checks how allocation sizes are written and that the cost counters measure from the last
 * restart.
 */
namespace Flinkato.Desktop.Tests.Executable;

public class FrameCostTests
{
    /// <summary>
    /// The switch comes at 10 * 1024 = 10240 bytes, from where one decimal is shown: 32 * 1024 +
    /// 512 bytes are 32.5 KB.
    /// </summary>
    [Theory]
    [InlineData(0, "0 B")]
    [InlineData(10239, "10239 B")]
    [InlineData(10240, "10.0 KB")]
    [InlineData(32 * 1024 + 512, "32.5 KB")]
    public void SizesStayInWholeBytesUpToTenKilobytes(long bytes, string text) => Assert.Equal(text, FrameCost.Size(bytes));

    [Fact]
    public void CountsWhatWasAllocatedAndCollectedSinceTheRestart()
    {
        var cost = new FrameCost();
        cost.Restart();
        var block = new byte[3 * 1024 * 1024];
        // Keeps the array in use, so the allocation cannot be optimised away before it is counted.
        GC.KeepAlive(block);
        GC.Collect(0);

        // Other tests allocate and collect at the same time, so these are floors, not exact figures.
        Assert.InRange(cost.AllocatedBytes, block.Length, long.MaxValue);
        Assert.InRange(cost.Gen0Collections, 1, int.MaxValue);
        // At least 3 MB over 3 frames is 1024 KB or more per frame, so the text is sure to use KB.
        Assert.Matches(@"^allocated \d+\.\d KB per frame, \d+ collections \(gen0 \d+, gen1 \d+, gen2 \d+\)$", cost.Describe(3, withCpu: false));
        Assert.EndsWith(" ms per frame (all threads)", cost.Describe(3, withCpu: true), StringComparison.Ordinal);
    }
}

using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Game;
using Flinkato.Game.Content;

namespace Flinkato.Benchmarks;

/// <summary>The draw of the next prompt: the weighted pick over the solo pool, and the solo mode's draw, which picks again on a repeat.</summary>
public class WeightedDrawBenchmarks
{
    private EngineRun run = null!;
    private SoloGameMode solo = null!;
    private float[] weights = [];

    [GlobalSetup]
    public void Setup()
    {
        run = new EngineRun(new RunOptions { Seed = 1 });
        solo = GameModes.Current.Solo;
        solo.Setup();
        weights = [.. solo.Pool.Select(entry => entry.weight)];
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Baseline = true)]
    public int WeightedIndex()
    {
        run.MakeCurrent();
        return WeightedRandom.GetIndex(weights);
    }

    [Benchmark]
    public Template<BaseGameAction> SoloDraw()
    {
        run.MakeCurrent();
        return solo.GetNextGameAction(0);
    }
}

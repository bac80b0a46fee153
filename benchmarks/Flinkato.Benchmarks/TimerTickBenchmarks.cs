using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Timer = OrvaneLib.Timer;

namespace Flinkato.Benchmarks;

/// <summary>One tick of the timer scheduler with many calls waiting and none falling due.</summary>
public class TimerTickBenchmarks
{
    private EngineRun run = null!;

    [Params(1000)]
    public int Pending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new EngineRun(new RunOptions { Seed = 1 });
        for (var i = 0; i < Pending; i++)
        {
            // Every kind of wait the game uses: game time, frames and real time. None can fall due,
            // however many ticks the harness runs: counting down from the largest float changes nothing.
            Timer.Start(Nothing, float.MaxValue, useFrames: i % 3 == 1, useRealtime: i % 3 == 2);
        }
        run.Step(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void Tick()
    {
        run.MakeCurrent();
        Timer.Update();
    }

    private static void Nothing()
    {
    }
}

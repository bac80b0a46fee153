using BenchmarkDotNet.Attributes;

namespace Flinkato.Benchmarks;

/// <summary>A whole frame of the main scene at the menu: input, updates, tweens, timers, layout and headless drawing.</summary>
public class MainSceneFrameBenchmarks
{
    private MainSceneRun scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new MainSceneRun();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void MenuFrame() => scene.Frames(1);
}

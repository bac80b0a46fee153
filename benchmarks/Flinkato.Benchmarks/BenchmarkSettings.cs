using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Flinkato.Benchmarks;

/// <summary>
/// How every benchmark here runs, whichever job the command line picks: in this process (the
/// harness would otherwise build a project of its own beside ours, under our stricter build rules
/// and central package versions), with the bytes each call allocates and the collections it
/// causes beside the time.
/// </summary>
public static class BenchmarkSettings
{
    public static IConfig Create() => DefaultConfig.Instance
        .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsMutator())
        .AddDiagnoser(MemoryDiagnoser.Default);
}

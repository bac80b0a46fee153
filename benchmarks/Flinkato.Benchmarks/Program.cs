using BenchmarkDotNet.Running;
using Flinkato.Benchmarks;

// Every benchmark of the assembly; the harness's own options pick some (--filter '*Timer*'), shorten
// the runs (--job short) or list them (--list flat).
BenchmarkSwitcher.FromAssembly(typeof(BenchmarkSettings).Assembly).Run(args, BenchmarkSettings.Create());

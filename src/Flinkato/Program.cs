using Flinkato;

var parsed = CommandLine.Parse(args, Console.Out, Console.Error, CommandLine.SeedFromClock);
if (parsed.Options is not { } options)
{
    return parsed.ExitCode;
}
return options.BenchmarkFrames > 0 ? HeadlessBenchmark.Run(options, Console.Out) : DesktopGame.Run(options, Console.Error);

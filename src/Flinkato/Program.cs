using Flinkato;

var parsed = CommandLine.Parse(args, Console.Out, Console.Error, CommandLine.SeedFromClock);
return parsed.Options is null ? parsed.ExitCode : DesktopGame.Run(parsed.Options, Console.Error);

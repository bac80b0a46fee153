namespace Flinkato;

/// <summary>Either options to launch with, or the exit code to stop with (after help, the version or an error).</summary>
internal sealed record CommandLineResult(LaunchOptions? Options, int ExitCode);

/*
 * Starts a program without a shell, collects what it prints and hands back its exit code, leaving
 * it to the caller to judge a non-zero one.
 */
using System.Diagnostics;

namespace Flinkato.Desktop.Tests.Support;

/// <summary>Runs a command-line tool to completion, with a time limit, and returns its exit code and output.</summary>
internal static class Tool
{
    public static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {program}.");
        // Standard error is read in the background while standard output is read here; reading
        // them in turn could block a tool that fills the other pipe.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within 30 s.");
        }
        // Standard error follows all of standard output, whatever order the lines were printed in.
        return (process.ExitCode, output + error.Result);
    }
}

using System.Diagnostics;
using System.Text;
using Flinkato.Desktop.Tests.Window;

namespace Flinkato.Desktop.Tests.Support;

/// <summary>The built game, started as a player would start it, with its output collected for failure messages.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, line) => Collect(line.Data);
        process.ErrorDataReceived += (_, line) => Collect(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Everything the game printed so far, standard output and standard error together.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Starts the executable built next to the tests with the given arguments.</summary>
    public static GameProcess Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>Starts the executable with changes to its environment (a null value removes the variable).</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Flinkato.dll");
        if (!File.Exists(game))
        {
            throw new FileNotFoundException("The game was not built next to the tests.", game);
        }
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("Cannot start the game."));
    }

    /// <summary>Waits for the game's window to be shown; fails early, with the game's output, if the game exits.</summary>
    public ulong WaitForWindow(string title, TimeSpan limit) =>
        Poll.Until(
            () => HasExited
                ? throw new InvalidOperationException($"The game exited with code {process.ExitCode} before showing a window:\n{Output}")
                : Xdotool.FindWindow(Id, title),
            limit,
            $"the window \"{title}\"");

    /// <summary>The exit code, once the game has ended within the limit.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            throw new TimeoutException($"The game was still running {limit.TotalSeconds:0} s after it was asked to close:\n{Output}");
        }

        // The parameterless wait also drains the redirected output.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Collect(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }

    private static string DotnetHost()
    {
        // The SDK names its own host for the tools it starts; a test host started as "dotnet testhost.dll" is one too.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }
        return "dotnet";
    }
}

using Flinkato.Engine.Storage;

namespace Flinkato.Engine.Core;

/// <summary>
/// The log of one run: every line is kept in memory (tests read them), written to an
/// optional console writer chosen by the host, and appended to an optional log file.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly TextWriter? console;
    private StreamWriter? file;
    private readonly Func<float> clock;

    /// <summary>Creates a log; <paramref name="console"/> is usually standard error, or none in tests.</summary>
    public EngineLog(TextWriter? console, Func<float> clock)
    {
        this.console = console;
        this.clock = clock;
    }

    /// <summary>Every line logged in this run, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>The path of the log file, once one is open.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts appending to a log file; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        file?.Dispose();
        file = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new RotatingLogStream(path)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot open the log file {path}: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message, clock());
        lines.Add(line);
        var text = line.ToString();
        console?.WriteLine(text);
        try
        {
            file?.WriteLine(text);
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; the line stays in memory.
        }
    }

    /// <summary>True when a line of the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) =>
        lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}

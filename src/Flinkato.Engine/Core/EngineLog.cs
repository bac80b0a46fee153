using Flinkato.Engine.Storage;

namespace Flinkato.Engine.Core;

/// <summary>
/// The log of one run: every line is kept in memory (tests read them), written to an
/// optional console writer chosen by the host, and appended to an optional log file.
/// </summary>
/// <remarks>
/// Nothing the log file does can throw out of the log, closing included: a line that cannot be
/// written (a full disk, a file that went away) stays in memory and on the console, the failure is
/// reported to <see cref="SaveFailures"/>, and the next line tries the file again.
/// </remarks>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly TextWriter? console;
    private readonly Func<float> clock;
    private StreamWriter? file;
    private bool failing;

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

    /// <summary>Where a log file that cannot be opened or written is reported; none for a bare log.</summary>
    public SaveFailures? SaveFailures { get; set; }

    /// <summary>Starts appending to a log file; a file that cannot be opened is reported and skipped.</summary>
    public void OpenFile(string path)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // Unbuffered: a line the disk refused is dropped with its error instead of waiting in a
            // buffer to fail again, and again when the log is closed.
            Attach(new RotatingLogStream(path), path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Warning($"Cannot open the log file {path}: {e.Message}");
            SaveFailures?.Report("the log", path, e.Message);
        }
    }

    /// <summary>Appends the lines from now on to <paramref name="stream"/>, which stands for the file at <paramref name="path"/>.</summary>
    internal void Attach(Stream stream, string path)
    {
        CloseFile();
        file = new StreamWriter(stream) { AutoFlush = true };
        FilePath = path;
        failing = false;
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var text = Keep(level, message);
        if (file is null)
        {
            return;
        }
        try
        {
            file.WriteLine(text);
            failing = false;
        }
        catch (Exception e) when (IsFileError(e))
        {
            FileFailed(e);
        }
    }

    /// <summary>True when a line of the level contains the text.</summary>
    public bool Contains(LogLevel level, string text) =>
        lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Closes the log file; what cannot be written any more is reported, never thrown.</summary>
    public void Dispose() => CloseFile();

    private string Keep(LogLevel level, string message)
    {
        var line = new LogLine(level, message, clock());
        lines.Add(line);
        var text = line.ToString();
        console?.WriteLine(text);
        return text;
    }

    private void FileFailed(Exception e)
    {
        // Said once per stretch of failures, in memory and on the console only: the file is what fails.
        if (!failing)
        {
            failing = true;
            Keep(LogLevel.Error, $"Cannot write the log file {FilePath}: {e.Message}; the lines from here on may be missing from it.");
        }
        SaveFailures?.Report("the log", FilePath ?? string.Empty, e.Message);
    }

    private void CloseFile()
    {
        var closing = file;
        file = null;
        if (closing is null)
        {
            return;
        }
        try
        {
            closing.Dispose();
        }
        catch (Exception e) when (IsFileError(e))
        {
            FileFailed(e);
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;
}

namespace Flinkato.Engine.Core;

/// <summary>One line of the engine log, stamped with the real time of the run.</summary>
public sealed record LogLine(LogLevel Level, string Message, float RealTime)
{
    /// <summary>The line as it is written to standard error and the log file.</summary>
    public override string ToString()
    {
        var level = Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return FormattableString.Invariant($"[{RealTime,9:0.000}] {level} {Message}");
    }
}

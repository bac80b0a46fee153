namespace Flinkato.Engine.Core;

/// <summary>The current run's log, for code that logs statically.</summary>
public static class Log
{
    public static void Info(string message) => EngineRun.Require().Log.Info(message);

    public static void Warning(string message) => EngineRun.Require().Log.Warning(message);

    public static void Error(string message) => EngineRun.Require().Log.Error(message);
}

namespace Flinkato;

/// <summary>What the desktop game is called where the system sees it: its data folder and its log file.</summary>
internal static class AppIdentity
{
    /// <summary>The game's name, and the name of its folder in the system's data folder.</summary>
    public const string Name = "Flinkato";

    /// <summary>The log's file in the data folder.</summary>
    public const string LogFile = "flinkato.log";
}

using System.Reflection;

namespace Flinkato;

/// <summary>The game's version as players see it, from the executable's assembly.</summary>
internal static class GameVersion
{
    /// <summary>The version without build metadata ("0.1.0", not "0.1.0+3f2a…").</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? version : version[..metadata];
    }
}

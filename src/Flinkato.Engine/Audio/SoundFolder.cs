namespace Flinkato.Engine.Audio;

/// <summary>
/// Finds the game's bundled sound files, assets/audio: next to the executable (where the
/// build copies them), or, from a build, test or working folder inside the repository, in a
/// folder above it.
/// </summary>
public static class SoundFolder
{
    /// <summary>The folder's place below a root: assets/audio.</summary>
    public static readonly string RelativePath = Path.Combine("assets", "audio");

    /// <summary>The folders <see cref="Find()"/> starts from: the executable's, then the working folder.</summary>
    public static IReadOnlyList<string> DefaultStartFolders => [AppContext.BaseDirectory, Environment.CurrentDirectory];

    /// <summary>The first assets/audio folder in or above the executable's folder, else in or above the working folder; null when there is none.</summary>
    public static string? Find() => Find(DefaultStartFolders);

    /// <summary>For each start folder in turn, the first assets/audio folder in it or any folder above it; null when there is none.</summary>
    public static string? Find(IEnumerable<string> startFolders)
    {
        ArgumentNullException.ThrowIfNull(startFolders);
        foreach (var start in startFolders)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, RelativePath);
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}

/*
 * Requires the version text in version.json to equal both GameVersion in the test process and what
 * a launched game prints for --version before it exits with code 0.
 */
using System.Text.Json;
using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Executable;

/// <summary>The version players see comes from version.json, through the build, and nowhere else.</summary>
public sealed class VersionFileTests
{
    [Fact]
    public void TheBuiltGameCarriesTheVersionOfVersionJson()
    {
        var expected = ReadVersionFile();

        Assert.Equal(expected, GameVersion.Current);

        using var game = GameProcess.Start("--version");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal($"Flinkato {expected}", game.Output.Trim());
    }

    private static string ReadVersionFile()
    {
        // Climbs from the folder of the test binaries towards the root, whose Parent is null and
        // ends the loop. The nearest version.json wins, so a copy lower down would hide one
        // further up.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "version.json");
            if (File.Exists(path))
            {
                using var json = JsonDocument.Parse(File.ReadAllText(path));
                return json.RootElement.GetProperty("version").GetString()!;
            }
        }
        throw new FileNotFoundException("No version.json above the tests.");
    }
}

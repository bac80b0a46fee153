/*
 * Checks how DataFolder turns a platform, an override, environment variables and a current
 * directory into one absolute folder path, and how it then makes that folder ready for writing.
 * The Resolve tests hand in everything as arguments: Platform maps a name in the test data to an
 * OSPlatform and Environment builds the variable table, so the rows do not depend on the variables
 * of the machine that runs them. The Ensure tests do touch the disk, mostly below a temporary
 * folder. Failures of both methods must arrive as DataFolderException with a message that names
 * the cause.
 */
using System.Runtime.InteropServices;
using Flinkato.Engine.Storage;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// An override wins over the variables and is used without the app name added. On Linux an
    /// empty or relative XDG_DATA_HOME is passed over in favour of HOME, and HOME may be missing
    /// when XDG_DATA_HOME is usable. Results are normalised: a trailing separator goes, and on
    /// Windows "D:/Games/Flinkato/" becomes "D:\Games\Flinkato" and a small drive letter becomes a
    /// capital.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, "/home/ada/.data", "/home/ada", null, "/home/ada/.data/Flinkato")]
    [InlineData("Linux", null, "/home/ada/.data/", "/home/ada", null, "/home/ada/.data/Flinkato")]
    [InlineData("Linux", null, null, "/home/ada", null, "/home/ada/.local/share/Flinkato")]
    [InlineData("Linux", null, "", "/home/ada", null, "/home/ada/.local/share/Flinkato")]
    [InlineData("Linux", null, "relative/data", "/home/ada", null, "/home/ada/.local/share/Flinkato")]
    [InlineData("Linux", null, "/home/ada/.data", null, null, "/home/ada/.data/Flinkato")]
    [InlineData("Linux", null, "/home/ada/.data", "/home/ada", @"C:\Users\Ada\AppData\Roaming", "/home/ada/.data/Flinkato")]
    [InlineData("Linux", "/games/flinkato", "/home/ada/.data", "/home/ada", null, "/games/flinkato")]
    [InlineData("Linux", "saves", null, null, null, "/home/ada/game/saves")]
    [InlineData("Linux", "./saves/", null, null, null, "/home/ada/game/saves")]
    [InlineData("Linux", "../saves", null, null, null, "/home/ada/saves")]
    [InlineData("Windows", null, "/ignored", "/ignored", @"C:\Users\Ada\AppData\Roaming", @"C:\Users\Ada\AppData\Roaming\Flinkato")]
    [InlineData("Windows", null, null, null, @"\\server\profiles\ada", @"\\server\profiles\ada\Flinkato")]
    [InlineData("Windows", null, null, null, @"c:\Users\Ada\AppData\Roaming\", @"C:\Users\Ada\AppData\Roaming\Flinkato")]
    [InlineData("Windows", @"D:/Games/Flinkato/", null, null, @"C:\Users\Ada\AppData\Roaming", @"D:\Games\Flinkato")]
    [InlineData("Windows", "saves", null, null, null, @"C:\Games\saves")]
    [InlineData("OSX", null, "/ignored", "/Users/ada", null, "/Users/ada/Library/Application Support/Flinkato")]
    [InlineData("OSX", null, null, "/Users/ada/", "/ignored", "/Users/ada/Library/Application Support/Flinkato")]
    [InlineData("OSX", "/Volumes/data", null, "/Users/ada", null, "/Volumes/data")]
    public void ResolvesTheFolderOfEachSystem(string os, string? overridePath, string? xdg, string? home, string? appData, string expected)
    {
        var platform = Platform(os);
        // Only the relative overrides depend on this: "../saves" taken from "/home/ada/game" gives
        // "/home/ada/saves".
        var cwd = platform == OSPlatform.Windows ? @"C:\Games" : "/home/ada/game";

        var folder = DataFolder.Resolve("Flinkato", overridePath, Environment(xdg, home, appData), platform, cwd);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("Linux", "/home/ada/.local/share/Tiny Racer")]
    [InlineData("Windows", @"C:\Users\Ada\AppData\Roaming\Tiny Racer")]
    [InlineData("OSX", "/Users/ada/Library/Application Support/Tiny Racer")]
    public void TheFolderIsNamedAfterTheAppGiven(string os, string expected)
    {
        var platform = Platform(os);
        var home = platform == OSPlatform.OSX ? "/Users/ada" : "/home/ada";

        // APPDATA is passed for all three systems, so the Linux and OSX rows also show that it is
        // ignored there. The name keeps its space.
        var folder = DataFolder.Resolve("Tiny Racer", null, Environment(null, home, @"C:\Users\Ada\AppData\Roaming"), platform, "/");

        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// Only a null override means "none given"; an empty or blank one is refused instead of falling
    /// back to HOME. In the second row the relative XDG_DATA_HOME is skipped and the empty HOME
    /// then counts as not set. "\Data" and "C:Data" look rooted but still lean on the current drive
    /// or its current folder.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, null, null, null, "HOME is not set")]
    [InlineData("Linux", null, "relative/data", "", null, "HOME is not set")]
    [InlineData("Linux", null, null, "ada", null, "HOME is 'ada', which is not an absolute path")]
    [InlineData("OSX", null, null, null, null, "HOME is not set")]
    [InlineData("Windows", null, null, "/home/ada", null, "APPDATA is not set")]
    [InlineData("Windows", null, null, null, "Roaming", "APPDATA is 'Roaming', which is not an absolute path")]
    [InlineData("Windows", @"\Data", null, null, null, "depends on the current drive")]
    [InlineData("Windows", "C:Data", null, null, null, "depends on the current drive")]
    [InlineData("Linux", "", null, "/home/ada", null, "empty folder name")]
    [InlineData("Linux", "  ", null, "/home/ada", null, "empty folder name")]
    public void RefusesAnEmptyOrRelativeResult(string os, string? overridePath, string? xdg, string? home, string? appData, string message)
    {
        var platform = Platform(os);
        var cwd = platform == OSPlatform.Windows ? @"C:\Games" : "/home/ada/game";

        // Assert.Throws wants exactly this type, so an exception of another type from the path
        // handling would fail the row.
        var error = Assert.Throws<DataFolderException>(
            () => DataFolder.Resolve("Flinkato", overridePath, Environment(xdg, home, appData), platform, cwd));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("game")]
    public void RefusesARelativeOverrideWhenTheCurrentDirectoryIsNotAbsolute(string cwd)
    {
        // HOME is absolute here, so the refusal can only come from the override, which has nothing
        // absolute to be joined to.
        var error = Assert.Throws<DataFolderException>(
            () => DataFolder.Resolve("Flinkato", "saves", Environment(null, "/home/ada", null), OSPlatform.Linux, cwd));

        Assert.Contains("give an absolute folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EnsureCreatesTheMissingFoldersAndReturnsThePath()
    {
        var path = Path.Combine(temp.Path, "a", "b", "Flinkato");

        Assert.Equal(path, DataFolder.Ensure(path));
        Assert.True(Directory.Exists(path));
        // The second call covers a folder that already exists. The folder must also end up empty,
        // so nothing Ensure may write there can stay behind.
        Assert.Equal(path, DataFolder.Ensure(path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void EnsureReportsAFileInTheWay()
    {
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "not a folder");

        // No folder can be made below a file, and that failure must come out as a
        // DataFolderException naming the path.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Ensure(Path.Combine(blocker, "Flinkato")));

        Assert.Contains(blocker, error.Message, StringComparison.Ordinal);
    }

    // Root writes through permissions, so the unwritable places are ones that refuse root too:
    // a file where the folder should be, a folder below a file, and the kernel's /proc.
    [LinuxTheory]
    [InlineData("{temp}/blocker", "Cannot use the data folder {temp}/blocker: it is a file, not a folder.")]
    [InlineData("{temp}/blocker/saves/Flinkato", "Cannot create the data folder {temp}/blocker/saves/Flinkato: {temp}/blocker is a file, not a folder.")]
    [InlineData("/proc/flinkato-saves", "Cannot create the data folder /proc/flinkato-saves: ")]
    [InlineData("/proc", "Cannot write in the data folder /proc: ")]
    [InlineData("/proc/self", "Cannot write in the data folder /proc/self: ")]
    public void EnsureRefusesAFolderThatCannotBeWrittenIn(string path, string message)
    {
        File.WriteAllText(temp.File("blocker"), "not a folder");
        // Attribute arguments must be constants, so the rows write {temp} and the real folder is
        // filled in here and in the expected message.
        path = path.Replace("{temp}", temp.Path, StringComparison.Ordinal);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Ensure(path));

        // Only the start is compared, because the /proc messages go on with a reason the rows
        // leave open.
        Assert.StartsWith(message.Replace("{temp}", temp.Path, StringComparison.Ordinal), error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        // The file in the way must not be replaced or changed by the attempt.
        Assert.Equal("not a folder", File.ReadAllText(temp.File("blocker")));
    }

    /// <summary>
    /// A null argument leaves the variable out, while an empty string is stored, so the rows can
    /// tell an unset variable from an empty one. Inside this class the name hides
    /// System.Environment.
    /// </summary>
    private static Dictionary<string, string?> Environment(string? xdg, string? home, string? appData)
    {
        var environment = new Dictionary<string, string?>();
        if (xdg is not null)
        {
            environment["XDG_DATA_HOME"] = xdg;
        }
        if (home is not null)
        {
            environment["HOME"] = home;
        }
        if (appData is not null)
        {
            environment["APPDATA"] = appData;
        }
        return environment;
    }

    private static OSPlatform Platform(string name) => name switch
    {
        "Windows" => OSPlatform.Windows,
        "OSX" => OSPlatform.OSX,
        _ => OSPlatform.Linux,
    };
}

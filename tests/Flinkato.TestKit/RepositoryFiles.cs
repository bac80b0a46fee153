namespace Flinkato.TestKit;

/// <summary>The repository's own files, for tests that check a committed file against what the code makes.</summary>
public static class RepositoryFiles
{
    /// <summary>The folder holding Flinkato.sln, found upwards from the test's build output.</summary>
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Flinkato.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("No Flinkato.sln above " + AppContext.BaseDirectory);
    }
}

namespace IconForge;

/// <summary>Finds the repository the tool runs in, from the current folder upwards.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Flinkato.sln")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("Run IconForge inside the Flinkato repository, or give it the folder to write to.");
    }
}

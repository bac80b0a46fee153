namespace Flinkato.Engine.Storage;

/// <summary>
/// Lexical path rules for Unix and Windows, independent of the machine we run on, so the data
/// folder of every system can be resolved (and tested) anywhere.
/// </summary>
internal static class PlatformPath
{
    /// <summary>True for a path that names one place without a current directory or current drive.</summary>
    public static bool IsFullyQualified(string path, bool windows)
    {
        if (!windows)
        {
            return path.StartsWith('/');
        }
        if (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && IsWindowsSeparator(path[2]))
        {
            return true;
        }
        return path.Length >= 2 && IsWindowsSeparator(path[0]) && IsWindowsSeparator(path[1]);
    }

    /// <summary>True for a Windows path that depends on the current drive ("\data") or its directory ("C:data").</summary>
    public static bool IsDriveRelative(string path) =>
        (path.Length >= 1 && IsWindowsSeparator(path[0])) || (path.Length >= 2 && char.IsAsciiLetter(path[0]) && path[1] == ':');

    /// <summary>Joins the parts with the system's separator and tidies the result (see <see cref="Normalize"/>).</summary>
    public static string Join(bool windows, string root, params string[] parts)
    {
        var separator = windows ? "\\" : "/";
        return Normalize(string.Join(separator, [root, .. parts]), windows);
    }

    /// <summary>
    /// Collapses repeated separators, "." and ".." segments of a fully qualified path, the way the
    /// system itself would read it; on Windows both slashes are separators and the result uses '\'.
    /// </summary>
    public static string Normalize(string path, bool windows)
    {
        string root;
        string rest;
        var keep = 0;
        if (!windows)
        {
            root = "/";
            rest = path;
        }
        else if (IsWindowsSeparator(path[0]))
        {
            // A UNC path: the server and share names are part of its root and ".." cannot climb above them.
            root = "\\\\";
            rest = path[2..];
            keep = 2;
        }
        else
        {
            root = char.ToUpperInvariant(path[0]) + ":\\";
            rest = path[2..];
        }

        var separators = windows ? new[] { '/', '\\' } : ['/'];
        var segments = new List<string>();
        foreach (var segment in rest.Split(separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == "." && segments.Count >= keep)
            {
                continue;
            }
            if (segment == ".." && segments.Count >= keep)
            {
                if (segments.Count > keep)
                {
                    segments.RemoveAt(segments.Count - 1);
                }
                continue;
            }
            segments.Add(segment);
        }
        return root + string.Join(windows ? '\\' : '/', segments);
    }

    private static bool IsWindowsSeparator(char c) => c is '\\' or '/';
}

namespace Flinkato.Engine.UI.Text;

/// <summary>
/// Finds and loads the game's bundled fonts. The default family is Quicksand from
/// assets/fonts next to the executable; from a build or test folder inside the repository the
/// assets folder above it is found too. Fonts are immutable data, so one loaded family is
/// shared by every run.
/// </summary>
public static class Fonts
{
    /// <summary>The bundled family's name; its files are named Name-Regular.ttf and Name-Bold.ttf.</summary>
    public const string DefaultFamilyName = "Quicksand";

    private static readonly Lazy<FontFamily> DefaultFamily = new(() => Load(FindFolder(AppContext.BaseDirectory)));

    /// <summary>The bundled Quicksand family, loaded on first use; throws <see cref="FileNotFoundException"/> when the files are missing.</summary>
    public static FontFamily Default => DefaultFamily.Value;

    /// <summary>Loads Name-Regular.ttf (required) and Name-Bold.ttf (optional) from a folder.</summary>
    public static FontFamily Load(string folder, string familyName = DefaultFamilyName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(familyName);
        var regularPath = Path.Combine(folder, familyName + "-Regular.ttf");
        if (!File.Exists(regularPath))
        {
            throw new FileNotFoundException($"The font {familyName} is missing: {regularPath} does not exist.", regularPath);
        }
        var boldPath = Path.Combine(folder, familyName + "-Bold.ttf");
        var bold = File.Exists(boldPath) ? FontFace.FromFile(boldPath) : null;
        return new FontFamily(familyName, FontFace.FromFile(regularPath), bold);
    }

    /// <summary>
    /// The first assets/fonts folder holding the family's regular face, looking in the start
    /// folder and then in each folder above it; throws <see cref="FileNotFoundException"/> when there is none.
    /// </summary>
    public static string FindFolder(string startFolder, string familyName = DefaultFamilyName)
    {
        ArgumentNullException.ThrowIfNull(startFolder);
        var fileName = familyName + "-Regular.ttf";
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, fileName)))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException(
            $"The font {familyName} is missing: no assets/fonts/{fileName} in {startFolder} or any folder above it.",
            Path.Combine(startFolder, "assets", "fonts", fileName));
    }
}

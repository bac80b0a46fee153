/*
 * Checks how font families are found and loaded from disk. Test methods get their own instance, so
 * the constructor and Dispose give each one a fresh temporary folder and remove it afterwards.
 * Tests that need a real font copy it from the bundled folder into that one.
 */
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.Tests.UI.Text;

public sealed class FontsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flinkato-fonts-" + Guid.NewGuid().ToString("N"));

    public FontsTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheDefaultFamilyIsTheBundledQuicksand()
    {
        var family = Fonts.Default;
        Assert.Equal("Quicksand", family.Name);
        Assert.True(family.HasBold);
        // The family is loaded once and shared, so repeated reads return the same instance.
        Assert.Same(family, Fonts.Default);
    }

    [Fact]
    public void LoadingFromAFolderWithoutTheFontSaysWhichFileIsMissing()
    {
        var e = Assert.Throws<FileNotFoundException>(() => Fonts.Load(folder));
        Assert.Contains(Path.Combine(folder, "Quicksand-Regular.ttf"), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FindingTheFontsWithNoAssetsAboveFailsClearly()
    {
        var e = Assert.Throws<FileNotFoundException>(() => Fonts.FindFolder(folder));
        // The message names the relative path that was searched for, with forward slashes on every
        // platform, and the folder where the search began.
        Assert.Contains("assets/fonts/Quicksand-Regular.ttf", e.Message, StringComparison.Ordinal);
        Assert.Contains(folder, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFontsAreFoundInAnAssetsFolderAbove()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(folder, "assets", "fonts")).FullName;
        File.Copy(Path.Combine(BundledFolder(), "Quicksand-Regular.ttf"), Path.Combine(fonts, "Quicksand-Regular.ttf"));
        // The start folder lies two levels below the one that holds assets, so the search has to
        // climb to succeed.
        var deep = Directory.CreateDirectory(Path.Combine(folder, "bin", "Debug")).FullName;

        Assert.Equal(fonts, Fonts.FindFolder(deep));
    }

    [Fact]
    public void WithoutABoldFileBoldFallsBackToRegular()
    {
        // Only the regular file is copied, so Load has to accept a folder without the bold one.
        File.Copy(Path.Combine(BundledFolder(), "Quicksand-Regular.ttf"), Path.Combine(folder, "Quicksand-Regular.ttf"));

        var family = Fonts.Load(folder);

        Assert.False(family.HasBold);
        Assert.Same(family.Regular, family.Bold);
        Assert.Same(family.Regular, family.Face(isBold: true));
    }

    private static string BundledFolder() => Fonts.FindFolder(AppContext.BaseDirectory);
}

/*
 * Shader source is run through the include step without a window or a graphics card, as plain text
 * in and out. Two tests use a temporary folder as the shader folder, one for the replaced text and
 * one for the refusals. The last reads the shaders bundled beside the test program.
 */
using Flinkato.Engine.Raylib;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>A shader's include lines replaced by the files of its folder, and the includes refused.</summary>
public sealed class ShaderIncludeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a file written by one case is not seen by
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("flinkato-shaders-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnIncludeLineIsReplacedByTheFileOfTheSameFolderAndTheRestIsKept()
    {
        File.WriteAllText(Path.Combine(folder, "Shared.fs"), "float half(float x) { return x * 0.5; }");

        // The indent before the include goes, while the line break after it stays.
        var source = ShaderLibrary.WithIncludes("#version 330\n  #include \"Shared.fs\"\nvoid main() {}", folder);

        Assert.Equal("#version 330\nfloat half(float x) { return x * 0.5; }\nvoid main() {}", source);
    }

    [Theory]
    [InlineData("#include \"../Shared.fs\"")]
    [InlineData("#include \"..\"")]
    [InlineData("#include \"\"")]
    [InlineData("#include \"Missing.fs\"")]
    public void AnIncludeOutsideTheFolderOrOfNoFileIsARefusedRead(string line)
    {
        // ThrowsAny also accepts subclasses, such as FileNotFoundException.
        Assert.ThrowsAny<IOException>(() => ShaderLibrary.WithIncludes("#version 330\n" + line + "\nvoid main() {}", folder));
    }

    [Fact]
    public void TheBundledWorldShadersShareTheirLightingAndFogThroughTheirFolder()
    {
        var world = Path.Combine(ShaderLibrary.FindFolder(AppContext.BaseDirectory)!, "World");
        foreach (var name in new[] { "Lit", "Unlit", "Blend" })
        {
            var source = ShaderLibrary.WithIncludes(File.ReadAllText(Path.Combine(world, name + ".fs")), world);
            Assert.Contains("float fogVisibility(float distance)", source, StringComparison.Ordinal);
            Assert.DoesNotContain(source.Split('\n'), line => line.TrimStart().StartsWith("#include", StringComparison.Ordinal));
        }
    }
}

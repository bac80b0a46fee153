/*
 * Checks the metrics that a FontFace reads from the bundled font, and that it refuses bytes which
 * are not a whole font. Metrics are compared at UnitSize, where results are plain font units, and
 * at ordinary sizes to show that they scale linearly. The refusal tests pass damaged bytes to
 * FromBytes and expect InvalidDataException.
 */
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.Tests.UI.Text;

public class FontFaceTests
{
    // Quicksand's em is 1250 units from ascent (1000) to descent (-250), so at size 1250 one unit is one canvas unit.
    private const float UnitSize = 1250f;

    private static FontFace Regular => Fonts.Default.Regular;

    [Fact]
    public void VerticalMetricsComeFromTheFontScaledToTheSize()
    {
        // 1000 × 48 / 1250 = 38.4 and 250 × 48 / 1250 = 9.6. The descent is returned as a positive
        // distance, and the two add up to the line height of 48.
        Assert.Equal(38.4f, Regular.Ascent(48f), 3);
        Assert.Equal(9.6f, Regular.Descent(48f), 3);
        Assert.Equal(48f, Regular.LineHeight(48f), 3);
        Assert.Equal(96f, Regular.LineHeight(96f), 3);
    }

    [Theory]
    [InlineData('A', 'V', -92f)]
    [InlineData('T', 'o', -120f)]
    [InlineData('a', 'b', 0f)]
    public void KerningComesFromTheFont(char left, char right, float units)
    {
        Assert.Equal(units, Regular.Kerning(left, right, UnitSize), 3);
        Assert.Equal(units * 48f / UnitSize, Regular.Kerning(left, right, 48f), 3);
    }

    [Fact]
    public void AdvancesAreWholeFontUnitsScaledLinearly()
    {
        var units = Regular.Measure('W', UnitSize);
        Assert.True(units > 0f);
        // A fractional result at this size would mean that the advance was rounded or hinted for
        // some other size before scaling.
        Assert.Equal(MathF.Round(units), units, 3);
        Assert.Equal(units * 48f / UnitSize, Regular.Measure('W', 48f), 3);
        Assert.Equal(Regular.Measure('W', 48f), Regular.Measure('W', 48f));
    }

    [Fact]
    public void BoldIsASeparateFaceWithItsOwnWidths()
    {
        var family = Fonts.Default;
        Assert.Equal("Quicksand-Regular", family.Regular.Name);
        Assert.Equal("Quicksand-Bold", family.Bold.Name);
        Assert.NotEqual(family.Regular.Measure('m', 48f), family.Bold.Measure('m', 48f));
    }

    [Fact]
    public void ACodepointTheFontLacksStillAdvances()
    {
        Assert.True(Regular.HasGlyph('A'));
        // Makes sure the font really lacks this codepoint; otherwise the next line would only
        // measure an ordinary glyph.
        Assert.False(Regular.HasGlyph(0x4E00));
        Assert.True(Regular.Measure(0x4E00, 48f) > 0f);
    }

    [Fact]
    public void BytesThatAreNoFontAreRefused()
    {
        var e = Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("Junk", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]));
        // The name given by the caller must appear in the message, as bytes alone do not tell
        // which font failed.
        Assert.Contains("Junk", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("Empty", []));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(100)]
    [InlineData(4000)]
    public void ATruncatedFontIsRefusedWithoutReadingPastItsBytes(int keep)
    {
        var whole = File.ReadAllBytes(Path.Combine(Fonts.FindFolder(AppContext.BaseDirectory, "Quicksand"), "Quicksand-Regular.ttf"));

        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("Cut", whole[..keep]));
    }

    [Fact]
    public void ATableDirectoryPointingPastTheEndIsRefused()
    {
        // A TrueType header with one table record whose data would lie far beyond the file.
        byte[] bytes = [0, 1, 0, 0, 0, 1, 0, 16, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, 0];

        Assert.Throws<InvalidDataException>(() => FontFace.FromBytes("Lies", bytes));
    }

    [Fact]
    public void AMissingFileIsNamedInTheError()
    {
        // The random part keeps the path from matching a file that exists.
        var path = Path.Combine(Path.GetTempPath(), "flinkato-no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        var e = Assert.Throws<FileNotFoundException>(() => FontFace.FromFile(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
    }
}

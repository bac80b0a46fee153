/*
 * Checks where the text layout puts glyphs and lines, and the sizes and flags it reports. Most
 * tests lay out a short string through Build and compare the result with font metrics read from
 * the same face, so they do not depend on hard-coded glyph widths. Width predicts how wide a
 * string should be, and LineTexts turns the placed glyphs back into strings to show where lines
 * broke. The y axis points up: the first line hangs from the top of the rectangle and later lines
 * have smaller baselines.
 */
using System.Numerics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.Tests.UI.Text;

public class TextLayoutTests
{
    /// <summary>
    /// At a line spacing of 1, two lines of this size take 96 and three take 144; several literals
    /// below rest on that.
    /// </summary>
    private const float Size = 48f;

    private static FontFace Face => Fonts.Default.Regular;

    [Fact]
    public void AStringIsAsWideAsItsAdvancesPlusKerning()
    {
        const string text = "AVATAR To Wave";
        var expected = 0f;
        var kerning = 0f;
        var pens = new List<float>();
        for (var i = 0; i < text.Length; i++)
        {
            if (i > 0)
            {
                var k = Face.Kerning(text[i - 1], text[i], Size);
                kerning += k;
                expected += k;
            }
            // The pen is recorded after the kerning with the previous character but before this
            // character's own advance, which is where the glyph's box should start.
            pens.Add(expected);
            expected += Face.Measure(text[i], Size);
        }

        var layout = Build(text, new Vector2(5000f, 500f));

        // Guards the test itself: without kerned pairs the sums would match even if the layout
        // ignored kerning.
        Assert.True(kerning < -1f, "the string should have kerned pairs");
        Assert.Equal(expected, layout.PreferredSize.X, 3);
        Assert.Equal(pens, layout.Glyphs.Select(g => g.Box.X), new ToleranceComparer(0.001f));
        Assert.Equal(Size, layout.PreferredSize.Y, 3);
        Assert.False(layout.IsOverflowing);
    }

    [Fact]
    public void WrappingBreaksAtSpacesBeforeTheWordThatWouldNotFit()
    {
        // The extra unit keeps rounding from deciding whether "one two" fits, and is too little to
        // let another word in.
        var width = Width("one two") + 1f;

        var layout = Build("one two three four", new Vector2(width, 500f));

        // The space at a break belongs to neither line, so it must leave no glyph behind.
        Assert.Equal(["one two", "three", "four"], LineTexts(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
        Assert.Equal(3 * Size, layout.PreferredSize.Y, 3);
    }

    [Fact]
    public void AWordWiderThanTheLineBreaksBetweenCharacters()
    {
        // Four letters fit and a fifth does not, so ten split into 4, 4 and 2.
        var layout = Build("mmmmmmmmmm", new Vector2(Width("mmmm") + 0.5f, 500f));
        Assert.Equal(["mmmm", "mmmm", "mm"], LineTexts(layout));
        Assert.True(layout.BreaksWords);
    }

    [Theory]
    [InlineData("one two three four", "one two", false)]
    [InlineData("one\ntwo\nthree", "three", false)]
    [InlineData("go to https://example.com/a/long/path now", "https://example.com/a/long", true)]
    [InlineData("a https://example.com/a/long/path", "https://example.com/a/long/path", false)]
    public void OnlyAWordCutBetweenTwoLinesCountsAsABrokenWord(string text, string fits, bool broken)
    {
        // The line is just wide enough for the fits text. In the last case the whole address fits
        // on a line of its own, so it moves down uncut and does not count as broken; in the third
        // case only part of it fits.
        var layout = Build(text, new Vector2(Width(fits) + 1f, 500f));

        Assert.True(layout.Lines.Count > 1, "the text should wrap");
        Assert.Equal(broken, layout.BreaksWords);
    }

    [Fact]
    public void ATextExactlyAsWideAsTheRectangleStaysOnOneLine()
    {
        // No slack here: a width equal to the limit must count as fitting.
        var layout = Build("one two", new Vector2(Width("one two"), 500f));
        Assert.Single(layout.Lines);
    }

    [Fact]
    public void NewlinesStartLinesOneLineHeightApart()
    {
        var layout = Build("ab\n\ncd", new Vector2(1000f, 500f));

        Assert.Equal(["ab", "", "cd"], LineTexts(layout));
        Assert.Equal(500f - Face.Ascent(Size), layout.Lines[0].Baseline, 3);
        Assert.Equal(2 * Size, layout.Lines[0].Baseline - layout.Lines[2].Baseline, 3);
        // The two newlines produce no glyphs but still use up indices 2 and 3, so c is character
        // 4.
        Assert.Equal([0, 1, 4, 5], layout.Glyphs.Select(g => g.CharacterIndex));
    }

    [Fact]
    public void WithoutWrappingALongLineOverflows()
    {
        var layout = Build("a line far too long for its box", new Vector2(100f, 500f), wrap: false);

        Assert.Single(layout.Lines);
        Assert.True(layout.PreferredSize.X > 100f);
        Assert.True(layout.IsOverflowing);
        // Glyphs past the edge are still placed; overflow is reported, not clipped.
        Assert.True(layout.Glyphs[^1].Box.XMax > 100f);
    }

    [Fact]
    public void TooManyLinesOverflowTheHeight()
    {
        var layout = Build("a\nb\nc", new Vector2(500f, 100f));
        Assert.Equal(144f, layout.PreferredSize.Y, 3);
        Assert.True(layout.IsOverflowing);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 0.5f)]
    [InlineData(HorizontalAlignment.Right, 1f)]
    public void LinesMoveAcrossByAlignment(HorizontalAlignment alignment, float share)
    {
        const float boxWidth = 1000f;
        var layout = Build("Hello\nWide world", new Vector2(boxWidth, 500f), horizontal: alignment);

        foreach (var line in layout.Lines)
        {
            // The share is the part of the free width that goes to the left of the line, worked
            // out for each line separately.
            Assert.Equal((boxWidth - line.Width) * share, line.Bounds.X, 3);
            Assert.Equal(line.Bounds.X, line.Glyphs[0].Box.X, 3);
        }
    }

    [Theory]
    [InlineData(VerticalAlignment.Top, 500f)]
    [InlineData(VerticalAlignment.Middle, 298f)]
    [InlineData(VerticalAlignment.Bottom, 96f)]
    public void TheBlockMovesUpAndDownByAlignment(VerticalAlignment alignment, float top)
    {
        var layout = Build("a\nb", new Vector2(500f, 500f), vertical: alignment);

        // Two lines make a block of 96 in a height of 500, leaving 404 free; the middle puts 202
        // below it, so its top is at 202 + 96 = 298.
        Assert.Equal(top, layout.Lines[0].Bounds.YMax, 3);
        Assert.Equal(top - 96f, layout.Lines[1].Bounds.Y, 3);
    }

    [Fact]
    public void TheLargestSizeOnALineSetsItsHeight()
    {
        var layout = Build("small <size=96>BIG</size>\nnext", new Vector2(2000f, 500f));

        var first = layout.Lines[0];
        Assert.Equal(500f - Face.Ascent(96f), first.Baseline, 3);
        Assert.Equal(96f, first.Bounds.Height, 3);
        Assert.Equal(first.Bounds.Y, layout.Lines[1].Bounds.YMax, 3);
        Assert.Equal(500f - 96f - Face.Ascent(Size), layout.Lines[1].Baseline, 3);
        // Small and large glyphs share one baseline, which the 96 size sets; the small ones are
        // not aligned by their tops.
        Assert.All(first.Glyphs, g => Assert.Equal(first.Baseline, g.Baseline));
        Assert.Equal(96f, first.Glyphs[^1].Box.Height, 3);
        Assert.Equal(first.Baseline - Face.Descent(96f), first.Glyphs[^1].Box.Y, 3);
    }

    [Fact]
    public void LineSpacingScalesTheDistanceBetweenBaselines()
    {
        var layout = Build("a\nb", new Vector2(500f, 500f), lineSpacing: 1.5f);
        Assert.Equal(72f, layout.Lines[0].Baseline - layout.Lines[1].Baseline, 3);
        // Spacing stretches the step from one baseline to the next but adds nothing after the last
        // line: 72 + 48 = 120.
        Assert.Equal(72f + Size, layout.PreferredSize.Y, 3);
    }

    [Fact]
    public void BoldTextUsesTheBoldFace()
    {
        var layout = Build("a<b>b</b>", new Vector2(500f, 500f));
        Assert.Equal([Fonts.Default.Regular, Fonts.Default.Bold], layout.Glyphs.Select(g => g.Face));
    }

    [Fact]
    public void EmptyTextHasNoLinesAndNeedsNoRoom()
    {
        var layout = Build(string.Empty, new Vector2(500f, 500f));
        Assert.Empty(layout.Lines);
        Assert.Equal(Vector2.Zero, layout.PreferredSize);
    }

    /// <summary>
    /// Parses the text as markup, so tags in a test string take effect. The defaults are wrapped
    /// text in the top left corner with normal line spacing.
    /// </summary>
    private static TextLayout Build(
        string text,
        Vector2 size,
        bool wrap = true,
        HorizontalAlignment horizontal = HorizontalAlignment.Left,
        VerticalAlignment vertical = VerticalAlignment.Top,
        float lineSpacing = 1f) =>
        TextLayout.Build(RichTextParser.Parse(text), size, new TextLayoutOptions
        {
            Font = Fonts.Default,
            FontSize = Size,
            Wrap = wrap,
            HorizontalAlignment = horizontal,
            VerticalAlignment = vertical,
            LineSpacing = lineSpacing,
        });

    /// <summary>
    /// Adds up advances in the regular face at Size, plus the kerning of each pair; the first
    /// character has no left neighbour. It does not parse markup, so pass it plain text only.
    /// </summary>
    private static float Width(string text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Face.Measure(text[i], Size) + (i > 0 ? Face.Kerning(text[i - 1], text[i], Size) : 0f);
        }
        return width;
    }

    /// <summary>
    /// Reads the glyphs, not the source text, so dropped spaces are missing and an empty line gives
    /// an empty string.
    /// </summary>
    private static List<string> LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(l.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToList();

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Floats within the tolerance count as equal and equal items must share a hash, so a
        /// constant is the one value that fits them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

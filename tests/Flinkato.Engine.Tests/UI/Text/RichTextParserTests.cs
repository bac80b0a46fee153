/*
 * Pins down what the parser returns for markup: the visible text, the runs of one style with their
 * start offsets, and the numbered links. Each test parses a literal string and compares the
 * result, and no state is shared between tests. Offsets count visible characters, so tags take up
 * no positions. Input that is not a well-formed known tag has to come back as text.
 */
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Engine.Tests.UI.Text;

public class RichTextParserTests
{
    [Fact]
    public void NestedTagsCombineAndIndexTheVisibleCharacters()
    {
        var parsed = RichTextParser.Parse("a<b>b<color=#ff0000>c</color>d</b>e");

        Assert.Equal("abcde", parsed.Text);
        var runs = parsed.Runs.Select(r => (r.Text, r.Start, r.Style.Bold, r.Style.Color)).ToList();
        // The c stands at index 20 of the input but starts at 2 here, and it stays bold because
        // the colour tag nests inside the bold one.
        Assert.Equal(
            [("a", 0, false, null), ("b", 1, true, null), ("c", 2, true, Color.Red), ("d", 3, true, null), ("e", 4, false, null)],
            runs);
    }

    [Fact]
    public void ColoursReadEightDigitsAsAlpha()
    {
        var style = RichTextParser.Parse("<color=#00ff0080>x</color>").StyleAt(0);
        // Hex 80 is 128, so the last pair is the alpha.
        Assert.Equal(Color.FromRgba8(0, 255, 0, 128), style.Color);
    }

    [Fact]
    public void SizeAppliesUntilItsClosingTagAndNests()
    {
        var parsed = RichTextParser.Parse("<size=72>big <size=12.5>tiny</size> big</size> plain");

        Assert.Equal("big tiny big plain", parsed.Text);
        // Closing the inner size returns to 72, not to the default; null means that no size tag
        // applies.
        Assert.Equal([72f, 12.5f, 72f, null], parsed.Runs.Select(r => r.Style.Size));
    }

    [Fact]
    public void LinksWithAndWithoutQuotesAreNumberedInOrder()
    {
        var parsed = RichTextParser.Parse("See <link=\"terms\">Terms</link> and <link=privacy>Privacy Policy</link>.");

        Assert.Equal("See Terms and Privacy Policy.", parsed.Text);
        Assert.Equal([new TextLink(0, "terms", "Terms"), new TextLink(1, "privacy", "Privacy Policy")], parsed.Links);
        var privacy = parsed.Runs.Single(r => r.Style.LinkId == "privacy");
        // "See " is 4 characters, "Terms" 5 and " and " 5, which gives 14.
        Assert.Equal(14, privacy.Start);
        Assert.Equal(1, privacy.Style.LinkIndex);
        Assert.Equal(-1, parsed.StyleAt(0).LinkIndex);
    }

    [Fact]
    public void ALinkKeepsItsWholeTextAcrossStyles()
    {
        var parsed = RichTextParser.Parse("<link=go>tap <b>here</b></link>!");

        Assert.Equal("tap here", parsed.Links.Single().Text);
        // The bold tag splits the link into two runs, yet both carry index 0 and the link is
        // listed once.
        Assert.Equal([0, 0, -1], parsed.Runs.Select(r => r.Style.LinkIndex));
        Assert.True(parsed.StyleAt(4).Bold);
    }

    [Fact]
    public void ATagLeftOpenRunsToTheEnd()
    {
        var parsed = RichTextParser.Parse("x<b>yz");
        Assert.Equal("xyz", parsed.Text);
        Assert.True(parsed.StyleAt(2).Bold);
    }

    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("stray</b>", "stray</b>")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<link=>x</link>", "<link=>x</link>")]
    [InlineData("<link=\"open>x", "<link=\"open>x")]
    [InlineData("<link=a b>x", "<link=a b>x")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("a<b", "a<b")]
    [InlineData("a<b<b>c", "a<bc")]
    [InlineData("<>", "<>")]
    public void MalformedOrUnknownTagsStayAsText(string input, string visible)
    {
        // In "a<b<b>c" the first "<b" meets another "<" before any ">", so it stays as text while
        // the second one is read as a tag.
        Assert.Equal(visible, RichTextParser.Parse(input).Text);
    }

    [Fact]
    public void PlainTextKeepsTagsAsWritten()
    {
        var parsed = RichTextParser.Plain("<b>x</b>");
        Assert.Equal("<b>x</b>", parsed.Text);
        Assert.Equal(TextStyle.Plain, parsed.Runs.Single().Style);
        Assert.Empty(parsed.Links);
    }

    [Fact]
    public void EmptyTextHasNoRuns()
    {
        Assert.Empty(RichTextParser.Parse(string.Empty).Runs);
        // Tags alone leave no visible characters, hence no run.
        Assert.Empty(RichTextParser.Parse("<b></b>").Runs);
    }
}

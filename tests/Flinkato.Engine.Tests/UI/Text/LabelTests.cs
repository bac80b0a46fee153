/*
 * Checks a Label's link lookup, its cached layout, its measured height and its colours. AddLabel
 * places the consent text in Area, and CanvasPointOver turns a character's index into a canvas
 * point by way of the layout's glyph boxes. The link tests therefore depend on where the text was
 * really laid out and not on fixed coordinates. Character indices count in the parsed text, where
 * the tags are gone.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Text;

public class LabelTests
{
    /// <summary>
    /// One id is quoted and the other is not, so the parser has to accept both forms.
    /// </summary>
    private const string Consent = "Read the <link=\"terms\">Terms</link> and our <link=privacy>Privacy Policy</link> now.";

    // The label's rectangle in the canvas; its pivot is at the bottom-left, so local points start there.
    private static readonly Rect Area = new(100f, 1000f, 900f, 300f);

    [Theory]
    [InlineData("Terms", 1, "terms", "Terms", 0)]
    [InlineData("Privacy", 0, "privacy", "Privacy Policy", 1)]
    [InlineData("Policy", 3, "privacy", "Privacy Policy", 1)]
    public void APointOverALinkFindsItsIdTextAndIndex(string word, int offset, string id, string text, int linkIndex)
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        var index = label.Parsed.Text.IndexOf(word, StringComparison.Ordinal) + offset;

        var hit = label.FindLink(CanvasPointOver(label, index));

        Assert.Equal(new LinkHit(id, text, linkIndex, index), hit);
    }

    [Fact]
    public void APointOverPlainTextOrOutsideFindsNoLink()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));

        Assert.Null(label.FindLink(CanvasPointOver(label, label.Parsed.Text.IndexOf("Read", StringComparison.Ordinal))));
        Assert.Null(label.FindLink(CanvasPointOver(label, label.Parsed.Text.IndexOf("now", StringComparison.Ordinal))));
        Assert.Null(label.FindLink(new Vector2(50f, 50f)));
        // This point lies inside the label, in its bottom-right corner, but away from the link
        // text. Being within the rectangle is not enough for a hit.
        Assert.Null(label.FindLink(new Vector2(Area.XMax - 1f, Area.Y + 1f)));
    }

    [Fact]
    public void ARotatedLabelIsHitWhereItsGlyphsTurnedTo()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        var index = label.Parsed.Text.IndexOf("Terms", StringComparison.Ordinal);
        // Taken before the turn, so that both the old and the new place can be worked out from the
        // same local point.
        var local = GlyphCenter(label, index);
        var unturned = Area.Min + local;

        label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        t.Step();

        // A quarter turn anticlockwise about the pivot takes (x, y) to (-y, x).
        var turned = Area.Min + new Vector2(-local.Y, local.X);
        Assert.Equal("terms", label.FindLink(turned)?.Id);
        // The old place must miss, or the lookup would be ignoring the rotation.
        Assert.Null(label.FindLink(unturned));
    }

    [Fact]
    public void AScaledLabelIsHitWhereItsGlyphsGrewTo()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        var index = label.Parsed.Text.IndexOf("Privacy", StringComparison.Ordinal);

        label.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Scaling by 2 about the bottom-left pivot doubles the glyph's distance from Area.Min.
        Assert.Equal("privacy", label.FindLink(Area.Min + (2f * GlyphCenter(label, index)))?.Id);
    }

    [Fact]
    public void AScreenPointIsMappedThroughTheCanvas()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var label = AddLabel(ui);
        var canvasPoint = CanvasPointOver(label, label.Parsed.Text.IndexOf("Terms", StringComparison.Ordinal));

        var hit = label.FindLinkAtScreen(ui.Screen(canvasPoint.X, canvasPoint.Y));

        Assert.Equal("terms", hit?.Id);
    }

    [Fact]
    public void TheLayoutIsKeptUntilSomethingItDependsOnChanges()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        var first = label.Layout;

        // 48 is already the size, so this assignment changes nothing, and the colour has no effect
        // on where glyphs go. Neither may cost a new layout.
        label.FontSize = 48f;
        label.Color = Color.Red;
        Assert.Same(first, label.Layout);

        label.RectTransform.SizeDelta = new Vector2(400f, 300f);
        var narrow = label.Layout;
        Assert.NotSame(first, narrow);
        Assert.True(narrow.Lines.Count > first.Lines.Count);

        label.Text = "Other";
        Assert.Equal("Other", label.Parsed.Text);
        Assert.NotSame(narrow, label.Layout);
    }

    [Fact]
    public void PreferredHeightCountsTheWrappedLines()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        label.Text = "one two three";
        var widestWord = "three".Sum(c => label.Font.Regular.Measure(c, 48f));
        // One unit more than the widest word leaves room for each word but not for two on a line,
        // so the text wraps into three lines. Their height of 3 × 48 = 144 exceeds the 100 set
        // here, which is why the label overflows.
        label.RectTransform.SizeDelta = new Vector2(widestWord + 1f, 100f);

        Assert.Equal(3 * 48f, label.PreferredHeight, 3);
        Assert.True(label.IsOverflowing);

        label.Wrap = false;
        Assert.Equal(48f, label.PreferredHeight, 3);
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAndThereAreNoLinks()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));

        label.RichText = false;

        Assert.Equal(Consent, label.Parsed.Text);
        Assert.Empty(label.Links);
        // The parsed text now equals the raw string, so an index into Consent is also a glyph's
        // character index. The search is case-sensitive and finds the visible word, not the
        // lower-case id in the tag.
        Assert.Null(label.FindLink(CanvasPointOver(label, Consent.IndexOf("Terms", StringComparison.Ordinal))));
    }

    [Fact]
    public void TaggedColoursReplaceTheLabelsColourButKeepItsOpacity()
    {
        using var t = TestRun.Start();
        var label = AddLabel(new UIScene(t));
        label.Text = "a<color=#00ff00>b</color>";
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        var glyphs = label.Layout.Glyphs;

        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), label.ColorOf(glyphs[0]));
        // The tag supplies red, green and blue only; the opacity of 0.5 still comes from the
        // label, so fading a label fades its tagged text too.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), label.ColorOf(glyphs[1]));
    }

    [Fact]
    public void ALabelDefaultsToTheBundledFontAtSize48()
    {
        var label = new Label();
        Assert.Same(Fonts.Default, label.Font);
        Assert.Equal(48f, label.FontSize);
        Assert.True(label.Wrap);
        Assert.True(label.RichText);
    }

    private static Label AddLabel(UIScene ui)
    {
        var label = ui.Add("Consent", Area).AddComponent<Label>();
        label.Text = Consent;
        return label;
    }

    /// <summary>
    /// Gives the centre in the label's own space. Single throws unless exactly one glyph belongs to
    /// the character, so the index must point at a character that is drawn.
    /// </summary>
    private static Vector2 GlyphCenter(Label label, int characterIndex) =>
        label.Layout.Glyphs.Single(g => g.CharacterIndex == characterIndex).Box.Center;

    /// <summary>
    /// Adding Area.Min is right only while the label is neither turned nor scaled; the tests for
    /// those cases map the local centre themselves.
    /// </summary>
    private static Vector2 CanvasPointOver(Label label, int characterIndex) => Area.Min + GlyphCenter(label, characterIndex);
}

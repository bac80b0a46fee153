/*
 * Puts prompts on a stage and checks the hint under them: its words for mouse, keyboard and pad,
 * the size of its letters, its fit and its contrast. Show brings a prompt up as first met or as
 * seen before, and HintLabel finds the label that belongs to that state. Show marks a kind as seen
 * in SeenPrompts, so within one run the first-time form has to be shown before the everyday one.
 * GroundOf works out the colour behind a label, which Contrast then compares with the letters.
 */
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>The hint under every prompt: it names the computer's control, and it is large and clear enough to read within a turn.</summary>
public class PromptHintTests
{
    /// <summary>WCAG 2's contrast for text.</summary>
    private const double TextContrast = 4.5;

    /// <summary>The window opens at half the canvas (540 × 960); a hint must stand this many pixels tall there.</summary>
    private const float DesignScale = 0.5f;

    /// <summary>
    /// In window pixels, so at a scale of 0.5 the smallest glyph must measure at least 60 on the
    /// canvas: 60 × 0.5 = 30.
    /// </summary>
    private const float ReadablePixels = 30f;

    /// <summary>
    /// All the words of a row must occur in the hint, matched by case. The space before "clockwise"
    /// for SpinRight is needed, since "anticlockwise" contains "clockwise" and would otherwise
    /// pass.
    /// </summary>
    public static TheoryData<string, string[]> DesktopWords => new()
    {
        { "Tap", ["Click"] },
        { "DoubleTap", ["Double-click"] },
        { "Hold", ["Hold the left button"] },
        { "SwipeLeft", ["Drag", "left"] },
        { "SwipeRight", ["Drag", "right"] },
        { "SwipeUp", ["Drag", "up"] },
        { "SwipeDown", ["Drag", "down"] },
        { "Flick", ["Drag", "fast"] },
        { "SpinLeft", ["Hold the left button", "anticlockwise"] },
        { "SpinRight", ["Hold the left button", " clockwise"] },
        { "Tilt", ["wheel", "Q", "E"] },
        { "Shake", ["Hold the right button", "jiggle the mouse"] },
        { "Pass", ["mouse", "next player"] },
    };

    /// <summary>
    /// Two rows for each kind, everyday and first-time. The rows come from PromptKinds.All, so a
    /// new kind is measured without an edit here, while the word tables need a row added by hand.
    /// </summary>
    public static TheoryData<string, bool> EveryHint
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var kind in PromptKinds.All)
            {
                data.Add(kind.Name, false);
                data.Add(kind.Name, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DesktopWords))]
    public void EveryHintSaysHowToAnswerWithTheComputersControls(string name, string[] words)
    {
        using var t = TestRun.Start();
        // First-time goes first: the everyday pass marks the kind as seen, after which Show could
        // no longer bring up the coach in this run.
        foreach (var firstTime in new[] { true, false })
        {
            var prompt = Show(t, name, firstTime);
            var hint = HintLabel(prompt, firstTime);
            var text = PlainText(hint);
            Assert.All(words, word => Assert.Contains(word, text, StringComparison.Ordinal));

            // The phone's words are what a player at a computer stumbled on.
            Assert.All(["device", "finger", "phone", "screen"], word => Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase));
            prompt.SceneObject.Destroy();
            t.Step();
        }
    }

    [Theory]
    [MemberData(nameof(EveryHint))]
    public void EveryHintIsLargeAndStandsAtLeastFourAndAHalfToOneOnItsPlate(string name, bool firstTime)
    {
        using var t = TestRun.Start();
        var prompt = Show(t, name, firstTime);
        var plate = prompt.SceneObject.Transform.FindDeep(firstTime ? "Coach" : "HintLine")!.SceneObject;
        var labels = plate.GetComponentsInChildren<Label>();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Found per label, as the hint and its tag may lie on different images.
            var ground = GroundOf(prompt, label);
            // Spaces draw nothing, so their colour does not count.
            foreach (var glyph in label.Layout.Glyphs.Where(g => !g.IsWhiteSpace))
            {
                // Colour is taken glyph by glyph because parts of a text can differ. A translucent
                // letter is mixed with its ground first, so the ratio compares the colours as they
                // are seen.
                var colour = Contrast.Over(label.ColorOf(glyph), ground);
                var ratio = Contrast.Ratio(colour, ground);
                var character = char.ConvertFromUtf32(glyph.Codepoint);
                Assert.True(ratio >= TextContrast, $"{name}: \"{character}\" of {label.Name} is {colour.ToHex()} on {ground.ToHex()}, a contrast of {ratio:0.00} : 1.");
            }
        }

        // The hint itself, not its tag, is what must read at a glance.
        var hint = HintLabel(prompt, firstTime);
        // The smallest glyph decides, so one shrunken word fails the hint even if the rest is
        // large.
        var smallest = hint.Layout.Glyphs.Min(g => g.Size);
        Assert.True(smallest * DesignScale >= ReadablePixels, $"{name}: the hint's letters are {smallest * DesignScale} pixels at the design window, under {ReadablePixels}.");
        Assert.False(hint.IsOverflowing, $"{name}: the hint \"{hint.Text}\" does not fit its plate.");
    }

    /// <summary>What each hint says at the keyboard alone, and with a game pad.</summary>
    public static TheoryData<string, string, string> DeviceWords => new()
    {
        { "Tap", "Press T", "Press A" },
        { "DoubleTap", "Press G twice", "Press A twice" },
        { "Hold", "Hold H", "Hold A" },
        { "SwipeLeft", "Press J", "D-pad left" },
        { "SwipeRight", "Press L", "D-pad right" },
        { "SwipeUp", "Press I", "D-pad up" },
        { "SwipeDown", "Press K", "D-pad down" },
        { "Flick", "Press F", "Flick the left stick" },
        { "SpinLeft", "Hold Z", "Circle the right stick anticlockwise" },
        { "SpinRight", "Hold C", "Circle the right stick clockwise" },
        { "Tilt", "Hold Q or E", "Pull LT or RT" },
        { "Shake", "Hold V", "Wiggle the left stick" },
        { "Pass", "keyboard", "pad" },
    };

    /// <summary>
    /// Takes the mouse wording as the starting point, switches to keyboard, pad and back to the
    /// mouse on the same prompt, and expects the label to follow each time. The fit is checked
    /// again after each switch because the wordings differ in length.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeviceWords))]
    public void TheHintNamesTheControlsOfTheDeviceUsedLastAndFitsForEach(string name, string keyboard, string pad)
    {
        using var t = TestRun.Start();
        foreach (var firstTime in new[] { true, false })
        {
            var prompt = Show(t, name, firstTime);
            var hint = HintLabel(prompt, firstTime);
            var mouse = PlainText(hint);

            // Tab is nobody's answer, so it tells the device without answering the prompt.
            t.PressKey(Key.Tab);
            Assert.Contains(keyboard, PlainText(hint), StringComparison.Ordinal);
            Assert.False(hint.IsOverflowing, $"{name}: \"{hint.Text}\" does not fit its plate.");

            t.Input.PadConnected(true);
            // Y is named in none of the pad hints, so it reports the pad without being the control
            // asked for.
            t.PressPad(GamepadButton.Y);
            Assert.Contains(pad, PlainText(hint), StringComparison.Ordinal);
            Assert.False(hint.IsOverflowing, $"{name}: \"{hint.Text}\" does not fit its plate.");

            // The second pass goes to x 6 instead of 3, so the pointer is not sent again to the
            // spot where the first pass left it.
            t.Input.PointerMove(firstTime ? 3f : 6f, 3f);
            t.Step();
            Assert.Equal(mouse, PlainText(hint));
            prompt.SceneObject.Destroy();
            // Unplugged so that the next pass starts without a pad, as the first did.
            t.Input.PadConnected(false);
            t.Step();
        }
    }

    /// <summary>
    /// Keeps two prompts of a kind up together, both shown as seen, and calls ShowCoach on the
    /// second to compare the two forms. An everyday size of 60 would need a coach above 66, with
    /// the same words.
    /// </summary>
    [Fact]
    public void TheFirstTimeHintIsLargerThanTheEverydayOne()
    {
        using var t = TestRun.Start();
        foreach (var kind in PromptKinds.All)
        {
            var everyday = HintLabel(Show(t, kind.Name, firstTime: false), firstTime: false);
            var again = Show(t, kind.Name, firstTime: false);
            again.GetComponent<PromptHint>()!.ShowCoach();
            var coach = HintLabel(again, firstTime: true);
            Assert.True(coach.FontSize > everyday.FontSize * 1.1f, $"{kind.Name}: the first-time hint at {coach.FontSize} should be clearly larger than the everyday {everyday.FontSize}.");
            Assert.Equal(PlainText(everyday), PlainText(coach));
        }
    }

    /// <summary>
    /// Checks the measure the other tests rest on, in both orders because the ratio must not depend
    /// on which colour is the text. White on black gives 1.05 / 0.05 = 21, a colour on itself gives
    /// 1, and #777777 on white at 4.48 falls just short of TextContrast.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#22143F", "#22143F", 1.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFF6E9", "#22143F", 15.82)]
    public void TheContrastRatioIsWcags(string a, string b, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(b), Color.FromHex(a)), 2);
    }

    [Fact]
    public void HalfCoveringColourMixesWithItsGround()
    {
        // Alpha 80 in hex is 128 / 255, about 0.502, so white over black gives 0.50 to two places;
        // the mix itself must come out opaque.
        var mixed = Contrast.Over(Color.FromHex("#FFFFFF80"), Color.FromHex("#000000"));
        Assert.Equal(0.5f, mixed.R, 2);
        Assert.Equal(1f, mixed.A);
    }

    /// <summary>A prompt of the kind on a canvas, as met for the first time or as seen before.</summary>
    internal static BaseGameAction Show(TestRun t, string name, bool firstTime)
    {
        // Nothing here takes the mark back. Asking for the first-time form of a kind already
        // marked in the run fails at the assertion below.
        if (!firstTime)
        {
            SeenPrompts.Add(name);
        }
        var stage = new GestureStage(t);
        var prompt = stage.Show<BaseGameAction>(PromptTemplates.Current.All.Single(template => template.Name == name));
        Assert.Equal(firstTime, prompt.GetComponent<PromptHint>()!.isCoaching);
        return prompt;
    }

    internal static Label HintLabel(BaseGameAction prompt, bool firstTime) =>
        prompt.SceneObject.Transform.FindDeep(firstTime ? "CoachHint" : "Hint")!.SceneObject.GetComponent<Label>()!;

    /// <summary>
    /// The parsed text, so that markup in Text cannot split the words being looked for.
    /// </summary>
    private static string PlainText(Label label) => label.Parsed.Text;

    /// <summary>
    /// The colour the label is drawn on: the last opaque image drawn before it that covers its
    /// whole box, with any translucent ones drawn after that mixed in. A hint with no such plate
    /// would sit on the backdrop, whose shapes drift, and fails.
    /// </summary>
    private static Color GroundOf(BaseGameAction prompt, Label label)
    {
        var graphics = prompt.SceneObject.GetComponentsInChildren<Graphic>();
        var box = label.RectTransform.GetCanvasBounds();
        // Relies on the graphics being listed in drawing order: those before the label lie beneath
        // it. Images that cover just part of the label's box are left out.
        var under = graphics.Take(graphics.IndexOf(label)).OfType<Image>().Where(i => Covers(i.RectTransform.GetCanvasBounds(), box)).ToList();
        // The last opaque image hides whatever lies below it. With none the index is -1 and the
        // assertion fails.
        var plate = under.FindLastIndex(i => i.DrawColor.A >= 1f);
        Assert.True(plate >= 0, $"{label.Name} (\"{label.Text}\") has no opaque plate under it.");
        var ground = under[plate].DrawColor;
        // Mixed from the bottom up, since each veil tints the result of those beneath it.
        foreach (var veil in under.Skip(plate + 1))
        {
            ground = Contrast.Over(veil.DrawColor, ground);
        }
        return ground;
    }

    /// <summary>
    /// Allows half a canvas unit on each side: an inner span of 10 to 100 is covered by 10.4 to
    /// 99.6, but not by a span starting at 10.6.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;
}

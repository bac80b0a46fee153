/*
 * Drives the gallery without a window and checks what it shows, how its controls answer presses
 * and how its animations run. Each test builds its own GalleryRun, so click counts, control values
 * and animation time start afresh. Presses land on points worked out from canvas rectangles, and
 * each down, move and up steps one frame, so the result can be read straight afterwards. The timed
 * tests advance by parts of the durations in GalleryTheme and compare within tolerances.
 */
using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Gallery;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Gallery;

public class GallerySceneTests
{
    /// <summary>
    /// Must name exactly the buttons of the scene: two tests compare this list, sorted, with the
    /// buttons found and with the UI map, so a button added to the gallery has to be added here
    /// too.
    /// </summary>
    private static readonly string[] CountingButtons = ["TapBtn", "CheerBtn", "ChillBtn", "BurstBtn"];

    [Fact]
    public void TheSceneLoadsAndRunsWithoutAnErrorOrAWarning()
    {
        using var g = new GalleryRun();

        // Long enough for the ring, the fade, the reveal and the pulse to go round at least once.
        g.Test.RunSeconds(8f);

        Assert.Equal(GalleryScene.Name, g.Test.Run.Scenes.ActiveScene.Name);
        var trouble = g.Test.LogLines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).Select(l => l.Message);
        Assert.Empty(trouble);
    }

    [Theory]
    [InlineData(typeof(Button))]
    [InlineData(typeof(Slider))]
    [InlineData(typeof(Toggle))]
    [InlineData(typeof(TextField))]
    [InlineData(typeof(ScrollView))]
    [InlineData(typeof(RectMask))]
    [InlineData(typeof(OpacityGroup))]
    [InlineData(typeof(Animator))]
    [InlineData(typeof(ParticleSystem))]
    public void ItShowsTheControl(Type kind)
    {
        using var g = new GalleryRun();

        // The type is compared exactly, so a derived control doesn't count as its base. The search
        // includes inactive components, which is why activity is checked here.
        var shown = g.All<Component>().Count(c => c.GetType() == kind && c.SceneObject.ActiveInHierarchy);

        Assert.True(shown > 0, $"The gallery should show a {kind.Name}.");
    }

    [Theory]
    [InlineData(FillMethod.None)]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial)]
    public void ItShowsAnImageFilledByEachMethod(FillMethod method)
    {
        using var g = new GalleryRun();

        Assert.Contains(g.All<Image>(), i => i.FillMethod == method && i.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ItShowsALabelWithALinkAndAnImageDrawnThroughTheRevealShader()
    {
        using var g = new GalleryRun();

        Assert.Contains(g.All<Label>(), l => l.Links.Any(link => link.Id == "docs"));
        // Single also demands that no other image carries a material, so a second shaded image in
        // the gallery would fail here.
        var shaded = Assert.Single(g.All<Image>(), i => i.Material is not null);
        Assert.Equal(GraphicSamples.RevealShader, shaded.Material!.Shader);
        Assert.True(shaded.Material.HasProperty(GraphicSamples.RevealProperty));
    }

    [Theory]
    [InlineData("TapBtn", "Tap me")]
    [InlineData("CheerBtn", "Cheer")]
    [InlineData("ChillBtn", "Chill")]
    [InlineData("BurstBtn", "Burst")]
    public void ClickingAButtonCountsOnItsFaceAndLogsTheCount(string name, string caption)
    {
        using var g = new GalleryRun();
        var button = g.Get<Button>(name);
        var face = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal($"{caption} · 0", face.Text);

        g.Tap(button.SceneObject);
        g.Tap(button.SceneObject);
        g.Tap(button.SceneObject);

        Assert.Equal($"{caption} · 3", face.Text);
        var lines = g.Test.LogLines.Select(l => l.Message).Where(m => m.StartsWith("Gallery: ", StringComparison.Ordinal)).ToList();
        // Compares the whole list, so a missing, repeated or reordered line fails, and so does any
        // other line that starts with the gallery's prefix.
        Assert.Equal([$"Gallery: {name} clicked 1", $"Gallery: {name} clicked 2", $"Gallery: {name} clicked 3"], lines);

        // The other buttons kept their own counts.
        foreach (var other in CountingButtons.Where(n => n != name))
        {
            Assert.EndsWith(" · 0", g.Get<Button>(other).SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void TheBurstButtonThrowsConfettiThatFallsAndFades()
    {
        using var g = new GalleryRun();
        var systems = g.All<ParticleSystem>();
        // The systems must start empty, or the count after the press would not be that of this
        // burst alone.
        Assert.All(systems, s => Assert.Empty(s.Particles));

        g.Tap(g.Get<Button>("BurstBtn").SceneObject);

        // Read straight after the press, before any particle has had time to expire: the sum must
        // be one full burst for each system.
        Assert.Equal(systems.Count * GalleryTheme.BurstPerColor, systems.Sum(s => s.Particles.Count));
        // Canvas y grows upwards, so a negative y velocity means falling.
        Assert.Contains(systems.SelectMany(s => s.Particles), p => p.Velocity.Y < 0f);

        // Waits a tenth of a second past the longest lifetime, so that even a particle given the
        // maximum has expired.
        g.Test.RunSeconds(GalleryTheme.ConfettiLifetime.Max + 0.1f);
        Assert.Equal(0, systems.Sum(s => s.Particles.Count));
    }

    [Fact]
    public void EveryButtonHasAUniqueNameEndingInBtn()
    {
        using var g = new GalleryRun();
        var names = g.All<Button>().Select(b => b.Name).ToList();

        Assert.All(names, n => Assert.EndsWith("Btn", n, StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(CountingButtons.Order(), names.Order());
    }

    [Fact]
    public void TheUiMapListsEveryButtonByName()
    {
        using var g = new GalleryRun();

        var mapped = UiMap.Snapshot(g.Test.Run);

        Assert.Equal(CountingButtons.Order(), mapped.Select(e => e.Name).Order());
        Assert.All(mapped, e => Assert.True(e.Width > 0 && e.Height > 0, $"{e.Name} should have an area on screen."));
    }

    [Fact]
    public void EveryButtonLiesInsideTheCanvasAndNoTwoOverlap()
    {
        using var g = new GalleryRun();
        var bounds = g.All<Button>().Select(b => (b.Name, Rect: b.SceneObject.RectTransform!.GetCanvasBounds())).ToList();
        // The canvas starts at (0, 0). The rectangles lie along the axes, so testing the two
        // opposite corners is enough to place a whole button inside.
        var canvas = new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

        foreach (var (name, rect) in bounds)
        {
            Assert.True(canvas.Contains(rect.Min) && canvas.Contains(rect.Max), $"{name} at {rect} should lie inside the canvas.");
        }
        // Starting the inner loop at i + 1 visits each pair once and never compares a button with
        // itself; four buttons give six pairs.
        for (var i = 0; i < bounds.Count; i++)
        {
            for (var j = i + 1; j < bounds.Count; j++)
            {
                Assert.False(Overlap(bounds[i].Rect, bounds[j].Rect), $"{bounds[i].Name} and {bounds[j].Name} overlap.");
            }
        }
    }

    [Fact]
    public void EveryButtonIsTheTopmostTargetAtItsCentre()
    {
        using var g = new GalleryRun();

        Assert.Empty(UiChecks.CoveredButtons(g.Test.Run, g.All<Button>()));
    }

    [Fact]
    public void ClickingTheLinkLogsItsIdAndClickingPlainTextDoesNot()
    {
        using var g = new GalleryRun();
        var label = g.All<Label>().Single(l => l.Links.Count > 0);
        var origin = label.RectTransform.GetCanvasBounds().Min;
        // Turns a word into a canvas point: it finds the word's first character in the parsed
        // text, takes the glyph laid out for that character and adds the label's lower corner,
        // since glyph boxes are relative to the label. The word must occur in the text, as an
        // index of -1 matches no glyph and First would throw.
        Vector2 Over(string word)
        {
            var index = label.Parsed.Text.IndexOf(word, StringComparison.Ordinal);
            return origin + label.Layout.Glyphs.First(glyph => glyph.CharacterIndex == index).Box.Center;
        }

        // The plain word is pressed first, while the log can't yet hold a link line from the
        // second press.
        g.Tap(Over("bold"));
        Assert.DoesNotContain(g.Test.LogLines, l => l.Message.StartsWith("Gallery: link", StringComparison.Ordinal));

        g.Tap(Over("docs"));
        Assert.Single(g.Test.LogLines, l => l.Message == "Gallery: link docs");
    }

    [Fact]
    public void TheSliderMovesItsReadoutAndBothBars()
    {
        using var g = new GalleryRun();
        var slider = g.Get<Slider>("AmountSlider");
        var readout = g.Get<Label>("AmountReadout");
        Assert.Equal("Amount · 60%", readout.Text);

        // A quarter of the way along the track the knob slides in.
        var track = slider.HandleRect!.Parent as RectTransform;
        var bounds = track!.GetCanvasBounds();
        // For example, a track that starts at 100 and is 400 wide is pressed at 100 + 400 × 0.25 =
        // 200. The track is the handle's parent, not the slider's own rectangle, which may be
        // wider.
        g.Tap(new Vector2(bounds.X + (bounds.Width * 0.25f), bounds.Center.Y));

        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal("Amount · 25%", readout.Text);
        Assert.Equal(0.25f, g.Get<Image>("BarFill").FillAmount, 3);
        Assert.Equal(0.25f, g.Get<Image>("ColumnFill").FillAmount, 3);
    }

    [Fact]
    public void TheToggleSpellsOutItsState()
    {
        using var g = new GalleryRun();
        var toggle = g.Get<Toggle>("SoundToggle");
        var readout = g.Get<Label>("SoundReadout");
        Assert.Equal((true, "Sound · on"), (toggle.IsOn, readout.Text));

        g.Tap(toggle.SceneObject);
        Assert.Equal((false, "Sound · off"), (toggle.IsOn, readout.Text));
        // Switching off has to disable the graphic as well as change the readout's text.
        Assert.False(toggle.Graphic!.Enabled);

        g.Tap(toggle.SceneObject);
        Assert.Equal((true, "Sound · on"), (toggle.IsOn, readout.Text));
    }

    [Fact]
    public void TheTextFieldShowsItsPlaceholderUntilANameIsTyped()
    {
        using var g = new GalleryRun();
        var field = g.Get<TextField>("NameField");
        Assert.True(field.ShowsPlaceholder);
        Assert.Equal("Type your name…", field.DisplayText);

        // The press comes before the typing because it gives the field the focus; the step
        // afterwards lets the run take in the characters.
        g.Tap(field.SceneObject);
        g.Test.Input.Type("Ada");
        g.Test.Step();

        Assert.Equal("Ada", field.DisplayText);
    }

    [Fact]
    public void TheListStartsAtItsTopClipsItsLaterRowsAndScrollsWhenDragged()
    {
        using var g = new GalleryRun();
        var view = g.Get<ScrollView>("GestureList");
        var last = g.Get<Image>("Row9");
        // A normalized position of 1 is the top of the list, and scrolling down lowers it.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.True(RectMasks.IsClipped(last, GalleryRun.Centre(last.SceneObject)), "The last row should start hidden below the list's window.");

        // Dragging up brings the later rows into view.
        var from = GalleryRun.Centre(view.SceneObject);
        g.Down(from);
        // Six moves of 60 units make a drag of 360 in steps, as a finger would. The release is at
        // the same point as the last move, so it adds no movement of its own.
        for (var i = 1; i <= 6; i++)
        {
            g.Move(from + new Vector2(0f, 60f * i));
        }
        g.Up(from + new Vector2(0f, 360f));
        g.Test.RunSeconds(1f);

        // Asks only for a clear change, so the test doesn't depend on the list's exact length or
        // on how it settles in the second after the release.
        Assert.True(view.VerticalNormalizedPosition < 0.9f, $"The list should have scrolled down, not stayed at {view.VerticalNormalizedPosition}.");
    }

    [Fact]
    public void TheTurnRingDrainsOverItsTurnAndFillsUpAgain()
    {
        using var g = new GalleryRun();
        var ring = g.Get<Image>("TurnRing");
        Assert.Equal(FillMethod.Radial, ring.FillMethod);

        // Halfway through the turn the ring should be about half full; the margin of 0.1 allows
        // for the frame already stepped while loading.
        g.Test.RunSeconds(GalleryTheme.RingSeconds / 2f);
        Assert.InRange(ring.FillAmount, 0.4f, 0.6f);
        var shown = float.Parse(g.Get<Label>("RingSeconds").Text, CultureInfo.InvariantCulture);
        // The label shows the seconds left, which is the fill times the length of the turn, so a
        // fill of 0.5 must read as half of RingSeconds, give or take 0.1.
        Assert.InRange(shown, (ring.FillAmount * GalleryTheme.RingSeconds) - 0.1f, (ring.FillAmount * GalleryTheme.RingSeconds) + 0.1f);

        // The second half of the turn plus half the rest ends in the middle of the pause, where
        // the ring must be exactly empty whatever the small offset in frames.
        g.Test.RunSeconds((GalleryTheme.RingSeconds / 2f) + (GalleryTheme.RingRest / 2f));
        Assert.Equal(0f, ring.FillAmount);

        // From the middle of the rest this passes the other half and the refill, and ends half a
        // rest later. The ring may have begun to drain again by then, hence 0.9 and not 1.
        g.Test.RunSeconds(GalleryTheme.RingRest + GalleryTheme.RingRefill);
        Assert.True(ring.FillAmount > 0.9f, $"The ring should have filled up again, not be at {ring.FillAmount}.");
    }

    [Fact]
    public void TheOpacityGroupFadesOutAndBackIn()
    {
        using var g = new GalleryRun();
        var group = g.All<OpacityGroup>().Single();
        var seen = new List<float>();
        // Counts 30 steps to a second, so the samples cover three times FadeSeconds, enough to see
        // the way down and the way back.
        for (var i = 0; i < 3 * GalleryTheme.FadeSeconds * 30f; i++)
        {
            g.Test.Step();
            seen.Add(group.Alpha);
        }

        Assert.Equal(GalleryTheme.FadeLow, seen.Min(), 2);
        // IndexOf gives the first lowest sample, and only samples from there on are searched for
        // the return. Without the skip, the opaque start would satisfy the check even if the panel
        // never came back.
        var lowest = seen.IndexOf(seen.Min());
        Assert.True(seen.Skip(lowest).Max() > 0.95f, "After fading out the panel should come back.");
    }

    [Fact]
    public void TheRevealGoesFromZeroToOne()
    {
        using var g = new GalleryRun();
        var material = g.Get<Image>("RevealImage").Material!;
        Assert.Equal(0f, material.GetFloat(GraphicSamples.RevealProperty));

        g.Test.RunSeconds(GalleryTheme.RevealSeconds / 2f);
        Assert.InRange(material.GetFloat(GraphicSamples.RevealProperty), 0.3f, 0.7f);

        g.Test.RunSeconds(GalleryTheme.RevealSeconds / 2f);
        var reveal = material.GetFloat(GraphicSamples.RevealProperty);
        // The upper bound is strict about overshoot, while the lower one allows for the reveal
        // being a frame or so short of its end.
        Assert.InRange(reveal, 0.95f, 1f);
        // The readout must agree with the material in the same frame, rounded to two decimals with
        // a point whatever the machine's culture.
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{GraphicSamples.RevealProperty} {reveal:0.00}"), g.Get<Label>("RevealReadout").Text);
    }

    [Fact]
    public void TheAnimatorPulsesTheBadgeOnALoop()
    {
        using var g = new GalleryRun();
        var animator = g.Get<Animator>("PulseBadge");
        var scales = new List<float>();
        for (var i = 0; i < 2 * GalleryTheme.PulseSeconds * 30f; i++)
        {
            // The scale is sampled after each step, over two pulses, so that both the peak and the
            // resting size are among the samples.
            g.Test.Step();
            scales.Add(animator.Transform.LocalScale.X);
        }

        Assert.Equal(GraphicSamples.PulseClip, animator.CurrentClip?.Name);
        Assert.True(animator.IsPlaying);
        // Compared to two decimals, because a sample seldom falls exactly on the peak.
        Assert.Equal(GalleryTheme.PulseScale, scales.Max(), 2);
        Assert.Equal(1f, scales.Min(), 2);
    }

    [Fact]
    public void EveryLabelFitsItsBoxAndItsFontHasEveryCharacter()
    {
        using var g = new GalleryRun();

        Assert.Empty(UiChecks.LabelFaults(g.All<Label>()));
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one spanning 0 to 100 and another 100 to
    /// 200 don't overlap, since 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

/*
 * Holds the prompt templates against a catalogue written out by hand and checks how each prompt is
 * laid out. Names is drawn from Catalogue and feeds the layout tests, Named fetches a template of
 * the current run, and GestureStage shows a prompt made from it. The layout tests share BandEdge:
 * graphics must stay below it, touches below it must reach the prompt and touches above it must
 * not. A new template needs a row in Catalogue and a place in the instruction list, or the tests
 * fail.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

public class PromptTemplateTests
{
    /// <summary>The top of the touch area in canvas units (y up): everything above it belongs to the score and the timer.</summary>
    private const float BandEdge = PromptLayout.Height - Theme.PromptTopBand;

    /// <summary>
    /// Columns are template name, analytics ID, component type and whether a gyroscope is needed.
    /// Name and ID are not the same thing: the swipes keep one ID per direction, while SpinLeft and
    /// SpinRight share "Spin".
    /// </summary>
    public static TheoryData<string, string, Type, bool> Catalogue => new()
    {
        { "Tap", "Tap", typeof(TapGA), false },
        { "DoubleTap", "DoubleTap", typeof(DoubleTapGA), false },
        { "Hold", "Hold", typeof(HoldGA), false },
        { "Flick", "Flick", typeof(FlickGA), false },
        { "SwipeLeft", "SwipeLeft", typeof(SwipeGA), false },
        { "SwipeRight", "SwipeRight", typeof(SwipeGA), false },
        { "SwipeUp", "SwipeUp", typeof(SwipeGA), false },
        { "SwipeDown", "SwipeDown", typeof(SwipeGA), false },
        { "SpinLeft", "Spin", typeof(SpinGA), false },
        { "SpinRight", "Spin", typeof(SpinGA), false },
        { "Tilt", "Tilt", typeof(RotateGA), true },
        { "Shake", "Shake", typeof(ShakeGA), false },
        { "Pass", "Pass", typeof(PassGA), false },
    };

    /// <summary>
    /// Taken from the first column of Catalogue, so the two cannot drift apart.
    /// </summary>
    public static TheoryData<string> Names => [.. Catalogue.Select(row => (string)row[0])];

    /// <summary>
    /// Single throws when the name is missing or given twice, so a typing slip cannot pass quietly.
    /// </summary>
    private static Template<BaseGameAction> Named(string name) => PromptTemplates.Current.All.Single(t => t.Name == name);

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EveryTemplateMakesItsPromptWithItsAnalyticsIDAndOnlyTiltNeedsAGyroscope(string name, string analyticsID, Type kind, bool requiresGyro)
    {
        using var t = TestRun.Start();
        var stage = new GestureStage(t);
        var prompt = stage.Show<BaseGameAction>(Named(name));
        // IsType wants the exact type; a subclass of the listed one would fail.
        Assert.IsType(kind, prompt);
        Assert.Equal(analyticsID, prompt.analyticsID);
        Assert.Equal(requiresGyro, prompt.requiresGyro);
        // The ID must already be on the prototype, so that it can be read without showing a
        // prompt.
        Assert.Equal(analyticsID, Named(name).PrototypeComponent.analyticsID);
        Assert.NotNull(prompt.canvasGroup);
        Assert.Equal(1f, prompt.canvasGroup!.Alpha);
        Assert.Equal(new Vector2(PromptLayout.Width, PromptLayout.Height), prompt.SceneObject.RectTransform!.GetSize());
    }

    [Fact]
    public void TheCatalogueHoldsEachTemplateOnceAndIsBuiltOncePerRun()
    {
        // The block ends the first run before the next one starts. The second count then shows
        // that a new run gets a full catalogue, neither empty nor doubled.
        using (var t = TestRun.Start())
        {
            var templates = PromptTemplates.Current;
            Assert.Same(templates, PromptTemplates.Current);
            Assert.Equal(Names.Count, templates.All.Count);
            Assert.Equal(templates.All.Count, templates.All.Distinct().Count());
        }
        using var next = TestRun.Start();
        Assert.Equal(Names.Count, PromptTemplates.Current.All.Count);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void NothingOfAPromptReachesIntoTheTopBand(string name)
    {
        using var t = TestRun.Start();
        var prompt = new GestureStage(t).Show<BaseGameAction>(Named(name));
        foreach (var graphic in prompt.SceneObject.GetComponentsInChildren<Graphic>())
        {
            // With y up, YMax is the top edge. The 0.01 allowed below absorbs float rounding for
            // graphics that end right at the band.
            var top = graphic.RectTransform.GetCanvasBounds().YMax;
            Assert.True(top <= BandEdge + 0.01f, $"{name}: {graphic.Name} reaches up to {top}, into the band above {BandEdge}.");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryTextFitsItsBox(string name)
    {
        using var t = TestRun.Start();
        var prompt = new GestureStage(t).Show<BaseGameAction>(Named(name));
        var labels = prompt.SceneObject.GetComponentsInChildren<Label>();
        Assert.Contains(labels, l => l.Name == "Instruction" && l.Text.EndsWith('!'));
        foreach (var label in labels)
        {
            Assert.False(label.IsOverflowing, $"{name}: \"{label.Text}\" needs {label.PreferredWidth} × {label.PreferredHeight} in a box of {label.RectTransform.GetSize()}.");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void TheWholeAreaBelowTheTopBandTakesTheFinger(string name)
    {
        using var t = TestRun.Start();
        var stage = new GestureStage(t);
        var prompt = stage.Show<BaseGameAction>(Named(name));
        // Probes a grid of points 250 apart, starting 40 in from the edges: for a width of 1080, x
        // takes 40, 290, 540, 790 and 1040.
        for (var x = 40f; x < PromptLayout.Width; x += 250f)
        {
            for (var y = 40f; y < BandEdge; y += 250f)
            {
                // A hit on a part of the prompt is enough, since it need not be the root that
                // takes the touch.
                var hit = UIRaycast.Raycast(t.Run, stage.Screen(x, y));
                Assert.True(hit is not null && hit.Transform.IsChildOf(prompt.Transform), $"{name}: the point ({x}, {y}) does not reach the prompt.");
            }
        }
        // Above the edge nothing at all may be hit, or the prompt would take touches meant for the
        // score and timer.
        Assert.Null(UIRaycast.Raycast(t.Run, stage.Screen(540f, BandEdge + 100f)));
    }

    [Fact]
    public void EveryKindHasItsOwnInstruction()
    {
        using var t = TestRun.Start();
        var instructions = PromptTemplates.Current.All
            .Select(template => template.Prototype.Transform.FindDeep("Instruction")!.SceneObject.GetComponent<Label>()!.Text)
            .ToList();
        // Compares the order too, so moving a template within All fails here even when its text is
        // unchanged.
        Assert.Equal(["Tap it!", "Double tap!", "Hold it!", "Flick it!", "Swipe left!", "Swipe right!", "Swipe up!", "Swipe down!", "Spin anticlockwise!", "Spin clockwise!", "Tilt it!", "Shake it!", "Pass it on!"], instructions);
    }
}

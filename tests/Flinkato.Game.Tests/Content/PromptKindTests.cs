/*
 * Compares the prompt kinds with one another by title, rim colour and drawn shapes. Titles and
 * colours are read straight from the template prototypes through Template and Part. Rim marks and
 * silhouettes depend on where things lie on the canvas, so those tests show real prompts on a
 * GestureStage and measure their bounds. AssertWay, Pointing and Way come from IconGeometry
 * through the static import. The templates belong to the current run, so each test starts one
 * before it reads them.
 */
using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using static Flinkato.Game.Tests.Content.IconGeometry;

namespace Flinkato.Game.Tests.Content;

/// <summary>Every kind of prompt, each swipe and each spin sense, can be told from every other at a glance: by its title, its colour and, without colour, its shapes.</summary>
public class PromptKindTests
{
    /// <summary>CIE 1976 ΔE above which two colours read as different colours, not shades of one.</summary>
    private const double DistinctColours = 20.0;

    /// <summary>WCAG 2's contrast for the parts of a picture that carry its meaning.</summary>
    private const double GraphicContrast = 3.0;

    /// <summary>The rim's marks: the side of the stage each sits on and the way it points, in degrees (0 right, anticlockwise positive).</summary>
    public static TheoryData<string, string, float, float> RimMarks => new()
    {
        { "SwipeLeft", "Exit", 180f, 180f },
        { "SwipeRight", "Exit", 0f, 0f },
        { "SwipeUp", "Exit", 90f, 90f },
        { "SwipeDown", "Exit", 270f, 270f },
        { "SpinLeft", "TopTurn", 90f, 180f },
        { "SpinLeft", "BottomTurn", 270f, 0f },
        { "SpinRight", "TopTurn", 90f, 0f },
        { "SpinRight", "BottomTurn", 270f, 180f },
    };

    [Fact]
    public void EveryTemplateIsOneKindWithItsTitleAndNoTwoKindsShareATitle()
    {
        using var t = TestRun.Start();
        var templates = PromptTemplates.Current.All;
        // Both lists are sorted, so order does not matter, but a missing, extra or doubled
        // template fails.
        Assert.Equal(PromptKinds.All.Select(k => k.Name).Order(StringComparer.Ordinal), templates.Select(t => t.Name).Order(StringComparer.Ordinal));
        foreach (var kind in PromptKinds.All)
        {
            var title = Part<Label>(Template(kind), "Instruction").Text;
            Assert.Equal(kind.Title, title);
        }
        // Titles that differ only in case count as the same, so such a pair lowers the distinct
        // count.
        Assert.Equal(PromptKinds.All.Count, PromptKinds.All.Select(k => k.Title).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void NoTwoKindsShareAColourAndEveryColourStandsOutOnTheStage()
    {
        using var t = TestRun.Start();
        var rims = PromptKinds.All.Select(kind => (kind.Name, Colour: Part<Image>(Template(kind), "Rim").Color)).ToList();
        for (var i = 0; i < rims.Count; i++)
        {
            var stage = Contrast.Ratio(rims[i].Colour, Theme.Stage);
            Assert.True(stage >= GraphicContrast, $"{rims[i].Name}'s accent {rims[i].Colour.ToHex()} is only {stage:0.00} : 1 on the stage.");
            // Starting at i + 1 compares each pair once and no colour with itself: 13 kinds make
            // 78 pairs.
            for (var j = i + 1; j < rims.Count; j++)
            {
                var apart = Contrast.Distance(rims[i].Colour, rims[j].Colour);
                Assert.True(apart >= DistinctColours, $"{rims[i].Name} ({rims[i].Colour.ToHex()}) and {rims[j].Name} ({rims[j].Colour.ToHex()}) are only {apart:0.0} apart.");
            }
        }
    }

    /// <summary>
    /// The marks of a spin have to agree with each other: for SpinLeft the top one points left
    /// (180) and the bottom one right (0), which together read as anticlockwise.
    /// </summary>
    [Theory]
    [MemberData(nameof(RimMarks))]
    public void TheStagesRimMarksWhereASwipeGoesAndWhichWayASpinTurns(string name, string mark, float side, float pointing)
    {
        using var t = TestRun.Start();
        var prompt = new GestureStage(t).Show<BaseGameAction>(PromptTemplates.Current.All.Single(template => template.Name == name));
        var card = prompt.SceneObject.Transform.FindDeep("Card")!.SceneObject.RectTransform!.GetCanvasBounds().Center;
        var chevron = prompt.SceneObject.Transform.FindDeep(mark)!.SceneObject;
        var arms = chevron.GetComponentsInChildren<Image>();
        // Pointing needs exactly the two arms of the chevron, so their count is checked before
        // they are indexed.
        Assert.Equal(2, arms.Count);

        // Normalised so that the side alone counts, not the distance: a mark straight above the
        // card's centre gives (0, 1), which is 90 degrees.
        var at = Vector2.Normalize(Centre(chevron) - card);
        AssertWay(side, at, $"{name}'s {mark} should sit on the stage's side at {side} degrees");
        AssertWay(pointing, Pointing(arms[0], arms[1]), $"{name}'s {mark} should point at {pointing} degrees");
    }

    [Fact]
    public void NoTwoKindsDrawTheSameShapes()
    {
        using var t = TestRun.Start();
        // A fresh stage for each kind puts the prompts in the same place, so equal shapes give
        // equal coordinates.
        var shapes = PromptKinds.All.ToDictionary(kind => kind.Name, kind => Silhouette(new GestureStage(t).Show<BaseGameAction>(Template(kind))));
        // The ordinal comparison keeps one of (a, b) and (b, a) and drops a kind paired with
        // itself.
        foreach (var (a, b) in shapes.Keys.SelectMany(a => shapes.Keys.Where(b => string.CompareOrdinal(a, b) < 0).Select(b => (a, b))))
        {
            Assert.False(shapes[a].SetEquals(shapes[b]), $"{a} and {b} draw the same shapes on their stages; only their colours tell them apart.");
        }
    }

    private static Template<BaseGameAction> Template(PromptKind kind) => PromptTemplates.Current.All.Single(t => t.Name == kind.Name);

    /// <summary>
    /// Reads the prototype without showing it. A name that is not there throws instead of failing
    /// an assertion.
    /// </summary>
    private static T Part<T>(Template<BaseGameAction> template, string name)
        where T : Component => template.Prototype.Transform.FindDeep(name)!.SceneObject.GetComponent<T>()!;

    /// <summary>What the stage shows with the colour taken out: each shape's kind, place, size and turn, rounded.</summary>
    private static HashSet<string> Silhouette(BaseGameAction prompt)
    {
        var stage = prompt.SceneObject.Transform.FindDeep("Stage")!.SceneObject;
        // Only images count, so words cannot make two stages differ. Places and sizes are rounded
        // to whole units, so 99.6 and 100.4 both read 100, and identical entries merge in the set.
        return [.. stage.GetComponentsInChildren<Image>().Select(image =>
        {
            var box = image.RectTransform.GetCanvasBounds();
            var way = Way(image.Transform);
            return string.Create(CultureInfo.InvariantCulture, $"{image.Shape} {image.FillMethod} {image.FillClockwise} {box.X:0} {box.Y:0} {box.Width:0} {box.Height:0} {way.X:0.0} {way.Y:0.0}");
        })];
    }

    /// <summary>
    /// The mean of the images' centres: arms at (100, 200) and (100, 240) give (100, 220). It needs
    /// at least one image, as it divides by their count.
    /// </summary>
    private static Vector2 Centre(SceneObject obj)
    {
        var images = obj.GetComponentsInChildren<Image>();
        return images.Aggregate(Vector2.Zero, (sum, i) => sum + i.RectTransform.GetCanvasBounds().Center) / images.Count;
    }
}

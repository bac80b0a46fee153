/*
 * Builds real screens without a display and checks what was built: which object a pointer lands
 * on, how parts overlap, and the state they start in. Each test owns a ScreenStage, which builds
 * the named screens in order on one canvas and is disposed at the end. PartsOf picks a screen's
 * record by type, while Root belongs to the last screen named, so the order of names matters.
 * Positions are worked out in canvas units and must pass through CanvasToScreen before a raycast
 * or an input event.
 */
using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;

namespace Flinkato.Game.Tests.Screens;

public class ScreenPartsTests
{
    /// <summary>Overlays over the screen they cover, a point away from their own controls, and whether that point reaches the screen beneath.</summary>
    public static TheoryData<string, string, float, float, bool> Overlays => new()
    {
        { "Game", "CountDown", 540f, 700f, true },
        { "Game", "Pause", 540f, 200f, false },
        { "Settings", "Alert", 540f, 1800f, false },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void AnOverlayLetsThePointerThroughOnlyWhenItIsNotModal(string beneath, string overlay, float x, float y, bool passes)
    {
        // The overlay is named last, so it lies over the other screen and stage.Root is the
        // overlay's root, where the veil is looked up.
        using var stage = new ScreenStage(beneath, overlay);
        var veil = stage.Root.Transform.Find("Veil")!.SceneObject;

        // A raycast that hits nothing gives null, which differs from the veil and so counts as
        // passing through.
        var hit = UIRaycast.Raycast(stage.Test.Run, stage.Canvas.CanvasToScreen(new Vector2(x, y)))?.SceneObject;

        Assert.Equal(passes, hit != veil);
    }

    [Fact]
    public void TheTimerDrawsThroughTheRevealShaderFromItsRestAndItsCapHidesWhatIsRevealedAtRest()
    {
        using var stage = new ScreenStage("Game");
        var game = stage.PartsOf<GameScreen.Parts>();
        // The bar has to draw with the very same material instance, or a reveal set on
        // TimerMaterial would not move the bar.
        Assert.Same(game.TimerMaterial, game.TimerSpent.Material);
        Assert.Equal(Theme.RevealShader, game.TimerMaterial.Shader);
        Assert.Equal(Theme.RevealAtRest, game.TimerMaterial.GetFloat(Theme.RevealProperty));

        // The shader's soft edge runs 4 % of the bar past the reveal; at rest all of it is under the stopwatch.
        var bar = game.TimerSpent.RectTransform.GetCanvasBounds();
        var rim = stage.Root.Transform.FindDeep("Rim")!.SceneObject.RectTransform!.GetCanvasBounds();
        var edge = bar.X + (bar.Width * Theme.RevealAtRest * 1.04f);
        // Samples the covered stretch every 2 units along the bar's bottom, middle and top. The
        // stopwatch is treated as a disc of half the rim's width; a disc is convex, so a column
        // whose two ends lie inside it is inside all the way.
        for (var x = bar.X; x <= edge; x += 2f)
        {
            foreach (var y in new[] { bar.Y, bar.Center.Y, bar.YMax })
            {
                Assert.True(Vector2.Distance(new Vector2(x, y), rim.Center) <= rim.Width / 2f, $"The bar at ({x:0}, {y:0}) should lie under the stopwatch.");
            }
        }
    }

    [Fact]
    public void TheInstructionsScrollFromTheTopToTheirEndWhereTheHintGoesOut()
    {
        using var stage = new ScreenStage("Instructions");
        var instructions = stage.PartsOf<InstructionsScreen.Parts>();
        var view = instructions.ScrollView;
        var viewport = view.Viewport!.GetCanvasBounds();
        // Guards the rest of the test: without plenty of overflow, the list could not be dragged
        // from its top to a distinct end.
        Assert.True(instructions.Content.GetCanvasBounds().Height > 1.5f * viewport.Height, "The instructions should run well past one screenful.");
        // The normalized position falls from 1 at the top to 0 at the end, so the hint is due
        // while it is above the threshold.
        Assert.True(view.VerticalNormalizedPosition > Theme.ScrollHintUntil, "At the top there is more below, so the hint shows.");

        // The hint lets a drag through to the list beneath it.
        var hint = instructions.ScrollHint.RectTransform.GetCanvasBounds().Center;
        Assert.Same(view.SceneObject, UIRaycast.Raycast(stage.Test.Run, stage.Canvas.CanvasToScreen(hint))?.SceneObject);

        // The pointer moves up the canvas, which pulls later text into view. One drag covers the
        // viewport's height less 200 units, so longer content needs several.
        for (var drag = 0; drag < 3; drag++)
        {
            Drag(stage, new Vector2(540f, viewport.Y + 100f), new Vector2(540f, viewport.YMax - 100f));
        }
        // Gives the list a second to come to rest before its position is read.
        stage.Test.RunSeconds(1f);

        Assert.True(view.VerticalNormalizedPosition <= Theme.ScrollHintUntil, $"Dragged to its end the list should be at the bottom, not at {view.VerticalNormalizedPosition}.");
    }

    [Fact]
    public void ThePrivacyTextLinksThePoliciesAndTheOptOutAndTheSwitchStartsOn()
    {
        using var stage = new ScreenStage("Privacy");
        var privacy = stage.PartsOf<PrivacyScreen.Parts>();

        // The comparison is by sequence, so the links must also appear in this order.
        Assert.Equal(["PrivacyPolicy", "AdsPrivacyPolicy", "AnalyticsOptOut"], privacy.PrivacyText.Links.Select(l => l.Id));
        Assert.True(privacy.PrivacyText.RaycastTarget, "The text takes presses, so a link under the pointer can be found.");
        Assert.True(privacy.AdsToggle.IsOn);
        Assert.True(privacy.OnContainer.ActiveSelf);
        Assert.False(privacy.OffContainer.ActiveSelf);
        // Whatever is drawn over the switch's centre must let the pointer through, so that the
        // switch itself takes the press.
        Assert.Same(privacy.AdsToggle.SceneObject, UIRaycast.Raycast(stage.Test.Run, stage.Canvas.CanvasToScreen(privacy.AdsToggle.SceneObject.RectTransform!.GetCanvasBounds().Center))?.SceneObject);
    }

    [Fact]
    public void TheScoreCardCoversTheWholeCanvasWithItsOwnBackdrop()
    {
        using var stage = new ScreenStage("PostGame", "ScoreCard");
        var card = stage.PartsOf<ScoreCardScreen.Parts>();
        var backdrop = card.Root.Transform.Find("Backdrop")!.SceneObject;

        var bounds = backdrop.RectTransform!.GetCanvasBounds();

        Assert.Equal(new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), bounds.Size);
        // Full alpha on the bands keeps the post-game screen beneath from showing through the
        // card.
        Assert.All(backdrop.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("Band", StringComparison.Ordinal)), band => Assert.Equal(1f, band.Color.A));
    }

    /// <summary>
    /// Presses, moves and releases with one step after each event, so that the run sees them in
    /// separate frames. The ten moves are evenly spaced: from y 100 to y 1100 they fall on 200, 300
    /// and so on to 1100, and the release happens at that last point.
    /// </summary>
    private static void Drag(ScreenStage stage, Vector2 from, Vector2 to)
    {
        var input = stage.Test.Input;
        var start = stage.Canvas.CanvasToScreen(from);
        input.PointerDown(start.X, start.Y);
        stage.Test.Step();
        for (var i = 1; i <= 10; i++)
        {
            var p = stage.Canvas.CanvasToScreen(Vector2.Lerp(from, to, i / 10f));
            input.PointerMove(p.X, p.Y);
            stage.Test.Step();
        }
        var end = stage.Canvas.CanvasToScreen(to);
        input.PointerUp(end.X, end.Y);
        stage.Test.Step();
    }
}

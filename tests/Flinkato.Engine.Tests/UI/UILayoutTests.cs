/*
 * Checks when the layout pass places UI objects, and where. Tests build a small tree, step to run
 * the pass, change something and step again, then read the positions or the count of objects
 * placed in the last pass. Two values have to stay in agreement: the anchored position that the
 * layout works from, and the local position on the transform that it writes. The canvas measures
 * 1080 by 1920 with its pivot in the centre, so a child placed from the lower left corner has a
 * local position of its offset minus (540, 960).
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

/// <summary>The layout pass places what changed since the last pass, and nothing on a still screen.</summary>
public class UILayoutTests
{
    /// <summary>
    /// The ways a rectangle can go out of date, one for each case of the pivot test.
    /// </summary>
    public enum Change
    {
        ParentSize,
        ParentPivot,
        ParentAnchors,
        OwnAnchoredPosition,
        MovedThroughTransform,
        MovedToAnotherParent,
        KeptAcrossLoads,
    }

    [Fact]
    public void AStillScreenIsNotPlacedAgain()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = ui.Add("Panel", new Rect(100f, 100f, 800f, 800f));
        for (var i = 0; i < 50; i++)
        {
            UIScene.Add(panel, $"Item{i}", new Rect(10f, i * 15f, 100f, 10f));
        }
        t.Step();
        var layout = UILayout.For(t.Run);
        // The first pass places everything: the canvas, the panel and its 50 items.
        Assert.Equal(52, layout.PlacedInLastPass);

        t.Frames(3);
        // The count is reset by each pass, so an idle one reads 0 and not the earlier 52.
        Assert.Equal(0, layout.PlacedInLastPass);

        // A move places the one object; a new size places the panel and everything laid out in it.
        panel.Transform.GetChild(7).SceneObject.RectTransform!.AnchoredPosition += new Vector2(5f, 0f);
        t.Step();
        Assert.Equal(1, layout.PlacedInLastPass);
        panel.RectTransform!.SizeDelta = new Vector2(900f, 800f);
        t.Step();
        // The panel and its 50 items; the canvas above is not touched by a change further down.
        Assert.Equal(51, layout.PlacedInLastPass);
        t.Step();
        Assert.Equal(0, layout.PlacedInLastPass);
    }

    [Theory]
    [InlineData(Change.ParentSize)]
    [InlineData(Change.ParentPivot)]
    [InlineData(Change.ParentAnchors)]
    [InlineData(Change.OwnAnchoredPosition)]
    [InlineData(Change.MovedThroughTransform)]
    [InlineData(Change.MovedToAnotherParent)]
    [InlineData(Change.KeptAcrossLoads)]
    public void EveryRectTransformSitsAtItsPivotAfterTheNextPass(Change change)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = ui.Add("Panel", new Rect(100f, 200f, 400f, 400f));
        var other = ui.Add("Other", new Rect(600f, 900f, 300f, 300f));
        var inner = UIScene.Add(panel, "Inner", new Rect(0f, 0f, 0f, 0f)).RectTransform!.Stretch();
        // With stretched anchors the size is relative to the parent, so -40 makes it 360 wide
        // inside the panel's 400.
        inner.SizeDelta = new Vector2(-40f, -40f);
        var badge = UIScene.Add(inner.SceneObject, "Badge", new Rect(10f, 20f, 50f, 50f));
        // Anchored to the upper right corner of a stretched parent, the badge has to move when the
        // panel two levels up changes size, which shows whether a change reaches grandchildren.
        badge.RectTransform!.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(1f, 1f);
        t.Step();

        switch (change)
        {
            case Change.ParentSize:
                panel.RectTransform!.SizeDelta = new Vector2(700f, 300f);
                break;
            case Change.ParentPivot:
                panel.RectTransform!.Pivot = new Vector2(0.5f, 1f);
                break;
            case Change.ParentAnchors:
                panel.RectTransform!.AnchorMax = new Vector2(0.5f, 0.5f);
                break;
            case Change.OwnAnchoredPosition:
                badge.RectTransform.AnchoredPosition = new Vector2(-70f, -80f);
                break;
            case Change.MovedThroughTransform:
                badge.Transform.LocalPosition += new Vector3(12f, -3f, 0f);
                break;
            case Change.MovedToAnotherParent:
                badge.Transform.SetParent(other.Transform);
                break;
            case Change.KeptAcrossLoads:
                ui.Canvas.SceneObject.KeepAcrossLoads();
                t.LoadScene("Next", _ => { });
                // The size changes after the load, so this fails if the kept canvas is no longer
                // followed in the new scene.
                panel.RectTransform!.SizeDelta = new Vector2(500f, 500f);
                break;
        }
        t.Step();

        foreach (var rt in new[] { panel.RectTransform!, other.RectTransform!, inner, badge.RectTransform })
        {
            // Holds for all four rectangles whatever was changed. A move made through the
            // transform passes only if it was carried over into the anchored position; otherwise
            // the two would differ.
            Assert.Equal(new Vector3(rt.GetPivotPosition(), 0f), rt.LocalPosition);
        }
    }

    [Fact]
    public void AMoveThroughTheTransformIsKeptOnlyWhileTheObjectStaysOnTheCanvas()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var icon = ui.Add("Icon", new Rect(10f, 20f, 50f, 50f));
        var loose = t.Spawn("Loose", rect: true);
        t.Step();

        icon.Transform.LocalPosition += new Vector3(5f, 5f, 0f);
        t.Step();
        // On the canvas the move is taken over into the anchored position: (10, 20) plus (5, 5).
        Assert.Equal(new Vector2(15f, 25f), icon.RectTransform!.AnchoredPosition);

        // Off the canvas a move is its own; brought back, the object starts from its anchored position again.
        icon.Transform.SetParent(loose.Transform);
        // The pass has to see the object off the canvas before it is moved, or the move could
        // still count as one on the canvas.
        t.Step();
        icon.Transform.LocalPosition += new Vector3(100f, 0f, 0f);
        t.Step();
        icon.Transform.SetParent(ui.Canvas.Transform);
        t.Step();
        Assert.Equal(new Vector2(15f, 25f), icon.RectTransform.AnchoredPosition);
        // The 100 units moved while away are gone, and the position is worked out afresh from the
        // anchored one.
        Assert.Equal(new Vector3(15f - 540f, 25f - 960f, 0f), icon.Transform.LocalPosition);
    }

    [Fact]
    public void ACanvasAddedOrRemovedAtRunTimeStartsOrEndsTheLayoutOfItsTree()
    {
        using var t = TestRun.Start();
        var root = t.Spawn("Root", rect: true);
        var child = UIScene.Add(root, "Child", new Rect(30f, 40f, 10f, 10f));
        child.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        t.Step();
        // Without a canvas above it a rectangle is not laid out, so the position set by hand
        // stays.
        Assert.Equal(new Vector3(1f, 2f, 0f), child.Transform.LocalPosition);

        var canvas = root.AddComponent<Canvas>();
        t.Step();
        Assert.Equal(new Vector3(540f, 960f, 0f), root.Transform.LocalPosition);
        // Once there is a canvas, the layout takes over and the hand-set (1, 2) is replaced by the
        // place its rectangle gives.
        Assert.Equal(new Vector3(30f - 540f, 40f - 960f, 0f), child.Transform.LocalPosition);

        Component.DestroyImmediate(canvas);
        t.Step();
        child.Transform.LocalPosition = new Vector3(7f, 7f, 0f);
        t.Step();
        // After the canvas is gone, moves no longer flow back: the anchored position keeps its old
        // value while the transform keeps the new one.
        Assert.Equal(new Vector2(30f, 40f), child.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector3(7f, 7f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void ATreeBuiltOutsideEverySceneIsPlacedOnceInstantiated()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var template = new Template("Card", () =>
        {
            var card = new SceneObject("Card", rect: true);
            card.RectTransform!.SizeDelta = new Vector2(200f, 100f);
            UIScene.Add(card, "Label", new Rect(5f, 5f, 20f, 20f));
            return card;
        });
        // Reading the prototype has the tree built now, so a step passes while it exists outside
        // any scene and before a copy is made.
        _ = template.Prototype;
        t.Step();

        var card = template.Instantiate(ui.Canvas.Transform);
        var label = card.Transform.GetChild(0);
        t.Step();
        Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);
        // The card is 200 by 100 with its pivot in the centre, so the label at (5, 5) lands at 5 -
        // 100 and 5 - 50.
        Assert.Equal(new Vector3(-95f, -45f, 0f), label.LocalPosition);
    }

    [Fact]
    public void ADestroyedObjectWaitingForThePassIsLeftOut()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var icon = ui.Add("Icon", new Rect(10f, 20f, 50f, 50f));
        t.Step();

        // The change queues the icon for the next pass, and it is destroyed before that pass runs;
        // it must be skipped and not counted.
        icon.RectTransform!.AnchoredPosition = new Vector2(1f, 1f);
        icon.DestroyImmediate();
        t.Step();
        Assert.Equal(0, UILayout.For(t.Run).PlacedInLastPass);
    }
}

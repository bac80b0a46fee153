/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a rectangle on the
 * canvas, which measures 1080 × 1920 here. The tests build small hierarchies below the canvas,
 * change a parent or a transform, and compare the resulting bounds, corners or hit tests with
 * numbers worked out by hand. Most read the bounds directly; the last one steps the run to check
 * that the layout pass and the plain transforms agree.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The size is the anchor span times the parent's size plus SizeDelta. The pivot lies at its
    /// own fraction between the anchors, moved by AnchoredPosition. In the last row the width is
    /// 0.5 × 1080 + 10 = 550, the left edge is 270 + 5 = 275, and the bottom is 960 − 50 = 910.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 200f, 490f, 860f, 100f, 200f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 20f, 50f, 1040f, 1820f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -30f, 0f, 200f, 0f, 1690f, 1080f, 200f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 5f, 0f, 10f, 100f, 275f, 910f, 550f, 100f)]
    public void RectFollowsAnchorsPivotPositionAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var rt = new SceneObject("Box", rect: true).RectTransform!;
        rt.AnchorMin = new Vector2(minX, minY);
        rt.AnchorMax = new Vector2(maxX, maxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        // The parent is set last, so the row also relies on parenting to leave the values assigned
        // above as they are.
        rt.SetParent(ui.Canvas.Transform);

        AssertRect(new Rect(x, y, width, height), rt.GetCanvasBounds());
    }

    [Fact]
    public void StretchedChildrenFollowTheirParent()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = new SceneObject("Panel", rect: true).RectTransform!;
        panel.SizeDelta = new Vector2(600f, 400f);
        panel.AnchoredPosition = new Vector2(100f, 0f);
        panel.SetParent(ui.Canvas.Transform);
        // Stretched anchors make SizeDelta a difference from the parent: −20 leaves a margin of 10
        // on each side.
        var inner = new SceneObject("Inner", rect: true).RectTransform!.Stretch();
        inner.SizeDelta = new Vector2(-20f, -20f);
        inner.SetParent(panel);
        var badge = new SceneObject("Badge", rect: true).RectTransform!;
        // Anchors and pivot share the bottom-right corner, so the badge stays in that corner of
        // inner at whatever size inner has.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = new Vector2(1f, 0f);
        badge.SizeDelta = new Vector2(50f, 50f);
        badge.SetParent(inner);

        AssertRect(new Rect(340f, 760f, 600f, 400f), panel.GetCanvasBounds());
        AssertRect(new Rect(350f, 770f, 580f, 380f), inner.GetCanvasBounds());
        AssertRect(new Rect(880f, 770f, 50f, 50f), badge.GetCanvasBounds());

        // The panel grows by 100 on each side of its centre. Inner moves left from 350 to 250 and
        // the badge right from 880 to 980, through two levels and without a step in between.
        panel.SizeDelta = new Vector2(800f, 400f);
        AssertRect(new Rect(250f, 770f, 780f, 380f), inner.GetCanvasBounds());
        AssertRect(new Rect(980f, 770f, 50f, 50f), badge.GetCanvasBounds());
    }

    [Fact]
    public void RotationAndScaleAreInheritedAboutThePivot()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = new SceneObject("Panel", rect: true).RectTransform!;
        panel.SizeDelta = new Vector2(200f, 100f);
        panel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        panel.SetParent(ui.Canvas.Transform);
        var dot = new SceneObject("Dot", rect: true).RectTransform!;
        dot.AnchorMin = dot.AnchorMax = new Vector2(1f, 0.5f);
        dot.SizeDelta = new Vector2(20f, 20f);
        dot.SetParent(panel);

        // The panel's right edge turns to the top, so the dot sits 100 above the centre.
        AssertRect(new Rect(440f + 50f, 860f, 100f, 200f), panel.GetCanvasBounds());
        AssertRect(new Rect(530f, 1050f, 20f, 20f), dot.GetCanvasBounds());
        // Corners keep their identity through a turn. The dot's own bottom-left, (−10, −10) from
        // its centre, turns to (10, −10), which is (550, 1050) on the canvas.
        var corners = dot.GetWorldCorners();
        Assert.True(Vector2.Distance(new Vector2(550f, 1050f), corners[0]) < 1e-3f, $"bottom-left corner turned to {corners[0]}");

        panel.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling the panel doubles the dot's distance from the pivot as well as its size: the
        // centre moves from 1060 to 1160, and the side grows from 20 to 40.
        AssertRect(new Rect(520f, 1140f, 40f, 40f), dot.GetCanvasBounds());
    }

    [Fact]
    public void RotatedRectContainsOnlyPointsOnIt()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var bar = new SceneObject("Bar", rect: true).RectTransform!;
        bar.SizeDelta = new Vector2(200f, 20f);
        bar.SetParent(ui.Canvas.Transform);
        // Seen from the bar's centre (540, 960) this point is (50, 50), about 71 away along the
        // diagonal. It is outside the flat bar, which reaches only 10 up, but within the half
        // length of 100 once the bar is turned by 45 degrees. The other point then lies about 35
        // off the bar's axis.
        var onDiagonal = new Vector2(590f, 1010f);
        var onAxis = new Vector2(590f, 960f);

        Assert.False(bar.ContainsCanvasPoint(onDiagonal));
        Assert.True(bar.ContainsCanvasPoint(onAxis));

        bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Assert.True(bar.ContainsCanvasPoint(onDiagonal));
        Assert.False(bar.ContainsCanvasPoint(onAxis));

        // A zero scale cannot be inverted to map the point back into the bar, so even the centre
        // must count as outside.
        bar.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(bar.ContainsCanvasPoint(new Vector2(540f, 960f)));
    }

    [Fact]
    public void LayoutPassKeepsTransformsAtTheirPivotAndKeepsMovesMadeThroughThem()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var panel = UIScene.Add(ui.Canvas.SceneObject, "Panel", new Rect(100f, 200f, 400f, 400f));
        var icon = UIScene.Add(panel, "Icon", new Rect(10f, 20f, 50f, 50f));
        t.Step();

        Assert.Equal(new Vector3(110f, 220f, 0f), icon.Transform.Position);

        // A script or tween moving the transform moves the laid-out rectangle with it.
        icon.Transform.LocalPosition += new Vector3(5f, -5f, 0f);
        // The step must carry the change made through the transform into AnchoredPosition: (10,
        // 20) + (5, −5) = (15, 15). A pass that only wrote positions from the old anchored value
        // would undo the move.
        t.Step();
        Assert.Equal(new Vector2(15f, 15f), icon.RectTransform!.AnchoredPosition);
        AssertRect(new Rect(115f, 215f, 50f, 50f), icon.RectTransform.GetCanvasBounds());

        panel.RectTransform!.AnchoredPosition = new Vector2(0f, 0f);
        t.Step();
        Assert.Equal(new Vector3(15f, 15f, 0f), icon.Transform.Position);
    }

    /// <summary>
    /// Compares each part with an absolute tolerance, because rotations and scaling leave small
    /// rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        var close = Math.Abs(expected.X - actual.X) < 1e-3f && Math.Abs(expected.Y - actual.Y) < 1e-3f
            && Math.Abs(expected.Width - actual.Width) < 1e-3f && Math.Abs(expected.Height - actual.Height) < 1e-3f;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }
}

/*
 * Checks that a RectMask hides content from the pointer, both through taps and raycasts and by
 * asking RectMasks directly. The tests use a ScrollFixture whose content is 2000 wide in a
 * viewport 800 wide. Positions inside the content are relative to its bottom left corner, so at
 * scroll position 0 they sit 140 further right and 460 higher on the canvas.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class RectMaskTests
{
    [Fact]
    public void APointOutsideTheViewportMissesTheContentItHides()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);

        // The item sits at canvas x 1000..1060: on the canvas, but right of the viewport (940).
        var clicks = 0;
        var item = s.UI.AddButton("Item", new Rect(860f, 100f, 60f, 60f), s.ContentImage.SceneObject);
        item.OnClick.AddListener(() => clicks++);

        s.UI.Tap(1030f, 590f);
        Assert.Equal(0, clicks);
        Assert.Null(UIRaycast.Raycast(t.Run, s.UI.Screen(1030f, 590f)));

        // Scrolled into view, the same item takes the click.
        s.View.HorizontalNormalizedPosition = 0.25f;
        // Position 0.25 shifts the content left by 0.25 × 1200 = 300, which brings the item's
        // centre from x 1030 to 730.
        s.UI.Tap(730f, 590f);
        Assert.Equal(1, clicks);

        // Without the mask, the hidden part catches the pointer again.
        s.View.HorizontalNormalizedPosition = 0f;
        Component.DestroyImmediate(s.View.Viewport!.SceneObject.GetComponent<RectMask>());
        Assert.Same(item.TargetGraphic, UIRaycast.Raycast(t.Run, s.UI.Screen(1030f, 590f)));
    }

    [Fact]
    public void TheClipRectIsTheOverlapOfTheMasksAbove()
    {
        using var t = TestRun.Start();
        var s = new ScrollFixture(t, 2000f, 1000f);
        var inner = UIScene.Add(s.ContentImage.SceneObject, "Inner", new Rect(700f, 200f, 300f, 300f));
        inner.AddComponent<RectMask>();
        var icon = s.UI.AddImage("Icon", new Rect(0f, 0f, 50f, 50f), inner);

        Assert.Equal(ScrollFixture.ViewRect, RectMasks.ClipRect(s.ContentImage.SceneObject));
        // Inner covers x 840 to 1140 and y 660 to 960; the viewport ends at x 940, so a width of
        // 100 remains.
        Assert.Equal(new Rect(840f, 660f, 100f, 300f), RectMasks.ClipRect(icon.SceneObject));
        Assert.True(RectMasks.IsClipped(icon, new Vector2(960f, 700f)));
        // This point is outside the icon itself, which ends at x 890, but inside both masks: only
        // the masks decide.
        Assert.False(RectMasks.IsClipped(icon, new Vector2(900f, 700f)));
        Assert.Null(RectMasks.ClipRect(s.UI.Canvas.SceneObject));
    }
}

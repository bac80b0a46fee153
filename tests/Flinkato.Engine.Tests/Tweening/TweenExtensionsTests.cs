/*
 * Runs the fade, anchored move, scale and local move shortcuts side by side on one object and
 * checks each property halfway and at the end.
 */
using System.Numerics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Tweening;

public class TweenExtensionsTests
{
    [Fact]
    public void ShortcutsEaseTheirPropertyToItsEnd()
    {
        using var t = TestRun.Start();
        var obj = t.Spawn("Card", rect: true);
        var group = obj.AddComponent<OpacityGroup>();
        var rect = obj.RectTransform!;
        rect.AnchoredPosition = new Vector2(100f, 0f);
        group.FadeTo(0.2f, 1f);
        rect.MoveAnchored(new Vector2(100f, 400f), 1f);
        obj.Transform.ScaleTo(new Vector3(3f, 3f, 1f), 1f);
        obj.Transform.MoveLocal(new Vector3(0f, 0f, 8f), 1f);

        t.Frames(2, 0.25f);
        // Half the time under the default OutQuad is 0.75 of the way: alpha falls from 1 to 0.4,
        // the anchored y reaches 300 of 400, and the scale goes from 1 to 2.5.
        Assert.Equal(1f - (0.75f * 0.8f), group.Alpha, 1e-4f);
        Assert.Equal(new Vector2(100f, 300f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1f), rect.LocalScale);

        t.Frames(2, 0.25f);
        Assert.Equal(0.2f, group.Alpha);
        Assert.Equal(new Vector2(100f, 400f), rect.AnchoredPosition);
        Assert.Equal(new Vector3(3f, 3f, 1f), rect.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 8f), rect.LocalPosition);
    }
}

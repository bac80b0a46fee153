/*
 * Checks how a slider turns pointer positions and assigned values into its Value, and how that
 * value moves the fill and handle anchors. AddSlider builds the hierarchy, a track image with
 * stretched areas that hold the fill and the handle. Tests then press, move and release through
 * UIScene or set Value directly. Listeners are attached after the slider is built, so the recorded
 * values hold only what the test itself causes.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI.Controls;

public class SliderTests
{
    // The track spans canvas x 140..940, so a point's value is (x − 140) / 800.
    private static readonly Rect Track = new(140f, 900f, 800f, 40f);

    [Fact]
    public void APressOnTheTrackJumpsAndADragFollowsThePointer()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Down(340f, 920f);
        Assert.Equal(0.25f, slider.Value, 4);
        // The fill runs from anchor 0 to the value, while both of the handle's anchors sit on the
        // value, so it moves without changing its width.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0f, slider.FillRect.AnchorMin.X);
        Assert.Equal(new Vector2(0.25f, 0.25f), new Vector2(slider.HandleRect!.AnchorMin.X, slider.HandleRect.AnchorMax.X));

        // The value follows from the first small movement, with no drag threshold to cross.
        ui.Move(348f, 920f);
        Assert.Equal(0.26f, slider.Value, 4);
        // The pointer is now well above the track, which ends at y 940; only x counts: (740 − 140)
        // / 800 = 0.75.
        ui.Move(740f, 1100f);
        Assert.Equal(0.75f, slider.Value, 4);
        // This point would give 1.15, which is held at 1; the release at the same place adds no
        // further report.
        ui.Move(1060f, 920f);
        ui.Up(1060f, 920f);
        Assert.Equal(1f, slider.Value);

        Assert.Equal([0.25f, 0.26f, 0.75f, 1f], values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotMakeItJump()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        slider.Value = 0.25f;
        t.Step();

        // The handle is 40 wide around x = 340; grab it 10 to the right of its centre.
        ui.Down(350f, 920f);
        Assert.Equal(0.25f, slider.Value, 4);
        ui.Move(550f, 920f);
        // The grip's offset of 10 is kept through the drag: (550 − 10 − 140) / 800 = 0.5, where
        // the bare pointer would give 0.5125.
        Assert.Equal(0.5f, slider.Value, 4);
    }

    [Fact]
    public void OnlyARealChangeNotifies()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.8f);
        slider.Value = 7f;
        slider.Value = 1f;
        ui.Tap(940f, 920f);

        // The 0.8 is set silently and 7 is held at 1, which is a change. The assignment of 1 and
        // the tap at the track's end then find the value already there.
        Assert.Equal([0.5f, 1f], values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    /// <summary>
    /// NaN falls back to the minimum. In the last row 2.6 would round to 3, which is above the
    /// maximum, so the largest whole number inside the range, 2, is used.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(2f, 5f, false, float.NaN, 2f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 12f, 10f)]
    [InlineData(0.5f, 2.6f, true, 2.6f, 2f)]
    public void TheValueIsHeldInTheRangeAndRoundedWhenWhole(float min, float max, bool whole, float set, float expected)
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        // The maximum goes first because a new slider ends at 1: setting a minimum of 2 before it
        // would turn the range upside down for a moment.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void AWholeNumberSliderSnapsWhileDragged()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        ui.Down(436f, 920f);
        ui.Move(440f, 920f);
        ui.Move(460f, 920f);
        ui.Up(460f, 920f);

        // 3.7, 3.75 and 4.0 all round to 4, so only one change is reported.
        Assert.Equal([4f], values);
        // The fill shows the snapped value, 4 / 10, and not the raw pointer position.
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 5);
    }

    [Fact]
    public void ABottomToTopSliderReadsTheHeight()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, new Rect(500f, 400f, 40f, 800f));
        slider.Direction = SliderDirection.BottomToTop;

        ui.Tap(520f, 1000f);
        // The track starts at y 400 and is 800 high, so y 1000 gives 600 / 800.
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal((0f, 0.75f), (slider.FillRect!.AnchorMin.Y, MathF.Round(slider.FillRect.AnchorMax.Y, 4)));
    }

    [Fact]
    public void ASliderUnderANonInteractableGroupIgnoresThePointer()
    {
        using var t = TestRun.Start();
        var ui = new UIScene(t);
        var slider = AddSlider(ui, Track);
        // The group sits on the canvas, above the slider, so it blocks the slider although the
        // slider's own flag is untouched.
        ui.Canvas.AddComponent<OpacityGroup>().Interactable = false;

        ui.Down(540f, 920f);
        ui.Move(740f, 920f);
        ui.Up(740f, 920f);
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>A track with a stretched fill area and fill, and a 40-wide handle in a stretched slide area.</summary>
    private static Slider AddSlider(UIScene ui, Rect rect)
    {
        var track = ui.AddImage("Slider", rect);
        var fillArea = Stretched(track.SceneObject, "Fill Area");
        var fill = Stretched(fillArea, "Fill");
        fill.AddComponent<Image>();
        var handleArea = Stretched(track.SceneObject, "Handle Area");
        var handle = Stretched(handleArea, "Handle");
        handle.AddComponent<Image>();
        // The shape only decides which side of the handle gets the 40 units; a caller with a tall
        // track must still set Direction itself.
        var vertical = rect.Height > rect.Width;
        // Once the slider puts both anchors on one point along the track, SizeDelta is the
        // handle's length there; the 0 keeps it stretched across the track.
        handle.RectTransform!.SizeDelta = vertical ? new Vector2(0f, 40f) : new Vector2(40f, 0f);

        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>
    /// Zero SizeDelta on stretched anchors makes the object as large as its parent, so an anchor
    /// fraction of the fill or handle is also a fraction of the track.
    /// </summary>
    private static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.RectTransform!.Stretch().SizeDelta = Vector2.Zero;
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }
}

/*
 * Builds UI scenes in a test run and checks how the DrawState that a DrawList records for each
 * Graphic behaves between two builds. One test makes a single edit to a small hand-built scene and
 * expects a different state; the other leaves a staged screen alone and expects equal ones. Both
 * go through States, which rebuilds the list and gathers the states by graphic, so two snapshots
 * can be compared after the list has been reused. The run has to be advanced before each snapshot.
 */
using System.Numerics;
using Flinkato.Desktop.Tests.Screens;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.TestKit;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>
/// The window's cached layer trusts a graphic's drawn state: equal states must draw equal pixels.
/// So every change to what a graphic is drawn from changes its state, and a still screen keeps
/// its states from frame to frame (or nothing would ever be cached). No window is needed to build
/// the list; shaders are looked for in an empty folder, so none is compiled.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Half the 1080 × 1920 reference space in each direction, so one canvas unit is half a pixel.
    /// The ScreenSize case widens only the width.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets an empty
    /// folder of its own and Dispose removes it.
    /// </summary>
    private readonly string noShaders = Directory.CreateTempSubdirectory("flinkato-no-shaders-").FullName;

    /// <summary>
    /// Each value stands for one edit and needs both an InlineData row and a case in the switch. A
    /// value without a case would edit nothing, and the test would fail because the two states stay
    /// equal.
    /// </summary>
    public enum Change
    {
        ImageColour,
        ImageTint,
        FillAmount,
        CornerRadius,
        ImageShape,
        PictureRevised,
        OwnSize,
        ParentSize,
        Turned,
        ParentScaled,
        ParentMoved,
        GroupAlpha,
        MaskResized,
        LabelText,
        LabelFontSize,
        LabelColour,
        LabelTintOfTaggedColour,
        LabelPivot,
        ScreenSize,
    }

    public void Dispose() => Directory.Delete(noShaders, recursive: true);

    [Theory]
    [InlineData(Change.ImageColour)]
    [InlineData(Change.ImageTint)]
    [InlineData(Change.FillAmount)]
    [InlineData(Change.CornerRadius)]
    [InlineData(Change.ImageShape)]
    [InlineData(Change.PictureRevised)]
    [InlineData(Change.OwnSize)]
    [InlineData(Change.ParentSize)]
    [InlineData(Change.Turned)]
    [InlineData(Change.ParentScaled)]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GroupAlpha)]
    [InlineData(Change.MaskResized)]
    [InlineData(Change.LabelText)]
    [InlineData(Change.LabelFontSize)]
    [InlineData(Change.LabelColour)]
    [InlineData(Change.LabelTintOfTaggedColour)]
    [InlineData(Change.LabelPivot)]
    [InlineData(Change.ScreenSize)]
    public void EveryChangeToWhatAGraphicIsDrawnFromChangesItsState(Change change)
    {
        using var test = TestRun.Start();
        var (panel, picture, caption) = Build(test);
        var list = new DrawList(new ShaderLibrary(noShaders, test.Run.Log));
        test.Step();
        var width = Width;
        var before = States(test, list, width);
        // Label edits are judged by the caption's state and the rest by the picture's. Edits made
        // to the panel are therefore checked on its child, which shows that a parent's change
        // reaches what is drawn beneath it.
        var changed = change is Change.LabelText or Change.LabelFontSize or Change.LabelColour or Change.LabelTintOfTaggedColour or Change.LabelPivot
            ? (Graphic)caption
            : picture;

        switch (change)
        {
            case Change.ImageColour:
                picture.Color = Color.Red;
                break;
            case Change.ImageTint:
                picture.Tint = new Color(0.9f, 0.9f, 0.9f);
                break;
            case Change.FillAmount:
                picture.FillAmount = 0.5f;
                break;
            case Change.CornerRadius:
                picture.CornerRadius = 12f;
                break;
            case Change.ImageShape:
                picture.Shape = ImageShape.Circle;
                break;
            // No pixel is altered and the Texture object stays the same, so the state has to
            // differ by more than which texture it refers to.
            case Change.PictureRevised:
                ((Texture)picture.Texture!).Apply();
                break;
            case Change.OwnSize:
                picture.RectTransform.SizeDelta += new Vector2(10f, 0f);
                break;
            // The picture's anchors span the panel's width, so it widens with the panel although
            // its own SizeDelta is untouched.
            case Change.ParentSize:
                panel.RectTransform!.SizeDelta += new Vector2(40f, 0f);
                break;
            case Change.Turned:
                picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
                break;
            case Change.ParentScaled:
                panel.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                break;
            case Change.ParentMoved:
                panel.RectTransform!.AnchoredPosition += new Vector2(0f, 30f);
                break;
            // The picture's own Color and Tint stay as they were; only the group above it fades.
            case Change.GroupAlpha:
                panel.GetComponent<OpacityGroup>()!.Alpha = 0.5f;
                break;
            case Change.MaskResized:
                panel.RectTransform!.SizeDelta -= new Vector2(0f, 100f);
                picture.RectTransform.SizeDelta += new Vector2(0f, 100f);
                break;
            case Change.LabelText:
                caption.Text = "Changed";
                break;
            case Change.LabelFontSize:
                caption.FontSize = 60f;
                break;
            case Change.LabelColour:
                caption.Color = Color.Yellow;
                break;
            // The caption holds a word coloured by a tag. Color and the text stay the same here,
            // so the tint alone must make the difference.
            case Change.LabelTintOfTaggedColour:
                caption.Tint = new Color(0.5f, 1f, 1f);
                break;
            case Change.LabelPivot:
                // With the anchors together the pivot stays where it is: the rectangle moves round it.
                caption.RectTransform.Pivot = new Vector2(0f, 0.5f);
                break;
            // Nothing in the scene changes: the new width only reaches the list through the second
            // States call.
            case Change.ScreenSize:
                width = 600;
                break;
        }
        // Without this step, whatever the run works out once per frame would not yet have taken in
        // the edit.
        test.Step();
        var after = States(test, list, width);

        // An edit that made the graphic vanish would also be a difference, so its presence is
        // checked first.
        Assert.True(after.TryGetValue(changed, out var now), $"The {changed.Name} should still be drawn.");
        Assert.NotEqual(before[changed], now);
    }

    [Theory]
    [InlineData("main-menu")]
    [InlineData("settings")]
    [InlineData("post-game")]
    [InlineData("instructions")]
    [InlineData("alert")]
    [InlineData("privacy")]
    [InlineData("score-card")]
    public void TheStatesOfAStillScreenStayTheSameFromFrameToFrame(string screen)
    {
        using var test = TestRun.Start(seed: 2);
        ScreenPictures.Stage(test, screen);
        // The same list serves both snapshots, three frames apart, so states must also survive the
        // list being built again.
        var list = new DrawList(new ShaderLibrary(noShaders, test.Run.Log));
        test.Frames(3);
        var first = States(test, list, Width);
        test.Frames(3);
        var second = States(test, list, Width);

        // An almost empty screen would pass the comparison below with nothing to compare.
        Assert.True(first.Count > 20, $"The {screen} screen should draw something.");
        // A graphic counts as moved when it is missing from the second snapshot or has another
        // state there. All the names are gathered before asserting, so one failure shows every
        // culprit.
        var moved = first.Where(pair => !second.TryGetValue(pair.Key, out var state) || state != pair.Value).Select(pair => pair.Key.Name).ToList();
        Assert.True(moved.Count == 0, $"On the still {screen} screen these should keep their state: {string.Join(", ", moved)}.");
    }

    /// <summary>
    /// Builds the list for the given width and the fixed Height, then collects the states into a
    /// new dictionary, so an earlier snapshot stays usable after the next build.
    /// </summary>
    private static Dictionary<Graphic, DrawState> States(TestRun test, DrawList list, int width)
    {
        list.Build(test.Run, width, Height);
        var states = new Dictionary<Graphic, DrawState>();
        for (var i = 0; i < list.Count; i++)
        {
            // Entries that carry no graphic have no key to compare by and are left out.
            if (list[i].Graphic is { } graphic)
            {
                // Should a graphic have several entries, the last one in the list is kept.
                states[graphic] = list[i].State;
            }
        }
        return states;
    }

    // A panel with an opacity group and a mask, holding a textured image and a label with a coloured word.
    private static (SceneObject Panel, UIImage Picture, Label Caption) Build(TestRun test)
    {
        var canvas = test.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", rect: true);
        panel.Transform.SetParent(canvas.Transform);
        panel.RectTransform!.SizeDelta = new Vector2(700f, 900f);
        // The GroupAlpha case fetches this component from the panel and relies on it being there.
        panel.AddComponent<OpacityGroup>();
        panel.AddComponent<RectMask>();

        var pictureObject = new SceneObject("Picture", rect: true);
        pictureObject.Transform.SetParent(panel.Transform);
        // Anchored across the panel's full width and its upper half, less 40 units each way: in a
        // 700 × 900 panel that gives 660 × 410.
        pictureObject.RectTransform!.AnchorMin = new Vector2(0f, 0.5f);
        pictureObject.RectTransform.AnchorMax = new Vector2(1f, 1f);
        pictureObject.RectTransform.SizeDelta = new Vector2(-40f, -40f);
        var picture = pictureObject.AddComponent<UIImage>();
        picture.Texture = new Texture("Picture", new Engine.Rendering.Image(4, 4));
        // A rounded rectangle with a radius of 40 makes the later change to a circle, or to a
        // radius of 12, a real one.
        picture.Shape = ImageShape.RoundedRectangle;
        picture.CornerRadius = 40f;

        var captionObject = new SceneObject("Caption", rect: true);
        captionObject.Transform.SetParent(panel.Transform);
        captionObject.RectTransform!.SizeDelta = new Vector2(600f, 120f);
        captionObject.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        var caption = captionObject.AddComponent<Label>();
        caption.Text = "Best <color=#ffcc00>score</color>";
        caption.HorizontalAlignment = HorizontalAlignment.Center;
        return (panel, picture, caption);
    }
}

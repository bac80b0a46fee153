/*
 * Checks the frame rate overlay in a test run, without starting the game's executable. Launch sets
 * up the run with the platform, the scene catalogue and the overlay, with the scene keys as an
 * option; a test then loads a scene, advances frames and finds the counter through CounterIn. Two
 * separate switches are covered: whether the rate shows at the start, and whether F3 may change
 * that.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;
using OrvaneLib;

namespace Flinkato.Desktop.Tests.Startup;

/// <summary>The frame rate in a corner of every scene (--fps), and F3 showing and hiding it among the scene keys.</summary>
public class FrameRateOverlayTests
{
    /// <summary>
    /// The scenes are registered before the keys and the overlay are installed on them, and a test
    /// loads its scene only after this returns. The caller owns the run and must dispose it.
    /// </summary>
    private static (TestRun Run, FrameRateOverlay Overlay) Launch(bool fps, bool sceneKeys)
    {
        var t = TestRun.Start();
        LocalPlatform.Install(t.Run, new LocalServiceSettings());
        t.Run.Statics.Set(new MainSceneOptions());
        SceneCatalog.Register(t.Run.Scenes);
        if (sceneKeys)
        {
            SceneKeys.Install(t.Run.Scenes);
        }
        return (t, FrameRateOverlay.Install(t.Run.Scenes, fps, sceneKeys));
    }

    // The counter of the active scene, and whether it is on screen.
    private static (FrameRateCounter? Counter, bool Shown) CounterIn(TestRun t)
    {
        // Inactive objects are searched too, because a hidden counter is still in the scene.
        // Assert.Single therefore fails on a missing counter and on a second one, but not on a
        // hidden one.
        var counters = new List<FrameRateCounter>();
        foreach (var root in t.Run.Scenes.ActiveScene.Roots)
        {
            counters.AddRange(root.GetComponentsInChildren<FrameRateCounter>(includeInactive: true));
        }
        var counter = Assert.Single(counters);
        return (counter, counter.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Splash")]
    [InlineData("Privacy")]
    [InlineData("Main")]
    [InlineData("Gallery")]
    [InlineData("Services")]
    public void WithFpsEverySceneShowsTheRateAboveAllItsOtherCanvases(string scene)
    {
        var (t, _) = Launch(fps: true, sceneKeys: false);
        using var run = t;
        t.Run.Scenes.Load(scene);
        // At the 30 frames a second the label is expected to report, 70 frames are a little over
        // two seconds.
        t.Frames(70);

        var (counter, shown) = CounterIn(t);
        Assert.True(shown);
        Assert.Equal("FPS: 30", counter!.GetComponent<Label>()!.Text);
        var overlay = counter.GetComponentInParent<Canvas>()!;
        foreach (var canvas in SceneObject.FindAll<Canvas>())
        {
            // The comparison is strict: another canvas with the same sort order as the overlay's
            // fails the test.
            Assert.True(canvas == overlay || canvas.SortOrder < overlay.SortOrder, $"{canvas.Name} draws over the frame rate");
        }
    }

    [Fact]
    public void TheRateSitsInTheTopLeftCorner()
    {
        var (t, _) = Launch(fps: true, sceneKeys: false);
        using var run = t;
        t.Run.Scenes.Load("Gallery");
        t.Frames(2);

        var (counter, _) = CounterIn(t);
        // The counter's parent is measured, not the label itself.
        var box = counter!.SceneObject.Transform.Parent!.SceneObject.RectTransform!.GetCanvasBounds();
        var whole = counter.GetComponentInParent<Canvas>()!.SceneObject.RectTransform!.GetCanvasBounds();
        // Canvas units run up from the bottom left.
        Assert.InRange(box.X - whole.X, 0f, 32f);
        // With Y running upwards, the gap at the top is the difference of the two YMax values:
        // 1920 and 1900 would give 20. A negative gap, meaning a box past the edge, fails as well.
        Assert.InRange(whole.YMax - box.YMax, 0f, 32f);
        Assert.True(box.Width < whole.Width / 3f, $"{box} spreads across the screen");
    }

    [Fact]
    public void F3ShowsAndHidesTheRateWithTheSceneKeysInEverySceneTheMainOneToo()
    {
        var (t, overlay) = Launch(fps: false, sceneKeys: true);
        using var run = t;
        t.Run.Scenes.Load("Gallery");
        t.Frames(2);
        Assert.False(CounterIn(t).Shown);

        t.Input.KeyDown(Key.F3);
        t.Step();
        Assert.True(CounterIn(t).Shown);
        Assert.True(overlay.Shown);
        // The key is released so that the later KeyDown of F3 is a new press.
        t.Input.KeyUp(Key.F3);

        // The choice holds into the next scene; the main scene's key is F6 now.
        t.Input.KeyDown(Key.F6);
        t.Step();
        t.Input.KeyUp(Key.F6);
        t.Frames(2);
        Assert.Equal("Main", t.Run.Scenes.ActiveScene.Name);
        Assert.True(CounterIn(t).Shown);

        t.Input.KeyDown(Key.F3);
        t.Step();
        Assert.False(CounterIn(t).Shown);
        Assert.False(overlay.Shown);
    }

    [Fact]
    public void WithoutTheSceneKeysF3LeavesTheRateAlone()
    {
        var (t, _) = Launch(fps: true, sceneKeys: false);
        using var run = t;
        t.Run.Scenes.Load("Gallery");
        t.Frames(2);

        // The rate was switched on at launch, so an F3 that still worked would hide it here.
        t.Input.KeyDown(Key.F3);
        t.Step();

        Assert.True(CounterIn(t).Shown);
    }
}

/*
 * Covers taking screenshots from end to end: Capture renders a list of cameras into a temporary
 * target and gives an opaque picture, SaveImage writes it as a PNG, and the ScreenShot component
 * does both when its key is pressed. Tests of pixels decode the saved file or read the picture.
 * Tests of what was drawn first call Record, which puts a RecordingRenderer into the run's render
 * system, and must do so before capturing. Tests of the key use AddShooter, step one frame, press
 * the key and step again. A fixed clock makes the file names predictable.
 */
using Flinkato.Engine.Backend;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Image = Flinkato.Engine.Rendering.Image;

namespace OrvaneLib.Tests;

/// <summary>Capturing cameras into opaque pictures, saving them as PNG files, and the screenshot key.</summary>
public class ScreenShotTests
{
    /// <summary>
    /// The month, day, minute and second have a single digit, so the expected file names also prove
    /// the zero padding.
    /// </summary>
    private static readonly DateTime FifthOfMarch = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);

    [Fact]
    public void ACameraClearedToTransparentBlackGivesAnOpaquePngOfTheRequestedSize()
    {
        using var t = TestRun.Start();
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        // The camera clears to alpha 0, yet the saved pixels are expected to be opaque black, so
        // the capture itself has to make the picture opaque.
        camera.ClearColor = Color.Clear;
        var renders = 0;
        camera.PostRender += _ => renders++;
        var folder = Path.Combine(t.DataFolder, "out");

        var picture = ScreenShot.Capture(100, 50, [camera]);
        ScreenShot.SaveImage(picture, folder, "shot.png");

        Assert.Equal(1, renders);
        var decoded = Image.DecodePng(File.ReadAllBytes(Path.Combine(folder, "shot.png")));
        Assert.Equal((100, 50), (decoded.Width, decoded.Height));
        AssertEveryPixel(decoded, Color.Black);
    }

    [Theory]
    [InlineData("destroyed camera")]
    [InlineData("empty entry")]
    public void AListWithoutALiveCameraRendersNothingAndStillGivesTheRequestedSize(string entry)
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        // Destroyed at once, without waiting for a frame, so the list holds a reference to a dead
        // camera when the capture runs.
        camera.SceneObject.DestroyImmediate();
        List<Camera?> cameras = entry == "empty entry" ? [null] : [camera];

        var picture = ScreenShot.Capture(64, 32, cameras);

        Assert.Empty(renderer.Renders);
        Assert.Empty(renderer.Canvases);
        Assert.Equal((64, 32), (picture.Width, picture.Height));
        // With nothing drawn the picture still has to be opaque black, not transparent.
        AssertEveryPixel(picture.Image, Color.Black);
    }

    [Fact]
    public void CamerasDrawInOrderIntoOneTemporaryTargetAndGetTheirOwnTargetsBack()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var own = new RenderTexture(8, 8, "Own");
        // Green marks the camera's own texture. Drawing into it by mistake would replace the green
        // with the red that this camera clears to.
        own.Image.Fill(Color.Green);
        var offscreen = t.Spawn("Offscreen").AddComponent<Camera>();
        offscreen.TargetTexture = own;
        offscreen.ClearColor = Color.Red;
        var window = t.Spawn("Window").AddComponent<Camera>();
        window.ClearColor = Color.Blue;

        var picture = ScreenShot.Capture(20, 10, [offscreen, window]);

        Assert.Equal([offscreen, window], renderer.Renders.Select(r => r.Camera));
        var temporary = renderer.Renders[0].Target;
        Assert.NotNull(temporary);
        Assert.NotSame(own, temporary);
        // Both cameras share one target. The second clears it to blue over the first one's red, so
        // the all-blue picture below also confirms the order.
        Assert.All(renderer.Renders, r => Assert.Same(temporary, r.Target));
        // The canvas is drawn once, into the same target as the cameras, since one of them draws
        // to the window.
        Assert.Equal([temporary], renderer.Canvases);
        // The temporary target has to be released by the time the capture returns.
        Assert.False(temporary.IsCreated);
        Assert.Same(own, offscreen.TargetTexture);
        Assert.Null(window.TargetTexture);
        Assert.Equal(Color.Green, own.Image.GetPixel(0, 0));
        AssertEveryPixel(picture.Image, Color.Blue);
    }

    [Fact]
    public void TheCanvasIsLeftOutWhenOnlyOffScreenCamerasAreCaptured()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var offscreen = t.Spawn("Offscreen").AddComponent<Camera>();
        // A camera with a target texture of its own does not show the window, so there is no
        // reason to draw the canvas over its picture.
        offscreen.TargetTexture = new RenderTexture(4, 4);

        ScreenShot.Capture(4, 4, [offscreen]);

        Assert.Single(renderer.Renders);
        Assert.Empty(renderer.Canvases);
    }

    [Fact]
    public void ACameraGetsItsTargetBackWhenRenderingFails()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        renderer.FailRendering = true;
        var own = new RenderTexture(4, 4);
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        camera.TargetTexture = own;

        // The exception must reach the caller, and the camera's target must be back all the same,
        // so restoring it cannot depend on the rendering having finished.
        Assert.Throws<InvalidOperationException>(() => ScreenShot.Capture(4, 4, [camera]));

        Assert.Same(own, camera.TargetTexture);
    }

    [Fact]
    public void CaptureWithASizeRendersOnlyTheMainCamera()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var disabled = t.Spawn("Disabled").AddComponent<Camera>();
        // The lowest depth of all, but disabled. The off-screen camera comes next at -1 and is
        // passed over too, which leaves 1 ahead of 3 and makes that camera the main one.
        disabled.Depth = -5f;
        disabled.Enabled = false;
        var offscreen = t.Spawn("Offscreen").AddComponent<Camera>();
        offscreen.Depth = -1f;
        offscreen.TargetTexture = new RenderTexture(4, 4);
        var later = t.Spawn("Later").AddComponent<Camera>();
        later.Depth = 3f;
        var main = t.Spawn("Main").AddComponent<Camera>();
        main.Depth = 1f;

        var picture = ScreenShot.Capture(30, 20);

        Assert.Equal([main], renderer.Renders.Select(r => r.Camera));
        Assert.Equal((30, 20), (picture.Width, picture.Height));
    }

    [Fact]
    public void CaptureWithoutArgumentsUsesTheScreenSize()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var main = t.Spawn("Main").AddComponent<Camera>();
        Screen.Resize(320, 200);

        var picture = ScreenShot.Capture();

        Assert.Equal((320, 200), (picture.Width, picture.Height));
        Assert.Equal([main], renderer.Renders.Select(r => r.Camera));
    }

    [Fact]
    public void SaveImageCreatesAMissingNestedFolderAndReplacesAFileOfTheSameName()
    {
        using var t = TestRun.Start();
        var folder = Path.Combine(t.DataFolder, "a", "b", "c");
        Assert.False(Directory.Exists(Path.Combine(t.DataFolder, "a")));

        // The two textures differ in size, so the decoded 5 by 4 shows that the second save won.
        // The file count then shows that it replaced the first instead of taking another name.
        ScreenShot.SaveImage(new Texture("first", 3, 2), folder, "pic.png");
        ScreenShot.SaveImage(new Texture("second", 5, 4), folder, "pic.png");

        var decoded = Image.DecodePng(File.ReadAllBytes(Path.Combine(folder, "pic.png")));
        Assert.Equal((5, 4), (decoded.Width, decoded.Height));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void DefaultPathIsTheScreenshotsFolderOfTheDataFolderAndIsNotCreated()
    {
        using var t = TestRun.Start();
        var expected = Path.Combine(t.DataFolder, "Screenshots");

        Assert.Equal(expected, ScreenShot.DefaultPath);
        // Reading the path must not create the folder; only saving does. Other tests rely on this
        // when they take a missing folder as proof that no screenshot was taken.
        Assert.False(Directory.Exists(expected));

        ScreenShot.SaveImage(new Texture("pic", 2, 2), "named.png");
        Assert.True(File.Exists(Path.Combine(expected, "named.png")));
    }

    [Fact]
    public void DefaultPathRefusesARunWithoutADataFolder()
    {
        // Built directly with bare options, because a TestRun brings a data folder with it.
        using var run = new EngineRun(new RunOptions());

        var error = Assert.Throws<InvalidOperationException>(() => ScreenShot.DefaultPath);
        Assert.Contains("no data folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyPressScreenshotWithDefaultSettingsIsNamedAfterItsSizeAndTheLocalTime()
    {
        using var t = TestRun.Start();
        var shot = t.Spawn("Shooter").AddComponent<ScreenShot>();
        shot.LocalNow = () => FifthOfMarch;

        // Called directly, so neither a key press nor a frame is needed. The size is left at its
        // default, and the same numbers have to appear in the file name and in the decoded
        // picture.
        shot.TakeScreenshot();

        var file = Path.Combine(t.DataFolder, "Screenshots", "screen_1920x1080_2024-03-05_14-07-09.png");
        Assert.True(File.Exists(file), $"Expected {file}");
        var decoded = Image.DecodePng(File.ReadAllBytes(file));
        Assert.Equal((1920, 1080), (decoded.Width, decoded.Height));
    }

    [Fact]
    public void TheKeyTakesAScreenshotIntoTheScreenshotsFolderAndLogsIt()
    {
        using var t = TestRun.Start();
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Red;
        AddShooter(t, [camera]);
        // A frame without a key press must leave no screenshot behind.
        t.Step();
        Assert.False(Directory.Exists(ScreenShot.DefaultPath));

        t.Input.KeyDown(Key.K);
        t.Step();

        var name = "screen_40x30_2024-03-05_14-07-09.png";
        var file = Path.Combine(t.DataFolder, "Screenshots", name);
        Assert.True(File.Exists(file), $"Expected {file}");
        AssertEveryPixel(Image.DecodePng(File.ReadAllBytes(file)), Color.Red);
        // The logged path joins folder and name with a forward slash on every platform, so it is
        // not built with Path.Combine here.
        Assert.True(t.Logged(LogLevel.Info, $"Took screenshot to: {ScreenShot.DefaultPath}/{name}"));

        // Held down, the key does not take another one; only a new press does.
        File.Delete(file);
        // The key was never released, so in this frame it is held and not newly pressed.
        t.Step();
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// Only the first row takes a picture: the key must be allowed, and a component limited to the
    /// editor ignores it here even when it is.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void TheKeyWorksOnlyWhenAllowedAndNotLimitedToTheEditor(bool allowKeypress, bool editorOnly, bool taken)
    {
        using var t = TestRun.Start();
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        var shot = AddShooter(t, [camera]);
        shot.allowKeypress = allowKeypress;
        shot.editorOnly = editorOnly;
        t.Step();

        t.Input.KeyDown(Key.K);
        t.Step();

        Assert.Equal(taken, Directory.Exists(ScreenShot.DefaultPath));
        Assert.Equal(taken, t.Logged(LogLevel.Info, "Took screenshot to:"));
    }

    [Fact]
    public void OnlyTheChosenKeyTakesAScreenshot()
    {
        using var t = TestRun.Start();
        var shot = AddShooter(t, []);
        // Replaces the default key, which is K: the other tests press K without choosing it.
        shot.keycode = Key.P;
        t.Step();

        t.Input.KeyDown(Key.K);
        t.Step();
        Assert.False(Directory.Exists(ScreenShot.DefaultPath));

        t.Input.KeyDown(Key.P);
        t.Step();
        Assert.True(File.Exists(Path.Combine(ScreenShot.DefaultPath, "screen_40x30_2024-03-05_14-07-09.png")));
    }

    [Fact]
    public void TheKeyIsWatchedAfterEveryComponentsEveryFrameStep()
    {
        using var t = TestRun.Start();
        var camera = t.Spawn("Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Blue;
        AddShooter(t, [camera]);
        // The painter turns the camera red in its update of the very frame the key goes down. Were
        // the key checked during that same round of updates, the picture could still be blue; red
        // shows that it is checked afterwards.
        var painter = t.Spawn("Painter").AddComponent<Painter>();
        painter.camera = camera;
        t.Step();

        t.Input.KeyDown(Key.K);
        t.Step();

        var file = Path.Combine(ScreenShot.DefaultPath, "screen_40x30_2024-03-05_14-07-09.png");
        AssertEveryPixel(Image.DecodePng(File.ReadAllBytes(file)), Color.Red);
    }

    [Fact]
    public void AnEmptyCameraListTakesTheObjectsOwnCameraAndKeepsIt()
    {
        using var t = TestRun.Start();
        var renderer = Record(t);
        var obj = t.Spawn("Shooter");
        var own = obj.AddComponent<Camera>();
        var shot = obj.AddComponent<ScreenShot>();
        shot.resWidth = 12;
        shot.resHeight = 6;
        shot.LocalNow = () => FifthOfMarch;
        Assert.Empty(shot.cameras);

        shot.TakeScreenshot();
        // The second call finds the list already filled. It must use the camera stored by the
        // first call and not add it again, hence one entry but two renders.
        shot.TakeScreenshot();

        Assert.Equal([own], shot.cameras);
        Assert.Equal([own, own], renderer.Renders.Select(r => r.Camera));
    }

    /// <summary>
    /// Gives a shooter with a small picture, whose size shows up in the file names as 40x30, and
    /// with the fixed clock. The key settings keep their defaults, so a test that needs others has
    /// to set them before pressing the key.
    /// </summary>
    private static ScreenShot AddShooter(TestRun t, List<Camera?> cameras)
    {
        var shot = t.Spawn("Shooter").AddComponent<ScreenShot>();
        shot.resWidth = 40;
        shot.resHeight = 30;
        shot.cameras = cameras;
        shot.LocalNow = () => FifthOfMarch;
        return shot;
    }

    private static RecordingRenderer Record(TestRun t)
    {
        var renderer = new RecordingRenderer();
        // Replaces the renderer of this run only. It has to happen before the capture, or the
        // lists stay empty.
        RenderSystem.For(t.Run).Renderer = renderer;
        return renderer;
    }

    /// <summary>
    /// Compares raw bytes, alpha included, so a pixel of the right colour that is not opaque fails.
    /// It does not look at the size, which a test has to assert on its own.
    /// </summary>
    private static void AssertEveryPixel(Image image, Color expected)
    {
        var (r, g, b, a) = expected.ToRgba8();
        var pixels = image.Pixels.ToArray();
        for (var i = 0; i < pixels.Length; i += Image.BytesPerPixel)
        {
            Assert.Equal((r, g, b, a), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
        }
    }

    /// <summary>Turns a camera red in the every-frame step of the frame K goes down, to show which moment the picture saw.</summary>
    private sealed class Painter : Component
    {
        public Camera? camera;

        protected override void OnUpdate()
        {
            // GetKeyDown holds only in the frame of the press, so the colour changes in that frame
            // and not earlier.
            if (camera is not null && EngineRun.Require().Input.GetKeyDown(Key.K))
            {
                camera.ClearColor = Color.Red;
            }
        }
    }

    /// <summary>Draws like the headless renderer and notes every camera render and canvas draw.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        /// <summary>
        /// Does the real drawing, so a test can check the pixels as well as the recorded calls.
        /// </summary>
        private readonly HeadlessRenderer inner = new();

        public List<(Camera Camera, RenderTexture? Target)> Renders { get; } = [];

        public List<RenderTexture?> Canvases { get; } = [];

        public bool FailRendering { get; set; }

        public void RenderCamera(Camera camera, RenderTexture? target)
        {
            // Checked before anything is noted or drawn, so a failed render leaves no entry in the
            // list.
            if (FailRendering)
            {
                throw new InvalidOperationException("The graphics device was lost.");
            }
            Renders.Add((camera, target));
            inner.RenderCamera(camera, target);
        }

        public void DrawCanvas(RenderTexture? target)
        {
            // Canvas draws go into a list apart from the camera renders, so the lists show what
            // was drawn where, but not the order between a camera and the canvas.
            Canvases.Add(target);
            inner.DrawCanvas(target);
        }

        /// <summary>
        /// Reading pixels and handling textures pass straight through without being recorded.
        /// </summary>
        public Image ReadPixels(RenderTexture source) => inner.ReadPixels(source);

        public int UploadTexture(Texture texture) => inner.UploadTexture(texture);

        public void ReleaseTexture(Texture texture) => inner.ReleaseTexture(texture);
    }
}

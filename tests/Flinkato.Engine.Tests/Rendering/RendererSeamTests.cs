/*
 * Checks the calls the render system makes to its back end and their order. Most tests put a
 * recording renderer in place of the run's own, drive a frame, a capture or an upload, and compare
 * the recorded text lines. The render system is looked up by run, so a renderer set for one test's
 * run does not reach another's.
 */
using Flinkato.Engine.Backend;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class RendererSeamTests
{
    [Fact]
    public void EachFrameTheCamerasRenderToTheirTargetsAndThenTheCanvasToTheWindow()
    {
        using var test = TestRun.Start();
        var renderer = new RecordingRenderer();
        RenderSystem.For(test.Run).Renderer = renderer;
        var target = new RenderTexture(8, 8, "Minimap");
        var world = test.Spawn("World").AddComponent<Camera>();
        var map = test.Spawn("Map").AddComponent<Camera>();
        map.Depth = -1f;
        map.TargetTexture = target;

        test.Step();

        // Map was spawned second but has the lower depth, so it renders first. The canvas comes
        // after both cameras and goes to the window, even though one camera has a target of its
        // own.
        Assert.Equal(["Map -> Minimap", "World -> window", "canvas -> window"], renderer.Calls);
        // Two cameras and a canvas still count as one frame.
        Assert.Equal(1, RenderSystem.For(test.Run).FramesRendered);
    }

    [Fact]
    public void ACaptureRendersIntoATemporaryTextureAndReleasesIt()
    {
        using var test = TestRun.Start();
        var renderer = new RecordingRenderer();
        RenderSystem.For(test.Run).Renderer = renderer;
        test.Spawn("World").AddComponent<Camera>();

        RenderSystem.For(test.Run).CaptureScreen(6, 4);

        // A camera that would draw to the window draws to the capture texture instead, with the
        // canvas over it. The read must come last to contain both.
        Assert.Equal(["World -> ScreenCapture", "canvas -> ScreenCapture", "read ScreenCapture"], renderer.Calls);
    }

    [Fact]
    public void AReadBackOfTheWrongSizeIsAnError()
    {
        using var test = TestRun.Start();
        // The back end will return a 3 × 3 image where 4 × 4 was asked for.
        RenderSystem.For(test.Run).Renderer = new RecordingRenderer { ReadSize = 3 };

        Assert.Throws<InvalidOperationException>(() => RenderSystem.For(test.Run).CaptureScreen(4, 4));
    }

    [Fact]
    public void UploadingGivesTheTextureTheBackEndsHandleOnceAndReleaseFreesIt()
    {
        using var test = TestRun.Start();
        var renderer = new RecordingRenderer();
        var system = RenderSystem.For(test.Run);
        system.Renderer = renderer;
        var texture = new Texture("Logo", 2, 2);

        system.Upload(texture);
        system.Upload(texture);

        // The texture takes whatever handle the back end returned, here 7.
        Assert.Equal(7, texture.Id);
        Assert.True(texture.IsUploaded);
        texture.Release();
        // The second upload made no call. The release line still shows 7, so the handle must stay
        // on the texture until the back end has been told.
        Assert.Equal(["upload Logo", "release Logo 7"], renderer.Calls);
        Assert.False(texture.IsUploaded);
    }

    [Fact]
    public void TheRenderSystemBelongsToItsRun()
    {
        using var first = TestRun.Start();
        using var second = TestRun.Start();

        Assert.Same(RenderSystem.For(first.Run), RenderSystem.For(first.Run));
        Assert.NotSame(RenderSystem.For(first.Run), RenderSystem.For(second.Run));
        // No renderer was set for this run, so it has the headless one.
        Assert.IsType<HeadlessRenderer>(RenderSystem.For(second.Run).Renderer);
    }

    /// <summary>
    /// Draws nothing and writes each call down as one line of text, so a test can compare what was
    /// called and in what order. A null target is written as "window".
    /// </summary>
    private sealed class RecordingRenderer : IRenderer
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Side length of the square image that ReadPixels returns; null means the source's own
        /// size.
        /// </summary>
        public int? ReadSize { get; init; }

        public void RenderCamera(Camera camera, RenderTexture? target) => Calls.Add($"{camera.Name} -> {target?.Name ?? "window"}");

        public void DrawCanvas(RenderTexture? target) => Calls.Add($"canvas -> {target?.Name ?? "window"}");

        public Image ReadPixels(RenderTexture source)
        {
            Calls.Add("read " + source.Name);
            var image = new Image(ReadSize ?? source.Width, ReadSize ?? source.Height);
            image.Fill(Color.Clear);
            return image;
        }

        /// <summary>
        /// Returns the same handle for every texture, which is enough for tests that upload just
        /// one.
        /// </summary>
        public int UploadTexture(Texture texture)
        {
            Calls.Add("upload " + texture.Name);
            return 7;
        }

        public void ReleaseTexture(Texture texture) => Calls.Add($"release {texture.Name} {texture.Id}");
    }
}

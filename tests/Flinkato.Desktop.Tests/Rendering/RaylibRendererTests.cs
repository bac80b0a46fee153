using System.Numerics;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.Rendering;

[Collection(DesktopWindowCollection.Name)]
public sealed class RaylibRendererTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Anti-aliased edges and blending move a channel by a step or two; a wrong colour is far off.
    private const int Tolerance = 6;

    private readonly ITestOutputHelper output;

    public RaylibRendererTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void CaptureShowsTheCanvasUprightWithFillsTexturesAndMasks()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        RenderScene.Build(test);

        var shot = RenderSystem.For(test.Run).CaptureScreen(Width, Height);
        Keep(shot, "canvas");

        // The texture's bottom half is green and its top half magenta, as in the engine's image.
        AssertColour(RenderScene.TextureBottom, At(shot, RenderScene.TextureCentre - new Vector2(0f, RenderScene.TextureHalf / 2f)), "texture bottom");
        AssertColour(RenderScene.TextureTop, At(shot, RenderScene.TextureCentre + new Vector2(0f, RenderScene.TextureHalf / 2f)), "texture top");

        // Half a turn clockwise from the bottom fills the left half of the ring, not the right.
        AssertColour(RenderScene.Amber, At(shot, RenderScene.RingCentre - new Vector2(125f, 0f)), "ring, left half");
        AssertColour(RenderScene.Background, At(shot, RenderScene.RingCentre + new Vector2(125f, 0f)), "ring, right half (empty)", allowTint: true);
        AssertColour(RenderScene.Background, At(shot, RenderScene.RingCentre), "ring's hole");

        // The child spills 300 units past the mask on each side, but shows only inside it.
        var mask = RenderScene.MaskRect;
        AssertColour(RenderScene.Coral, At(shot, mask.Center), "masked child inside the mask");
        AssertColour(RenderScene.Background, At(shot, new Vector2(mask.XMax + 60f, mask.Center.Y)), "masked child outside the mask");

        // The bar is filled 60 % from its left end.
        AssertColour(RenderScene.Sky, At(shot, new Vector2(540f - 300f, 560f)), "bar, filled part");
        AssertColour(RenderScene.Background, At(shot, new Vector2(540f + 300f, 560f)), "bar, empty part");
    }

    [WindowFact]
    public void CameraTargetsReadBackBottomRowFirst()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;

        var target = new RenderTexture(64, 32, "Halves");
        var cameraObject = test.Spawn("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearColor = Color.Blue;
        camera.TargetTexture = target;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        // A thick red line across the top half of the view: y from 0 to 1 in world units.
        var line = test.Spawn("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-4f, 0.5f, 0f), new Vector3(4f, 0.5f, 0f)]);
        line.StartWidth = 1f;
        line.EndWidth = 1f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Red;

        camera.Render();
        var image = RenderSystem.For(test.Run).ReadPixels(target);
        Keep(image, "camera-target");

        Assert.Equal((64, 32), (image.Width, image.Height));
        AssertColour(Color.Red, image.GetPixel(32, 28), "top row (the line)");
        AssertColour(Color.Blue, image.GetPixel(32, 3), "bottom row (the clear colour)");
        target.Release();
    }

    [WindowFact]
    public void CanvasOnAWideCaptureIsLetterboxedBetweenDarkBars()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        RenderScene.Build(test);

        var shot = RenderSystem.For(test.Run).CaptureScreen(960, 540);
        Keep(shot, "letterboxed");

        // 1080 × 1920 in 540 pixels of height is 303.75 wide, centred: bars from 0 to 328 and from 632.
        var bars = Color.FromRgba8(11, 10, 20);
        AssertColour(bars, shot.GetPixel(10, 270), "left bar");
        AssertColour(bars, shot.GetPixel(950, 270), "right bar");
        AssertColour(RenderScene.Background, shot.GetPixel(340, 500), "game area");
    }

    [WindowFact]
    public void SteppedFramesShowInTheWindowOnceTheFrameEnds()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        RenderScene.Build(test);

        // The render phase of each step draws; the window shows it when the frame ends, as the game loop does.
        for (var i = 0; i < 3; i++)
        {
            test.Step();
            Assert.True(renderer.FrameOpen, "The step's render phase should have begun the window's frame.");
            renderer.EndFrame();
        }
        var id = Xdotool.FindWindow(Environment.ProcessId, RaylibBackend.WindowTitle + " renderer test")
            ?? throw new InvalidOperationException("The test window is not on the display.");
        var shot = Screenshot.Capture(id, Path.Combine(Path.GetTempPath(), "flinkato-renderer", "window.png"));

        var ring = Engine.UI.Canvas.CanvasToScreen(RenderScene.RingCentre - new Vector2(125f, 0f), Width, Height);
        var (r, g, b, _) = RenderScene.Amber.ToRgba8();
        Assert.Equal((r << 16) | (g << 8) | b, shot.Pixel((int)ring.X, Height - 1 - (int)ring.Y));
    }

    private static Color At(Engine.Rendering.Image shot, Vector2 canvasPoint)
    {
        var p = Engine.UI.Canvas.CanvasToScreen(canvasPoint, shot.Width, shot.Height);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    private static void AssertColour(Color expected, Color actual, string where, bool allowTint = false)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();

        // The empty half of the ring shows the faint white track over the background.
        var slack = allowTint ? 45 : Tolerance;
        var close = Math.Abs(er - ar) <= slack && Math.Abs(eg - ag) <= slack && Math.Abs(eb - ab) <= slack;
        Assert.True(close, $"At the {where} the capture should be {expected.ToHex()}, not {actual.ToHex()}.");
    }

    private void Keep(Engine.Rendering.Image image, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-renderer");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, image.EncodeToPng());
        output.WriteLine($"Kept the capture at {path}");
    }
}

/*
 * A real window, a renderer and a camera are set up around the built scene, then a capture is
 * taken at half the window's size. Chosen canvas points are turned into pixels by At and compared
 * by Near with the scene's known colours. The same picture is then saved as PNG and decoded again.
 * The window must be opened before the renderer, and the renderer handed to the render system
 * before the capture.
 */
using System.Numerics;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;
using OrvaneLib;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>The score picture path for real: a screenshot in the window holds what the camera and the canvas draw.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ScreenShotWindowTests
{
    [WindowFact]
    public void ACaptureAtAnotherSizeShowsTheCanvasOverTheCameraAndIsOpaque()
    {
        using var window = new RaylibWindowScope(540, 960);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var camera = test.Spawn("Main Camera").AddComponent<Camera>();
        // The camera clears to a see-through colour, so the opaque alpha checked below has to come
        // from the capture itself.
        camera.ClearColor = Color.Clear;
        RenderScene.Build(test);

        var texture = ScreenShot.Capture(270, 480, [camera]);
        var shot = texture.Image;

        Assert.Equal((270, 480), (shot.Width, shot.Height));
        // One pixel is read per row, the column wrapping at the width: row 300 reads column 30.
        Assert.All(Enumerable.Range(0, shot.Height), y => Assert.Equal(1f, shot.GetPixel(y % shot.Width, y).A));
        Near(RenderScene.TextureBottom, At(shot, RenderScene.TextureCentre - new Vector2(0f, RenderScene.TextureHalf / 2f)));
        Near(RenderScene.TextureTop, At(shot, RenderScene.TextureCentre + new Vector2(0f, RenderScene.TextureHalf / 2f)));
        Near(RenderScene.Amber, At(shot, RenderScene.RingCentre - new Vector2(125f, 0f)));

        var folder = Path.Combine(test.DataFolder, "Shots");
        ScreenShot.SaveImage(texture, folder, "score.png");
        var decoded = Engine.Rendering.Image.DecodePng(File.ReadAllBytes(Path.Combine(folder, "score.png")));
        Assert.Equal(shot.GetPixel(30, 400), decoded.GetPixel(30, 400));
        texture.Release();
    }

    private static Color At(Engine.Rendering.Image shot, Vector2 canvasPoint)
    {
        // Scaled by the picture's own size, so the canvas points hold for a capture of another
        // size than the window.
        var p = Engine.UI.Canvas.CanvasToScreen(canvasPoint, shot.Width, shot.Height);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    private static void Near(Color expected, Color actual)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        Assert.True(Math.Abs(er - ar) <= 8 && Math.Abs(eg - ag) <= 8 && Math.Abs(eb - ab) <= 8, $"expected {expected}, the picture has {actual}");
    }
}

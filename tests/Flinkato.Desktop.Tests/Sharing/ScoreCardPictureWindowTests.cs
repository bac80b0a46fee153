/*
 * Builds the score card in a test run with the real renderer, then samples colours in two kinds of
 * picture: the PNG files made from the screenshot view, and the window's own frame afterwards.
 * ScoreCardLook reads the expected places from the card's layout once the scene is loaded. The
 * saved pictures must match that look, and the window's frame must not.
 */
using Flinkato.Desktop.Tests.Rendering;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using OrvaneLib;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Desktop.Tests.Sharing;

/// <summary>The score card photographed by the real renderer: on the saved picture, never in the window.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ScoreCardPictureWindowTests
{
    [WindowFact]
    public void ThePictureShowsTheCardWithTheScoreWhileTheWindowNeverDoes()
    {
        using var window = new RaylibWindowScope(540, 960);
        using var test = TestRun.Start(seed: 3);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        ScreenshotView? view = null;
        ScoreCardScreen.Parts? parts = null;
        test.LoadScene("Card", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.Build(canvas);
            parts = ScoreCardScreen.Build(canvas);
            view = parts.Root.AddComponent<ScreenshotView>();
            view.scoreText = parts.ScoreText;
            scene.CreateRoot("Main Camera").AddComponent<Camera>().ClearColor = Theme.BackdropTop;
        });
        view!.TransitionOutComplete();
        EndFrame(renderer);
        var look = ScoreCardLook.Of(parts!);

        var pictures = new Dictionary<int, EngineImage>();
        // One digit and then three, so the spread of the yellow can be compared between the two
        // pictures.
        foreach (var score in new[] { 7, 707 })
        {
            view.SetScore(score);
            test.Step();
            EndFrame(renderer);
            var texture = view.TakeScreenshot();
            var folder = Path.Combine(test.DataFolder, "Shots");
            ScreenShot.SaveImage(texture, folder, $"{score}.png");
            texture.Release();
            // Decoded from the saved file, so the checks cover encoding and saving as well as
            // drawing.
            pictures[score] = EngineImage.DecodePng(File.ReadAllBytes(Path.Combine(folder, $"{score}.png")));
        }

        var one = pictures[7];
        Assert.Equal((540, 960), (one.Width, one.Height));
        Assert.Empty(look.Faults(one));
        Assert.Empty(look.Faults(pictures[707]));
        var (_, narrow) = look.SunnySpan(one);
        var (_, wide) = look.SunnySpan(pictures[707]);
        // Both values are pixel spans from the first yellow column to the last: if one digit spans
        // 40, three must span at least 81.
        Assert.True(wide > narrow * 2, $"three digits should spread much wider than one: {wide} against {narrow} pixels");

        // The window's own frame, drawn after the capture, is the backdrop without the card.
        test.Step();
        var screen = RenderSystem.For(test.Run).CaptureScreen(540, 960);
        EndFrame(renderer);
        Assert.False(view.SceneObject.ActiveSelf);
        // The same look turned round: one fault is enough to show that this frame is not the card.
        Assert.NotEmpty(look.Faults(screen));
    }

    private static void EndFrame(RaylibRenderer renderer)
    {
        // Only an open frame is ended, so callers need not know whether the step before left one
        // open.
        if (renderer.FrameOpen)
        {
            renderer.EndFrame();
        }
    }
}

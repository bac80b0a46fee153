using Flinkato.Desktop.Tests.Screens;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>Drawing steady frames into the window allocates nothing, whether the screen is still or a part of it changes every frame.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class RendererAllocationTests
{
    private const int Frames = 120;

    // One window for every screen: opening and closing a Raylib window many times in one test
    // process now and then crashes inside InitWindow.
    [WindowFact]
    public void SteadyFramesOfAStillOrChangingScreenAllocateNothing()
    {
        using var window = new RaylibWindowScope(540, 960);
        string[] screens = ["main-menu", "game", "instructions", "alert"];
        var faults = screens.Select(Allocated).Where(fault => fault is not null).ToList();
        Assert.Empty(faults);
    }

    private static string? Allocated(string picture)
    {
        using var test = TestRun.Start(seed: 5);
        using var renderer = new RaylibRenderer(test.Run);
        var render = RenderSystem.For(test.Run);
        render.Renderer = renderer;
        ScreenPictures.Stage(test, picture);
        test.Spawn("Main Camera").AddComponent<Camera>().ClearColor = Theme.BackdropTop;
        renderer.EndFrame();

        // On the game screen the turn timer's material changes every frame, as in play.
        var timer = test.Run.Scenes.FindObject("TimerSpent")?.GetComponent<Engine.UI.Image>()?.Material;
        void Draw(int frame)
        {
            timer?.SetFloat(Theme.RevealProperty, frame % 2 == 0 ? 0.3f : 0.6f);
            render.RenderFrame();
            renderer.EndFrame();
        }
        for (var i = 0; i < Frames; i++)
        {
            Draw(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            Draw(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return allocated == 0 ? null : $"{Frames} frames of the {picture} screen allocated {allocated} bytes.";
    }
}

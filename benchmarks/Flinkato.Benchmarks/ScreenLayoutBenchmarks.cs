using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game;

namespace Flinkato.Benchmarks;

/// <summary>
/// Laying out the main menu: the run's layout pass, then the canvas rectangle of every rect of
/// the screen, as drawing and hit tests ask for them. With <see cref="Resized"/> the window
/// changes size before each layout, so nothing laid out before still holds.
/// </summary>
public class ScreenLayoutBenchmarks
{
    private MainSceneRun scene = null!;
    private RectTransform[] rects = [];
    private ScreenState screen = null!;
    private bool large;

    [Params(false, true)]
    public bool Resized { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new MainSceneRun();
        var menu = App.Instance!.menuView ?? throw new InvalidOperationException("The main scene has no menu screen.");
        rects = [.. menu.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.SceneObject.RectTransform).OfType<RectTransform>().Distinct()];
        screen = ScreenState.For(scene.Run);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public float LayOutTheMenu()
    {
        scene.Run.MakeCurrent();
        if (Resized)
        {
            large = !large;
            screen.Resize(large ? 1080 : 540, large ? 1920 : 960);
        }
        UILayout.For(scene.Run).Update();
        var sum = 0f;
        foreach (var rect in rects)
        {
            sum += rect.GetCanvasBounds().Width;
        }
        return sum;
    }
}

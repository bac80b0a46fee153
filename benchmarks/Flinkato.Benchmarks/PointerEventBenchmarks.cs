using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;

namespace Flinkato.Benchmarks;

/// <summary>
/// A pointer event through the dispatcher at the main menu: the pointer moves on and off the
/// play button every frame (a raycast, an exit and an enter each time). The frame without any
/// event is the baseline, so the difference is what one event costs.
/// </summary>
public class PointerEventBenchmarks
{
    private readonly PointerSweep input = new();
    private MainSceneRun scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new MainSceneRun(input);
        var start = scene.Run.Scenes.FindAll<Button>().Find(b => b.Name == "StartBtn") ?? throw new InvalidOperationException("The menu has no StartBtn.");
        input.On = start.GetComponentInParent<Canvas>()!.CanvasToScreen(start.SceneObject.RectTransform!.GetCanvasBounds().Center);
        input.Off = new Vector2(5f, 5f);

        // The first move lands on the button; without the hover this would time nothing.
        input.Moving = true;
        scene.Frames(1);
        if (PointerDispatcher.For(scene.Run).Hovered?.Transform.IsChildOf(start.Transform) != true)
        {
            throw new InvalidOperationException("The pointer moved onto StartBtn, but the dispatcher did not see it there.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutEvents()
    {
        input.Moving = false;
        scene.Frames(1);
    }

    [Benchmark]
    public void FrameWithAPointerMove()
    {
        input.Moving = true;
        scene.Frames(1);
    }

    /// <summary>Moves the pointer between two points, one move a frame, without queueing anything.</summary>
    private sealed class PointerSweep : IInputSource
    {
        private bool onButton;

        public Vector2 On { get; set; }

        public Vector2 Off { get; set; }

        public bool Moving { get; set; }

        public void Poll(InputState state)
        {
            if (!Moving)
            {
                return;
            }
            onButton = !onButton;
            state.PointerMove(onButton ? On : Off);
        }
    }
}

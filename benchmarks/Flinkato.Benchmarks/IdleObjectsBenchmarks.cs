using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Benchmarks;

/// <summary>
/// A frame of the main menu with idle objects added: objects whose components do nothing each
/// frame (<see cref="IdleKind.Behaviour"/>), or images under the canvas that never change
/// (<see cref="IdleKind.Image"/>). An idle object should cost nothing per frame, so the time of
/// a frame should not grow with <see cref="Count"/>.
/// </summary>
public class IdleObjectsBenchmarks
{
    private MainSceneRun scene = null!;

    public enum IdleKind
    {
        Behaviour,
        Image,
    }

    [Params(0, 1000, 10000)]
    public int Count { get; set; }

    [Params(IdleKind.Behaviour, IdleKind.Image)]
    public IdleKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new MainSceneRun();
        var canvas = scene.Run.Scenes.ActiveScene.Roots.First(root => root.GetComponent<Canvas>() is not null);
        var holder = new SceneObject("Idle", rect: Kind == IdleKind.Image);
        if (Kind == IdleKind.Image)
        {
            // First under the canvas, so the images sit behind the screens, as scenery would.
            holder.Transform.SetParent(canvas.Transform);
            holder.Transform.SetAsFirstSibling();
        }
        else
        {
            scene.Run.Scenes.ActiveScene.Add(holder);
        }
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject($"Idle{i}", rect: Kind == IdleKind.Image);
            obj.Transform.SetParent(holder.Transform);
            if (Kind == IdleKind.Image)
            {
                obj.RectTransform!.SizeDelta = new Vector2(10f, 10f);
                obj.AddComponent<Image>();
            }
            else
            {
                obj.AddComponent<IdleBehaviour>();
            }
        }

        // The new objects' first frames are out of the way before timing.
        scene.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void MenuFrame() => scene.Frames(1);

    /// <summary>A behaviour with nothing to do: it overrides no moment of the frame.</summary>
    public sealed class IdleBehaviour : Behaviour
    {
    }
}

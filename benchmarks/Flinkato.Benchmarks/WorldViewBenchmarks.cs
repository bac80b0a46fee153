using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace Flinkato.Benchmarks;

/// <summary>
/// What a camera's view of <see cref="Count"/> lit, fogged meshes costs the engine before any
/// drawing: the frustum test, distances, fog and the sort of every renderer, as each camera does
/// every frame for the back end. The window's cost of drawing them is benchmarks/measure-world's.
/// </summary>
public class WorldViewBenchmarks
{
    private EngineRun run = null!;
    private Camera camera = null!;

    [Params(200, 2000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new EngineRun(new RunOptions { Seed = 1 });
        run.RenderSettings.Fog = true;
        var scene = run.Scenes.ActiveScene;
        var eye = new SceneObject("Camera");
        scene.Add(eye);
        eye.Transform.Position = new Vector3(0f, 7f, -12f);
        eye.Transform.Rotation = MathUtil.FromEuler(new Vector3(24f, 0f, 0f));
        camera = eye.AddComponent<Camera>();
        var sphere = MeshShapes.Sphere();
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject($"Mesh{i}");
            scene.Add(obj);
            obj.Transform.Position = new Vector3((i % 10) - 5f, 0.5f, i / 10 * 1.6f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = sphere;
            renderer.Material = new Material(WorldShaders.Lit) { Color = Color.Lerp(Color.Red, Color.Blue, (float)i / Count) };
        }
        run.Step(1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public int View() => run.Rendering.ViewFor(camera, 540, 960).Draws.Length;
}

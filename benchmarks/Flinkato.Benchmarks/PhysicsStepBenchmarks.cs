using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;

namespace Flinkato.Benchmarks;

/// <summary>
/// One frame of a run with <see cref="Count"/> falling, spinning bodies on a ground plane, at 0.02 s
/// a frame so each frame is one physics step. The cost should grow in step with the bodies, and
/// nothing should be allocated.
/// </summary>
public class PhysicsStepBenchmarks
{
    private const float FixedStep = 0.02f;

    private EngineRun run = null!;

    [Params(0, 100, 1000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new EngineRun(new RunOptions { Seed = 1 });
        run.Physics.GroundHeight = 0f;
        var scene = run.Scenes.ActiveScene;
        for (var i = 0; i < Count; i++)
        {
            var obj = new SceneObject($"Body{i}");
            scene.Add(obj);
            obj.Transform.Position = new Vector3(i % 32, 1f + (i / 32), 0f);
            var body = obj.AddComponent<PhysicsBody>();
            body.Shape = i % 2 == 0 ? BodyShape.Box : BodyShape.Sphere;
            body.Drag = 0.1f;
            body.AngularVelocity = new Vector3(0.3f, 1f, 0f);
        }
        run.Step(FixedStep);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void Frame() => run.Step(FixedStep);
}

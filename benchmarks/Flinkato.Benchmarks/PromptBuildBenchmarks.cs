using BenchmarkDotNet.Attributes;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game;
using Flinkato.Game.Content;

namespace Flinkato.Benchmarks;

/// <summary>
/// What the game does at every turn: a prompt built from its template, placed on the canvas,
/// shown for a frame and destroyed. One call does it for each of the prompt templates in turn;
/// the figures are per prompt. A frame at 30 per second lasts 33 ms, and this must take a small
/// part of one.
/// </summary>
public class PromptBuildBenchmarks
{
    private EngineRun run = null!;
    private Canvas canvas = null!;
    private IReadOnlyList<Template<BaseGameAction>> templates = [];

    [GlobalSetup]
    public void Setup()
    {
        run = new EngineRun(new RunOptions { Seed = 1 });
        canvas = SceneObject.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        run.Step(1f / 30f);
        templates = PromptTemplates.Current.All;

        // The first build of each warms up the font and the code paths.
        BuildEach();
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(OperationsPerInvoke = 13)]
    public void BuildShowAndDestroyAPrompt() => BuildEach();

    private void BuildEach()
    {
        if (templates.Count != 13)
        {
            throw new InvalidOperationException($"The catalogue holds {templates.Count} prompt templates; the figures are divided by 13.");
        }
        run.MakeCurrent();
        foreach (var template in templates)
        {
            var prompt = template.Instantiate(canvas.Transform);
            prompt.ShowUI(true);
            run.Step(0f);
            prompt.SceneObject.Destroy();
        }
    }
}

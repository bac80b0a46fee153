using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Game;
using Flinkato.Game.Content;

namespace Flinkato.Benchmarks;

/// <summary>
/// A headless run of the game's main scene, stepped at 30 frames per second until the main menu
/// has come in and settled, as a player who has just launched the game sees it.
/// </summary>
public sealed class MainSceneRun : IDisposable
{
    /// <summary>One frame at the game's 30 frames per second.</summary>
    public const float FrameDelta = 1f / 30f;

    /// <summary>Ten seconds: the loading hold and the menu's in-transition are long over.</summary>
    private const int SettleFrames = 300;

    public MainSceneRun(IInputSource? input = null, bool demo = false)
    {
        Run = new EngineRun(new RunOptions { Seed = 1, InputSource = input });
        Run.Statics.Set(new MainSceneOptions(demo));
        MainScene.Register(Run.Scenes);
        Run.Scenes.Load(MainScene.Name);
        Frames(SettleFrames);

        // A benchmark of the menu must not quietly time some other screen.
        if (App.Instance is not { currentState: App.States.MainMenu })
        {
            throw new InvalidOperationException($"The main scene should stand at the menu, not at {App.Instance?.currentState.ToString() ?? "no app"}.");
        }
    }

    public EngineRun Run { get; }

    /// <summary>Steps frames; the run is made current first, as the harness may call from another thread than the set-up.</summary>
    public void Frames(int count)
    {
        Run.MakeCurrent();
        for (var i = 0; i < count; i++)
        {
            Run.Step(FrameDelta);
        }
    }

    public void Dispose() => Run.Dispose();
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Controls;

/// <summary>
/// A game that shows one real prompt template again and again, with the keyboard's and the pad's
/// answers joining the scripted input (<see cref="PromptControls"/>) and the desktop's stand-ins
/// for the sensors installed, as in the window.
/// </summary>
internal sealed class PromptTable : IDisposable
{
    /// <summary>A mode that hands out one template every time, with a turn long enough never to end.</summary>
    private sealed class OneKindMode(Template<BaseGameAction> template) : GameMode("OneKind")
    {
        public override float GetMaxTurnTime(int score) => 600f;

        public override Template<BaseGameAction> GetNextGameAction(int score) => template;
    }

    public PromptTable(Func<PromptTemplates, Template<BaseGameAction>> pick)
    {
        T = TestRun.Start(seed: 3, source: script => new PromptControls(script));
        T.Run.Input.Motion = new DesktopMotion(hasGyroscope: true);
        App = BareApp.Spawn(T);
        var canvas = T.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        T.Spawn("Shake").AddComponent<ShakeObject>();
        Manager = T.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = canvas.Transform;
        T.Step();
        Manager.StartNewGame(new OneKindMode(pick(PromptTemplates.Current)));
        Prompt = Manager.currentGameAction!;
        Prompt.onComplete += _ => Completions++;

        // The prompt's first frame: it hears its input from the next one on.
        T.Step();
    }

    public TestRun T { get; }

    public App App { get; }

    public GameManager Manager { get; }

    public BaseGameAction Prompt { get; }

    public int Completions { get; private set; }

    public bool Done => Completions > 0;

    /// <summary>Steps until the prompt is answered or <paramref name="seconds"/> have gone; returns the seconds it took, or null.</summary>
    public float? Within(float seconds)
    {
        var start = T.Time.RealTime;
        while (!Done && T.Time.RealTime - start < seconds - 1e-4f)
        {
            T.Step();
        }
        return Done ? (float)(T.Time.RealTime - start) : null;
    }

    public void Dispose() => T.Dispose();
}

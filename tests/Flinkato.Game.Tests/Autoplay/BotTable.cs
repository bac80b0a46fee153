using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>
/// A game manager and a canvas with no app around them, the run's input coming through
/// <see cref="AutoplayInput"/> with the desktop's motion simulation, and a probe that sees what
/// the game reads: the smallest place where a bot plays a game.
/// </summary>
internal sealed class BotTable : IDisposable
{
    public BotTable(long seed = 1)
    {
        T = TestRun.Start(seed, source: script => new AutoplayInput(script));
        Input = (AutoplayInput)T.Run.Options.InputSource!;
        T.Run.Input.Motion = new DesktopMotion(hasGyroscope: true);
        var canvas = T.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        Probe = canvas.AddComponent<InputProbe>();
        T.Spawn("Shake").AddComponent<ShakeObject>();
        Manager = T.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = canvas.Transform;
        Manager.onGameOver += score => Overs.Add(score);
        T.Step();
    }

    public TestRun T { get; }

    public AutoplayInput Input { get; }

    public GameManager Manager { get; }

    public InputProbe Probe { get; }

    public List<int> Overs { get; } = [];

    /// <summary>A solo mode whose every prompt comes from the one template, on the solo turn-time curve.</summary>
    public static SoloGameMode Only(Template<BaseGameAction> template)
    {
        var mode = new SoloGameMode("Only " + template.Name) { turnTimeCurve = TurnTimeCurves.Solo() };
        mode.SetGameActions([new GameActionVO { gameAction = template }, new GameActionVO { gameAction = template }]);
        return mode;
    }

    public void Dispose() => T.Dispose();
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Raylib.Input;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Autoplay;

/// <summary>
/// The real main scene with the game's input coming through <see cref="AutoplayInput"/> in front
/// of the test's script, as the executable puts it in front of the window, and the desktop's motion
/// simulation installed, so a bot plays with the same controls a person has.
/// </summary>
internal sealed class BotSession : IDisposable
{
    public BotSession(long seed, bool demo = false, float attractAfter = AttractMode.IDLE_TIME, LocalServiceSettings? services = null)
    {
        T = TestRun.Start(seed, source: script => new AutoplayInput(script));
        Input = (AutoplayInput)T.Run.Options.InputSource!;
        T.Run.Input.Motion = new DesktopMotion(hasGyroscope: true);
        LocalPlatform.Install(T.Run, services ?? new LocalServiceSettings { DefaultPlayerName = "Tester" });
        T.Run.Statics.Set(new MainSceneOptions(demo, attractAfter));
        MainScene.Register(T.Run.Scenes);
        T.Run.Scenes.Load(MainScene.Name);
        T.Step();
        App = App.Instance ?? throw new InvalidOperationException("The main scene has no app.");
        GameManager.onGameOver += score => Overs.Add(score);
        T.StepUntil(() => App.currentState == App.States.MainMenu && App.menuView is { acceptingInputs: true }, 300);
    }

    public TestRun T { get; }

    public AutoplayInput Input { get; }

    public App App { get; }

    public GameManager GameManager => App.gameManager!;

    /// <summary>The score of every game over, in order.</summary>
    public List<int> Overs { get; } = [];

    /// <summary>Hands the game to a bot that also presses the screens' buttons, as --autoplay does.</summary>
    public Autoplayer Autoplay(float reactionTime = Autoplayer.DEFAULT_REACTION_TIME)
    {
        var bot = new Autoplayer(Autoplayer.SeedFor(T.Run.Options.Seed), reactionTime) { PlaysScreens = true };
        Input.Drive(bot, letPlayerKeysThrough: true);
        return bot;
    }

    /// <summary>Steps until the game over count reaches <paramref name="games"/>; fails after <paramref name="maxSeconds"/> of play.</summary>
    public void PlayUntilGameOvers(int games, float maxSeconds = 900f) =>
        T.StepUntil(() => Overs.Count >= games, (int)(maxSeconds * 30f));

    /// <summary>The analytics events recorded in the data folder, by name, in order.</summary>
    public List<string> AnalyticsEvents()
    {
        var file = Path.Combine(T.DataFolder, LocalAnalytics.FileName);
        if (!File.Exists(file))
        {
            return [];
        }
        return [.. File.ReadLines(file).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!)];
    }

    /// <summary>Every error and warning the run logged.</summary>
    public List<string> Complaints() =>
        [.. T.LogLines.Where(l => l.Level is LogLevel.Error or LogLevel.Warning).Select(l => $"{l.Level}: {l.Message}")];

    public void Dispose() => T.Dispose();
}

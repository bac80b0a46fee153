using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Rating;

/// <summary>
/// The rating requester over a fake store, with a game manager to start and end games on, a local
/// clock the test moves, and a time zone two hours ahead of UTC.
/// </summary>
internal sealed class RatingRig
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    /// <summary>The first launch of every rig, in local time.</summary>
    public static readonly DateTime Installed = new(2026, 3, 10, 9, 30, 0, DateTimeKind.Local);

    public RatingRig(TestRun run, Action<RatingRequester>? configure = null, DateTime? now = null)
    {
        Run = run;
        Now = now ?? Installed;
        var local = LocalPlatform.Install(run.Run, new LocalServiceSettings());
        (local with { StoreReview = Store, Analytics = Analytics }).Install(run.Run);
        new LocalClock(() => Now, Zone).Install(run.Run);

        var canvas = run.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        run.Spawn("Shake").AddComponent<ShakeObject>();
        Manager = run.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = canvas.Transform;
        Mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 100f, 100f, 100f) };
        Mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") });

        var obj = run.Spawn("Rating");
        Requester = obj.AddComponent<RatingRequester>();
        configure?.Invoke(Requester);
        run.Step();
    }

    public TestRun Run { get; }

    public FakeStoreReview Store { get; } = new();

    public EventRecorder Analytics { get; } = new();

    public GameManager Manager { get; }

    public SoloGameMode Mode { get; }

    public RatingRequester Requester { get; }

    /// <summary>The local time the requester sees.</summary>
    public DateTime Now { get; set; }

    /// <summary>A new game from start to game over, then the time a request waits and a little more.</summary>
    public void PlayGame()
    {
        Manager.StartNewGame(Mode);
        Run.Step();
        Manager.GameOver();
        Run.RunSeconds(RatingRequester.REQUEST_DELAY + 0.1f);
    }
}

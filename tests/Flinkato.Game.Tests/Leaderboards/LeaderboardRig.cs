using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Storage;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Tests.Views;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Leaderboards;

/// <summary>
/// The leaderboard controller with what it talks to: the local platform (or fake game services),
/// recorded analytics, a game manager that can start and end games, and an alert dialog without
/// transitions, so it is up or down a frame after it is asked.
/// </summary>
internal sealed class LeaderboardRig
{
    /// <summary>The frame length of the rig's clock: every timing of the controller falls near a whole number of them.</summary>
    public const float Delta = 0.05f;

    public LeaderboardRig(TestRun run, FakeGameServices? fake = null, bool signedInBefore = false, GameServicesMode mode = GameServicesMode.Ok)
    {
        Run = run;
        var local = LocalPlatform.Install(run.Run, new LocalServiceSettings { DefaultPlayerName = "Tester", ServiceDelaySeconds = 0.2f, GameServices = mode });
        (local with { Analytics = Analytics, GameServices = fake ?? local.GameServices }).Install(run.Run);
        Local = local.GameServices as LocalGameServices;
        if (signedInBefore)
        {
            Preferences.SetInt(PreferenceKeys.HAS_USED_LEADERBOARDS_PPK, 1);
        }

        var stage = new ViewStage(run);
        Alert = stage.Place<AlertView>("Alert", (root, view) =>
        {
            view.titleText = ViewStage.Child(root, "Title").AddComponent<Label>();
            view.messageText = ViewStage.Child(root, "Message").AddComponent<Label>();
            view.button1Button = ViewStage.AddButton(root, AlertView.BUTTON1_NAME, 100f, 300f);
            view.button1Text = ViewStage.Child(view.button1Button.SceneObject, "Label").AddComponent<Label>();
            view.button2Button = ViewStage.AddButton(root, AlertView.BUTTON2_NAME, 600f, 300f);
        });
        run.Spawn("Alerts").AddComponent<AlertManager>().alertView = Alert;
        Alert.TransitionOutComplete();

        run.Spawn("Shake").AddComponent<ShakeObject>();
        Manager = run.Spawn("GameManager").AddComponent<GameManager>();
        Manager.gameActionParent = stage.Canvas.Transform;
        Mode = new SoloGameMode { turnTimeCurve = KeyframeCurve.Linear(0f, 100f, 100f, 100f) };
        Mode.SetGameActions(new GameActionVO { gameAction = Prompts.Tap("Tap") });

        Controller = run.Spawn("Leaderboards").AddComponent<LeaderboardController>();
        run.Step(Delta);
    }

    public TestRun Run { get; }

    public EventRecorder Analytics { get; } = new();

    /// <summary>The real local game services, when no fake was given.</summary>
    public LocalGameServices? Local { get; }

    public AlertView Alert { get; }

    public GameManager Manager { get; }

    public SoloGameMode Mode { get; }

    public LeaderboardController Controller { get; }

    /// <summary>The title of the alert on screen, or null when none is up.</summary>
    public string? AlertShown => Alert.SceneObject.ActiveSelf ? Alert.options?.title : null;

    public string? AlertMessage => Alert.SceneObject.ActiveSelf ? Alert.options?.message : null;

    public void Frames(int count) => Run.Frames(count, Delta);

    /// <summary>Lets this much game time pass in the rig's frames.</summary>
    public void Wait(float seconds) => Run.Frames((int)MathF.Round(seconds / Delta), Delta);

    /// <summary>
    /// Steps from now on and checks that <paramref name="happened"/> stays false until one frame
    /// before <paramref name="seconds"/> have passed and is true by one frame after.
    /// </summary>
    public void ExpectAt(float seconds, Func<bool> happened, string what)
    {
        var before = (int)MathF.Round(seconds / Delta) - 1;
        for (var i = 0; i < before; i++)
        {
            Run.Step(Delta);
            Assert.False(happened(), $"{what} came {(i + 1) * Delta:0.00} s in, before {seconds} s.");
        }
        Run.Frames(2, Delta);
        Assert.True(happened(), $"{what} had not come {(before + 2) * Delta:0.00} s in, for {seconds} s.");
    }

    public void StartGame() => Manager.StartNewGame(Mode);

    public void EndGame() => Manager.GameOver();

    /// <summary>Presses the alert's first button through the pointer and waits for the press to arrive.</summary>
    public void PressAlertButton()
    {
        Run.Click(AlertView.BUTTON1_NAME);
        Wait(0.3f);
    }

    public bool Logged(string text) => Run.Logged(LogLevel.Info, text);

    /// <summary>The "Success" value of each post-score event, in order.</summary>
    public List<bool> PostResults() =>
        [.. Analytics.Sent.Where(e => e.Name == "LeaderboardPostScore").Select(e => (bool)e.Values!["Success"])];
}

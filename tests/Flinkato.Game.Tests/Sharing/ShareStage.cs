using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Game.Tests.Screens;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Sharing;

/// <summary>
/// The views' scene with a share manager on it, a main camera, and a share sheet and analytics
/// that write down what they were given, so a test can end a game and share its score.
/// </summary>
internal sealed class ShareStage
{
    public const string AndroidLink = "https://play.example/flinkato";
    public const string IosLink = "https://apps.example/flinkato";

    /// <summary>What the main camera clears to, so the picture can be told from a blank one.</summary>
    public static readonly Color CameraColour = Color.FromHex("#3A2466");

    public static readonly DateTime FifthOfMarch = new(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);

    public ShareStage(TestRun t)
    {
        Run = t;
        Views = new ViewsScene(t);
        (PlatformServices.Current with { Sharing = Shares, Analytics = Analytics }).Install(t.Run);
        t.Spawn("Main Camera").AddComponent<Camera>().ClearColor = CameraColour;
        Manager = t.Spawn("ShareManager").AddComponent<ShareManager>();
        Manager.screenshotView = Views.App.screenshotView;
        Manager.androidStoreLink = AndroidLink;
        Manager.iosStoreLink = IosLink;
        Manager.LocalNow = () => Now;
    }

    public TestRun Run { get; }

    public ViewsScene Views { get; }

    public ShareManager Manager { get; }

    public RecordedShares Shares { get; } = new();

    public ValueAnalytics Analytics { get; } = new();

    /// <summary>The local time the manager reads.</summary>
    public DateTime Now { get; set; } = FifthOfMarch;

    public string Screenshots => Path.Combine(Run.DataFolder, "Screenshots");

    /// <summary>Plays a solo game that scores <paramref name="points"/> and turns down the extra life.</summary>
    public void EndAGame(int points)
    {
        Views.Press(Views.App.menuView!, "StartBtn");
        Views.PlayToGameOver(points);
        Views.Press(Views.App.useExtraLifeView!, "NoBtn");
    }
}

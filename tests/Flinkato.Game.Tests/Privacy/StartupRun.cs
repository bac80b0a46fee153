using System.Numerics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;
using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.Platform.Services;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Privacy;

/// <summary>
/// A run with the local services (the native alert recorded instead of drawn) and the game's
/// three scenes registered: the splash, the first-run privacy scene and the main scene.
/// </summary>
internal sealed class StartupRun : IDisposable
{
    public StartupRun(TestRun? run = null, LocalServiceSettings? settings = null, string? storedConsent = null)
    {
        T = run ?? TestRun.Start(seed: 7);
        if (storedConsent is not null)
        {
            T.Run.Preferences.SetString("AppConsent", storedConsent);
        }
        var local = LocalPlatform.Install(T.Run, settings ?? new LocalServiceSettings { DefaultPlayerName = "Tester" });
        Services = local with { NativeAlert = Alert };
        Services.Install(T.Run);
        T.Run.Statics.Set(new MainSceneOptions());
        SplashScene.Register(T.Run.Scenes);
        PrivacyScene.Register(T.Run.Scenes);
        MainScene.Register(T.Run.Scenes);
    }

    public TestRun T { get; }

    public RecordingAlert Alert { get; } = new();

    public PlatformServices Services { get; }

    public IReadOnlyList<Uri> Opened => ((LocalWebPages)Services.WebPages).Opened;

    public string ActiveScene => T.Run.Scenes.ActiveScene.Name;

    /// <summary>Loads a scene and runs the frame at whose end it comes to life.</summary>
    public void Load(string scene)
    {
        T.Run.Scenes.Load(scene);
        T.Step();
    }

    public PrivacyView PrivacyView => T.Run.Scenes.FindAll<PrivacyView>().Single();

    public PrivacyConsentController Controller => PrivacyView.GetComponent<PrivacyConsentController>()!;

    /// <summary>Runs the scene's first frame, which starts the screen's in-transition, then steps until the screen takes presses.</summary>
    public void WaitForPrivacyScreen()
    {
        T.Step();
        T.StepUntil(() => PrivacyView is { acceptingInputs: true, SceneObject.ActiveInHierarchy: true }, maxFrames: 120);
    }

    /// <summary>Taps the advertising switch in the middle.</summary>
    public void TapToggle()
    {
        var toggle = Controller.adsToggle!;
        var spot = toggle.GetComponentInParent<Canvas>()!.CanvasToScreen(toggle.SceneObject.RectTransform!.GetCanvasBounds().Center);
        T.Tap(spot.X, spot.Y);
    }

    /// <summary>Where on the screen the privacy text shows the link with the id (the middle of its first letter).</summary>
    public Vector2 LinkSpot(string id)
    {
        var label = PrivacyView.SceneObject.GetComponentsInChildren<Label>().Single(l => l.Name == "PrivacyText");
        var link = label.Links.Single(l => l.Id == id);
        var glyph = label.Layout.Glyphs.First(g => g.Style.IsLink && g.Style.LinkIndex == link.Index);
        var local = label.RectTransform.GetRect().Min + glyph.Box.Center;
        return label.Canvas!.CanvasToScreen(Vector2.Transform(local, label.RectTransform.GetCanvasMatrix()));
    }

    public string Stored => T.Run.Preferences.GetString("AppConsent", "<absent>");

    public void Dispose() => T.Dispose();
}

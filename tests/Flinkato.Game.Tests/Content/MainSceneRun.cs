using Flinkato.Game.Content;
using Flinkato.Platform.Local;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Content;

/// <summary>Opens the real main scene in a test run, with the desktop's local services, as a launch after the first one does.</summary>
internal static class MainSceneRun
{
    /// <summary>Loads the scene and runs the frame at whose end it comes to life; returns its app.</summary>
    public static App Open(TestRun t, bool demo = false, bool backdrop = true)
    {
        LocalPlatform.Install(t.Run, new LocalServiceSettings { DefaultPlayerName = "Tester" });
        t.Run.Statics.Set(new MainSceneOptions(demo, Backdrop: backdrop));
        MainScene.Register(t.Run.Scenes);
        t.Run.Scenes.Load(MainScene.Name);
        t.Step();
        return App.Instance ?? throw new InvalidOperationException("The main scene has no app.");
    }
}

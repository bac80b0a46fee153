using Flinkato.AmbienceLab;
using Flinkato.Engine.Core;
using Flinkato.Gallery;
using Flinkato.Game.Content;
using Flinkato.ServicesLab;
using Flinkato.WorldLab;

namespace Flinkato;

/// <summary>The scenes that can be opened by name from the command line.</summary>
internal static class SceneCatalog
{
    /// <summary>Every scene name --scene accepts.</summary>
    public static IReadOnlyList<string> Names { get; } = [SplashScene.Name, PrivacyScene.Name, MainScene.Name, GalleryScene.Name, ServicesScene.Name, WorldScene.Name, WorldBenchScene.Name, AmbienceScene.Name];

    /// <summary>The scene a launch without --scene opens: the splash, which leads to the privacy scene or the main one.</summary>
    public const string Start = SplashScene.Name;

    public static void Register(SceneManager scenes)
    {
        SplashScene.Register(scenes);
        PrivacyScene.Register(scenes);
        MainScene.Register(scenes);
        GalleryScene.Register(scenes);
        ServicesScene.Register(scenes);
        WorldScene.Register(scenes);
        WorldBenchScene.Register(scenes);
        AmbienceScene.Register(scenes);
    }
}

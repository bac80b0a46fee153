using Flinkato.Engine.Core;
using Flinkato.Gallery;
using Flinkato.ServicesLab;

namespace Flinkato;

/// <summary>The scenes that can be opened by name from the command line.</summary>
internal static class SceneCatalog
{
    /// <summary>Every scene name --scene accepts.</summary>
    public static IReadOnlyList<string> Names { get; } = [GalleryScene.Name, ServicesScene.Name];

    public static void Register(SceneManager scenes)
    {
        GalleryScene.Register(scenes);
        ServicesScene.Register(scenes);
    }
}

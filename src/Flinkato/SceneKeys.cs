using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.AmbienceLab;
using Flinkato.Gallery;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.ServicesLab;
using Flinkato.WorldLab;

namespace Flinkato;

/// <summary>
/// The development keys that jump between scenes (--scene-keys): F1 the splash, F2 the privacy
/// scene, F4 the gallery, F5 the services lab, F6 the main scene, F7 the world lab, F8 the
/// ambience lab (F3 is the frame rate's, see
/// <see cref="FrameRateOverlay"/>). They work in every scene but the main one: the app that the
/// main scene starts lives for the whole run and cannot be started twice, so once the main scene
/// is up the keys are gone.
/// </summary>
internal static class SceneKeys
{
    public static SimpleLoadSceneData Data { get; } = new()
    {
        data =
        [
            new(SplashScene.Name, Key.F1),
            new(PrivacyScene.Name, Key.F2),
            new(GalleryScene.Name, Key.F4),
            new(ServicesScene.Name, Key.F5),
            new(MainScene.Name, Key.F6),
            new(WorldScene.Name, Key.F7),
            new(AmbienceScene.Name, Key.F8),
        ],
    };

    /// <summary>Puts the key watch into every scene the run loads from now on, the main scene excepted.</summary>
    public static void Install(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.SceneLoaded += scene =>
        {
            if (scene.Name != MainScene.Name)
            {
                scene.CreateRoot("SceneKeys").AddComponent<SimpleLoadScene>().loadSceneData = Data;
            }
        };
    }
}

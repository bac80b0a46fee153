using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The first-run privacy scene: the privacy screen on its own over the backdrop, with the loading
/// screen kept hidden behind it. Accepting stores the choice and moves on to the main scene.
/// </summary>
public static class PrivacyScene
{
    public const string Name = "Privacy";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var root = new UiBuilder(scene, "Canvas", Theme.Style).Root;
        Backdrop.Build(root);
        var loading = LoadingScreen.Build(root);
        var privacy = PrivacyScreen.Build(root);
        FocusRingLayer.Build(scene);

        // No settings stand behind this screen, so it offers no way back: the player chooses and accepts.
        privacy.BackButton.SceneObject.SetActive(false);

        var controller = scene.CreateRoot("PrivacyScene").AddComponent<PrivacySceneController>();
        controller.loadingView = ScreenViews.Loading(loading);
        controller.privacyView = ScreenViews.Privacy(privacy, requestOnStart: true);
    }
}

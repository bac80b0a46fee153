using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The first scene of every launch: the logo pops in on the backdrop, its spark flashes, a line
/// of the game's gestures follows, and all of it fades away; then the splash screen moves on.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>How long the whole splash lasts, in seconds of game time.</summary>
    public const float DURATION = 2.5f;

    public const string TAGLINE = "Tap · Swipe · Spin · Shake";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var root = new UiBuilder(scene, "Canvas", Theme.Style).Root;
        if (EngineRun.Require().Statics.Get<MainSceneOptions>() is not { Backdrop: false })
        {
            MainScene.Behind(scene, root, scene.CreateRoot("Main Camera").AddComponent<Camera>());
        }
        else
        {
            Backdrop.Build(root);
        }
        var ui = ScreenKit.Builder(root);
        var (splash, _) = ScreenKit.Root(root, "Splash");
        Logo.Build(ui, splash, ScreenKit.Row(720f, 340f), Theme.LogoSize * 1.3f);
        ui.Text(splash, "Tagline", ScreenKit.Centred(1090f, 900f, 64f), TAGLINE, Theme.StatusText);

        var player = splash.AddComponent<TimelinePlayer>();
        // The splash screen starts the timeline itself on its first frame.
        player.PlayOnEnable = false;
        player.Asset = Timeline();
        var screen = scene.CreateRoot("SplashScreen").AddComponent<SplashScreen>();
        screen.timelinePlayer = player;
        screen.sceneToLoad = MainScene.Name;
    }

    /// <summary>The splash's timeline: paths are from the splash screen's root.</summary>
    public static TimelineAsset Timeline()
    {
        var timeline = new TimelineAsset { Duration = DURATION };
        var whole = new AnimationClip("SplashFade")
            .SetCurve("", AnimatedProperty.OpacityAlpha, Curve((0f, 0f), (0.25f, 1f), (2.05f, 1f), (DURATION, 0f)));
        var pop = new AnimationClip("LogoPop")
            .SetCurve("", AnimatedProperty.LocalScaleX, Curve((0f, 0.4f), (0.45f, 1.1f), (0.7f, 1f)))
            .SetCurve("", AnimatedProperty.LocalScaleY, Curve((0f, 0.4f), (0.45f, 1.1f), (0.7f, 1f)));
        var spark = new AnimationClip("SparkFlash")
            .SetCurve("", AnimatedProperty.LocalScaleX, Curve((0f, 0f), (0.2f, 1.4f), (0.45f, 1f)))
            .SetCurve("", AnimatedProperty.LocalScaleY, Curve((0f, 0f), (0.2f, 1.4f), (0.45f, 1f)));
        var tagline = new AnimationClip("TaglineIn")
            .SetCurve("", AnimatedProperty.GraphicColorA, Curve((0f, 0f), (0.4f, 1f)))
            .SetCurve("", AnimatedProperty.AnchoredPositionY, Curve((0f, -1162f), (0.4f, -1122f)));
        timeline.Add(new AnimationTrack("", whole));
        timeline.Add(new AnimationTrack("Logo", pop));
        timeline.Add(new AnimationTrack("Logo/Spark", spark, 0.55f));
        timeline.Add(new AnimationTrack("Tagline", tagline, 0.8f));
        // The spark and the tagline wait unseen until their turn, and stay to the end.
        timeline.Add(new ActivationTrack("Logo/Spark", 0.55f, DURATION + 1f));
        timeline.Add(new ActivationTrack("Tagline", 0.8f, DURATION + 1f));
        return timeline;
    }

    private static KeyframeCurve Curve(params (float Time, float Value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.Time, k.Value))]);
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Game;
using Flinkato.Game.Content;

namespace Flinkato.AmbienceLab;

/// <summary>
/// The backdrop lab: the main scene's world with no screens over it, seen through a camera the
/// keys and mouse fly (WASD or the arrows, the mouse to look, Shift and Control for height, Tab
/// to hand the cursor back and take it again), and a count of the frames the camera rendered.
/// </summary>
internal static class AmbienceScene
{
    public const string Name = "Ambience";

    /// <summary>The help line at the foot of the window.</summary>
    public const string HINT = "WASD move · mouse looks · Shift / Ctrl height · Tab cursor";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateRoot("Main Camera").AddComponent<Camera>();
        var world = BackdropWorld.Build(scene, camera);

        var rig = camera.AddComponent<CameraLookAndMove>();
        rig.Reset();
        rig.moveSpeed = 4f;
        rig.heightSpeed = 2.5f;
        rig.rotationSpeed = 60f;
        rig.minPitch = -30f;
        rig.maxPitch = 60f;
        rig.minPosition = new(-8f, -2.5f, -4f);
        rig.maxPosition = new(8f, 6f, 24f);

        var ui = new UiBuilder(scene, "Canvas", Theme.Style);
        var motes = Backdrop.Motes(ui.Root);
        world.Motion.movers = [.. world.Motion.movers, motes];
        var badge = ui.Panel(ui.Root, "FramesBacking", new Box(Canvas.ReferenceWidth - 336f, 16f, 320f, 72f), new Color(0f, 0f, 0f, 0.55f), 12f).SceneObject;
        var label = ui.Text(badge, "FramesText", new Box(18f, 0f, 284f, 72f), RenderedFramesLabel.PREFIX + "0", new LabelStyle(Theme.CaptionSize, Color.White) { Wrap = false });
        var frames = label.AddComponent<RenderedFramesLabel>();
        var events = camera.AddComponent<CameraEvents>();
        events.onPostRender += frames.Count;

        ui.Text(ui.Root, "Hint", new Box(24f, Canvas.ReferenceHeight - 96f, Canvas.ReferenceWidth - 48f, 72f), HINT, new LabelStyle(Theme.CaptionSize, Theme.Text.WithAlpha(0.8f)));
        scene.CreateRoot("Cursor Key").AddComponent<RigToggle>().rig = rig;

        // A burst now and then, so the lab shows the celebration too.
        world.Root.AddComponent<LabBursts>().burst = world.Burst;
    }
}

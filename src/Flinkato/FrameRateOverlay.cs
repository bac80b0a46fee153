using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;
using Flinkato.Game.Content;
using OrvaneLib;

namespace Flinkato;

/// <summary>
/// The frame rate in the top-left corner of every scene (--fps), "FPS: 30", on a canvas of its own
/// above everything else, the services' screens included. With the scene keys on, F3 shows and
/// hides it in every scene, the main one too, and the choice holds for the scenes loaded after.
/// </summary>
internal sealed class FrameRateOverlay
{
    /// <summary>The key that shows and hides the frame rate while the scene keys are on.</summary>
    public const Key ToggleKey = Key.F3;

    /// <summary>The name of the overlay's canvas in each scene.</summary>
    public const string CanvasName = "FrameRate";

    // Above the services' toasts, the highest of their layers.
    private const int SortOrder = 5000;

    private SceneObject? counter;

    private FrameRateOverlay(bool shown)
    {
        Shown = shown;
    }

    /// <summary>Whether the frame rate is on screen.</summary>
    public bool Shown { get; private set; }

    /// <summary>Puts the overlay into every scene the run loads from now on; <paramref name="toggle"/> adds the F3 watch.</summary>
    public static FrameRateOverlay Install(SceneManager scenes, bool shown, bool toggle)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var overlay = new FrameRateOverlay(shown);
        scenes.SceneLoaded += scene => overlay.Place(scene, toggle);
        return overlay;
    }

    /// <summary>Shows the frame rate if it was hidden, hides it if it was shown.</summary>
    public void Toggle()
    {
        Shown = !Shown;
        counter?.SetActive(Shown);
    }

    private void Place(Scene scene, bool toggle)
    {
        var ui = new UiBuilder(scene, CanvasName, Theme.Style);
        ui.Canvas.SortOrder = SortOrder;
        var backing = ui.Panel(ui.Root, "FpsBacking", new Box(16f, 16f, 250f, 72f), new Color(0f, 0f, 0f, 0.6f), 12f).SceneObject;
        var label = ui.Text(backing, "FpsText", new Box(18f, 0f, 232f, 72f), "FPS: 0", new LabelStyle(Theme.CaptionSize, Color.White) { Wrap = false });
        label.AddComponent<FrameRateCounter>();
        backing.SetActive(Shown);
        counter = backing;
        if (toggle)
        {
            ui.Root.AddComponent<FrameRateToggle>().overlay = this;
        }
    }
}

using System.Text;
using System.Text.Json;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Game;

namespace Flinkato;

/// <summary>
/// Keeps a JSON file listing the buttons a click would reach now and where they are in the window,
/// and the sliders a drag would move with their values and knobs, so tools driving the real window
/// (the windowed tests, xdotool scripts) know what to click and drag. It also tells where the game
/// stands (<see cref="UiMapStatus"/>), so they can wait for a state rather than sleep, and how many
/// times a screen has begun to come or go, so they can tell a press that a moving screen dropped, as
/// screens do, from one that was lost.
/// The file is rewritten, atomically, only after frames in which any of that changed.
/// </summary>
internal sealed class UiMap
{
    private readonly string path;
    private List<UiMapEntry> last = [];
    private List<UiMapSlider> lastSliders = [];
    private string lastScene = "";
    private UiMapStatus lastStatus = new(null, null, null);
    private HashSet<UIView> moving = [];

    public UiMap(string path)
    {
        this.path = Path.GetFullPath(path);
    }

    /// <summary>Times the file was written.</summary>
    public int Writes { get; private set; }

    /// <summary>Times a screen has begun to come in or go out since the map started; a stretch of moving counts once.</summary>
    public int Transitions { get; private set; }

    /// <summary>Looks at the screen after a frame and rewrites the file when anything it lists changed.</summary>
    public void AfterFrame(EngineRun run)
    {
        var buttons = Snapshot(run);
        var sliders = Sliders(run);
        var scene = run.Scenes.ActiveScene.Name;
        var status = UiMapStatus.Read(run);
        var began = CountTransitions(run);
        if (Writes > 0 && !began && scene == lastScene && status == lastStatus && buttons.SequenceEqual(last) && sliders.SequenceEqual(lastSliders))
        {
            return;
        }
        last = buttons;
        lastSliders = sliders;
        lastScene = scene;
        lastStatus = status;
        Write(run.Time.FrameCount, scene, status, buttons, sliders);
    }

    // A shown screen in transition takes no presses; one that starts a transition joins the count.
    private bool CountTransitions(EngineRun run)
    {
        var now = run.Scenes.FindAll<UIView>().Where(view => !view.acceptingInputs).ToHashSet();
        var began = now.Count(view => !moving.Contains(view));
        Transitions += began;
        moving = now;
        return began > 0;
    }

    /// <summary>The buttons a player could press now, in hierarchy order: active, interactable, on top at their centre, and not on a screen that is still coming or going.</summary>
    public static List<UiMapEntry> Snapshot(EngineRun run)
    {
        var screen = ScreenState.For(run);
        var result = new List<UiMapEntry>();
        foreach (var button in run.Scenes.FindAll<Button>())
        {
            if (!button.IsInteractable() || button.SceneObject.RectTransform is not { } rect || OnAScreenInTransition(button))
            {
                continue;
            }
            var bounds = rect.GetCanvasBounds();
            var min = Canvas.CanvasToScreen(bounds.Min, screen.Width, screen.Height);
            var max = Canvas.CanvasToScreen(bounds.Max, screen.Width, screen.Height);

            // A button under another screen, a panel or an advert would not get the click.
            if (UIRaycast.Raycast(run, (min + max) / 2f)?.GetComponentInParent<Button>() != button)
            {
                continue;
            }
            // The engine's screen has its origin at the bottom left; windows count from the top.
            var x = (int)MathF.Round(min.X);
            var y = (int)MathF.Round(screen.Height - max.Y);
            result.Add(new UiMapEntry(button.Name, x, y, (int)MathF.Round(max.X) - x, (int)MathF.Round(screen.Height - min.Y) - y));
        }
        return result;
    }

    /// <summary>The sliders a player could drag now: active, interactable, reached at their knob, and not on a screen in transition.</summary>
    public static List<UiMapSlider> Sliders(EngineRun run)
    {
        var screen = ScreenState.For(run);
        var result = new List<UiMapSlider>();
        foreach (var slider in run.Scenes.FindAll<Slider>())
        {
            if (!slider.IsInteractable() || slider.SceneObject.RectTransform is not { } rect || slider.HandleRect is not { } handle
                || slider.GetComponentInParent<UIView>() is { acceptingInputs: false })
            {
                continue;
            }
            var bounds = rect.GetCanvasBounds();
            var min = Canvas.CanvasToScreen(bounds.Min, screen.Width, screen.Height);
            var max = Canvas.CanvasToScreen(bounds.Max, screen.Width, screen.Height);
            var knob = Canvas.CanvasToScreen(handle.GetCanvasBounds().Center, screen.Width, screen.Height);
            if (UIRaycast.Raycast(run, knob)?.GetComponentInParent<Slider>() != slider)
            {
                continue;
            }
            var x = (int)MathF.Round(min.X);
            var y = (int)MathF.Round(screen.Height - max.Y);
            result.Add(new UiMapSlider(
                slider.Name,
                x,
                y,
                (int)MathF.Round(max.X) - x,
                (int)MathF.Round(screen.Height - min.Y) - y,
                MathF.Round(slider.Value, 3),
                (int)MathF.Round(knob.X),
                (int)MathF.Round(screen.Height - knob.Y)));
        }
        return result;
    }

    // A screen drops presses while it comes or goes, so its buttons are not pressable yet.
    private static bool OnAScreenInTransition(Button button) =>
        button.GetComponentInParent<UIView>() is { acceptingInputs: false };

    private void Write(int frame, string scene, UiMapStatus status, List<UiMapEntry> buttons, List<UiMapSlider> sliders)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteString("scene", scene);
            json.WriteString("state", status.State);
            json.WriteString("prompt", status.Prompt);
            if (status.Score is { } score)
            {
                json.WriteNumber("score", score);
            }
            else
            {
                json.WriteNull("score");
            }
            json.WriteNumber("transitions", Transitions);
            json.WriteStartArray("buttons");
            foreach (var b in buttons)
            {
                json.WriteStartObject();
                json.WriteString("name", b.Name);
                json.WriteNumber("x", b.X);
                json.WriteNumber("y", b.Y);
                json.WriteNumber("width", b.Width);
                json.WriteNumber("height", b.Height);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("sliders");
            foreach (var slider in sliders)
            {
                json.WriteStartObject();
                json.WriteString("name", slider.Name);
                json.WriteNumber("x", slider.X);
                json.WriteNumber("y", slider.Y);
                json.WriteNumber("width", slider.Width);
                json.WriteNumber("height", slider.Height);
                json.WriteNumber("value", slider.Value);
                json.WriteNumber("knobX", slider.KnobX);
                json.WriteNumber("knobY", slider.KnobY);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, Encoding.UTF8.GetString(buffer.ToArray()));
        File.Move(temporary, path, overwrite: true);
        Writes++;
    }
}

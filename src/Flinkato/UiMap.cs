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
/// stands (<see cref="UiMapStatus"/>), so they can wait for a state rather than sleep, which control
/// the keyboard's focus is on ("focus"), and how many
/// times a screen has begun to come or go, so they can tell a press that a moving screen dropped, as
/// screens do, from one that was lost.
/// The file is rewritten, atomically, only after frames in which any of that changed.
/// </summary>
internal sealed class UiMap
{
    private readonly string path;

    // Two of each, swapped after every frame, so looking at an unchanged screen allocates nothing.
    private List<UiMapEntry> buttons = [];
    private List<UiMapEntry> lastButtons = [];
    private List<UiMapSlider> sliders = [];
    private List<UiMapSlider> lastSliders = [];
    private HashSet<UIView> moving = [];
    private HashSet<UIView> wasMoving = [];
    private string lastScene = "";
    private string? lastFocus;
    private UiMapStatus lastStatus;
    private EngineRun? screenRun;
    private ScreenState? screen;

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
        if (!ReferenceEquals(run, screenRun))
        {
            screenRun = run;
            screen = ScreenState.For(run);
        }
        buttons.Clear();
        sliders.Clear();
        moving.Clear();
        Collect(run, screen!, buttons, sliders, moving);
        var scene = run.Scenes.ActiveScene.Name;
        var status = UiMapStatus.Read(run);
        var focus = run.Focus.Focused?.SceneObject.Name;

        // A shown screen in transition takes no presses; one that starts a transition joins the count.
        var began = 0;
        foreach (var view in moving)
        {
            if (!wasMoving.Contains(view))
            {
                began++;
            }
        }
        Transitions += began;
        (wasMoving, moving) = (moving, wasMoving);
        if (Writes > 0 && began == 0 && scene == lastScene && status == lastStatus && focus == lastFocus && Same(buttons, lastButtons) && Same(sliders, lastSliders))
        {
            return;
        }
        (lastButtons, buttons) = (buttons, lastButtons);
        (lastSliders, sliders) = (sliders, lastSliders);
        lastScene = scene;
        lastStatus = status;
        lastFocus = focus;
        Write(run.Time.FrameCount, scene, status, focus, lastButtons, lastSliders);
    }

    /// <summary>The buttons a player could press now, in hierarchy order: active, interactable, on top at their centre, and not on a screen that is still coming or going.</summary>
    public static List<UiMapEntry> Snapshot(EngineRun run)
    {
        var result = new List<UiMapEntry>();
        Collect(run, ScreenState.For(run), result, null, null);
        return result;
    }

    /// <summary>The sliders a player could drag now: active, interactable, reached at their knob, and not on a screen in transition.</summary>
    public static List<UiMapSlider> Sliders(EngineRun run)
    {
        var result = new List<UiMapSlider>();
        Collect(run, ScreenState.For(run), null, result, null);
        return result;
    }

    // One walk over the active objects, in hierarchy order (the active scene, then the persistent one).
    private static void Collect(EngineRun run, ScreenState screen, List<UiMapEntry>? buttons, List<UiMapSlider>? sliders, HashSet<UIView>? moving)
    {
        var walk = new Walk(run, screen, buttons, sliders, moving);
        walk.Scene(run.Scenes.ActiveScene);
        walk.Scene(run.Scenes.PersistentScene);
    }

    private static bool Same<T>(List<T> a, List<T> b)
        where T : IEquatable<T>
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What one look at the screen collects; index loops, so it allocates nothing of its own.</summary>
    private readonly ref struct Walk(EngineRun run, ScreenState screen, List<UiMapEntry>? buttons, List<UiMapSlider>? sliders, HashSet<UIView>? moving)
    {
        public void Scene(Scene scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i]);
            }
        }

        private void Visit(SceneObject obj)
        {
            if (!obj.ActiveSelf)
            {
                return;
            }
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case { IsAlive: false }:
                        break;
                    case Button button when buttons is not null:
                        AddButton(button);
                        break;
                    case Slider slider when sliders is not null:
                        AddSlider(slider);
                        break;
                    case UIView { acceptingInputs: false } view when moving is not null:
                        moving.Add(view);
                        break;
                    default:
                        break;
                }
            }
            var transform = obj.Transform;
            for (var i = 0; i < transform.ChildCount; i++)
            {
                Visit(transform.GetChild(i).SceneObject);
            }
        }

        private void AddButton(Button button)
        {
            if (!button.IsInteractable() || button.SceneObject.RectTransform is not { } rect || OnAScreenInTransition(button))
            {
                return;
            }
            var bounds = rect.GetCanvasBounds();
            var min = Canvas.CanvasToScreen(bounds.Min, screen.Width, screen.Height);
            var max = Canvas.CanvasToScreen(bounds.Max, screen.Width, screen.Height);

            // A button under another screen, a panel or an advert would not get the click.
            if (UIRaycast.Raycast(run, (min + max) / 2f)?.GetComponentInParent<Button>() != button)
            {
                return;
            }
            // The engine's screen has its origin at the bottom left; windows count from the top.
            var x = (int)MathF.Round(min.X);
            var y = (int)MathF.Round(screen.Height - max.Y);
            buttons!.Add(new UiMapEntry(button.Name, x, y, (int)MathF.Round(max.X) - x, (int)MathF.Round(screen.Height - min.Y) - y));
        }

        private void AddSlider(Slider slider)
        {
            if (!slider.IsInteractable() || slider.SceneObject.RectTransform is not { } rect || slider.HandleRect is not { } handle
                || slider.GetComponentInParent<UIView>() is { acceptingInputs: false })
            {
                return;
            }
            var bounds = rect.GetCanvasBounds();
            var min = Canvas.CanvasToScreen(bounds.Min, screen.Width, screen.Height);
            var max = Canvas.CanvasToScreen(bounds.Max, screen.Width, screen.Height);
            var knob = Canvas.CanvasToScreen(handle.GetCanvasBounds().Center, screen.Width, screen.Height);
            if (UIRaycast.Raycast(run, knob)?.GetComponentInParent<Slider>() != slider)
            {
                return;
            }
            var x = (int)MathF.Round(min.X);
            var y = (int)MathF.Round(screen.Height - max.Y);
            sliders!.Add(new UiMapSlider(
                slider.Name,
                x,
                y,
                (int)MathF.Round(max.X) - x,
                (int)MathF.Round(screen.Height - min.Y) - y,
                MathF.Round(slider.Value, 3),
                (int)MathF.Round(knob.X),
                (int)MathF.Round(screen.Height - knob.Y)));
        }

        // A screen drops presses while it comes or goes, so its buttons are not pressable yet.
        private static bool OnAScreenInTransition(Button button) =>
            button.GetComponentInParent<UIView>() is { acceptingInputs: false };
    }

    private void Write(int frame, string scene, UiMapStatus status, string? focus, List<UiMapEntry> buttons, List<UiMapSlider> sliders)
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
            if (focus is null)
            {
                json.WriteNull("focus");
            }
            else
            {
                json.WriteString("focus", focus);
            }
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

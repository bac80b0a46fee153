using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Views;

/// <summary>
/// A live canvas to put small screens on, and real clicks: a press and a release over the
/// centre of a button through the scripted pointer, so the engine's pointer events reach it.
/// </summary>
internal sealed class ViewStage
{
    public ViewStage(TestRun run)
    {
        Run = run;
        Canvas = run.Spawn("Canvas", rect: true).AddComponent<Canvas>();
        run.Step();
    }

    public TestRun Run { get; }

    public Canvas Canvas { get; }

    /// <summary>A screen's root object stretched over the canvas, not yet placed.</summary>
    public static SceneObject Screen(string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A child object of <paramref name="parent"/> with a rectangle at the given canvas spot (bottom-left anchored).</summary>
    public static SceneObject Child(SceneObject parent, string name, float x = 0f, float y = 0f, float width = 100f, float height = 100f)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x + (width / 2f), y + (height / 2f));
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    /// <summary>A button with an image that catches the pointer, 200 × 100 at the spot.</summary>
    public static Button AddButton(SceneObject parent, string name, float x, float y)
    {
        var obj = Child(parent, name, x, y, 200f, 100f);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Builds a view of type <typeparamref name="T"/> on a new screen root; <paramref name="build"/> adds its content before it goes live.</summary>
    public T Place<T>(string name, Action<SceneObject, T>? build = null, bool active = true)
        where T : UIView, new()
    {
        var root = Screen(name);
        var view = root.AddComponent<T>();
        build?.Invoke(root, view);
        root.SetActive(active);
        root.Transform.SetParent(Canvas.Transform);
        return view;
    }

    /// <summary>Presses and releases over the button's centre, one frame each.</summary>
    public void Click(Button button)
    {
        var centre = button.SceneObject.RectTransform!.GetCanvasBounds().Center;
        var p = Canvas.CanvasToScreen(centre);
        Run.Input.PointerDown(p.X, p.Y);
        Run.Step();
        Run.Input.PointerUp(p.X, p.Y);
        Run.Step();
    }

    /// <summary>Runs small frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds) => Run.RunSeconds(seconds, 0.01f);
}

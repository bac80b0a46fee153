using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.UI;

/// <summary>A canvas in a test run, with helpers that place elements by their rectangle in canvas units.</summary>
internal sealed class UIScene
{
    public UIScene(TestRun run, string name = "Canvas")
    {
        Run = run;
        Canvas = run.Spawn(name, rect: true).AddComponent<Canvas>();
    }

    public TestRun Run { get; }

    public Canvas Canvas { get; }

    /// <summary>Adds an object whose rectangle is <paramref name="rect"/> in its parent's rectangle (bottom-left anchored).</summary>
    public static SceneObject Add(SceneObject parent, string name, Rect rect)
    {
        var obj = new SceneObject(name, rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = rect.Min;
        rt.SizeDelta = rect.Size;
        obj.Transform.SetParent(parent.Transform);
        return obj;
    }

    public SceneObject Add(string name, Rect rect) => Add(Canvas.SceneObject, name, rect);

    /// <summary>An image that catches the pointer.</summary>
    public Image AddImage(string name, Rect rect, SceneObject? parent = null)
    {
        var obj = Add(parent ?? Canvas.SceneObject, name, rect);
        return obj.AddComponent<Image>();
    }

    public Button AddButton(string name, Rect rect, SceneObject? parent = null)
    {
        var image = AddImage(name, rect, parent);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>A canvas point in screen pixels on the run's current screen.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    public void Down(float canvasX, float canvasY)
    {
        var p = Screen(canvasX, canvasY);
        Run.Input.PointerDown(p.X, p.Y);
        Run.Step();
    }

    public void Move(float canvasX, float canvasY)
    {
        var p = Screen(canvasX, canvasY);
        Run.Input.PointerMove(p.X, p.Y);
        Run.Step();
    }

    public void Up(float canvasX, float canvasY)
    {
        var p = Screen(canvasX, canvasY);
        Run.Input.PointerUp(p.X, p.Y);
        Run.Step();
    }

    public void Tap(float canvasX, float canvasY)
    {
        Down(canvasX, canvasY);
        Up(canvasX, canvasY);
    }
}

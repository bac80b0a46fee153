using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Gallery;
using Flinkato.TestKit;

namespace Flinkato.Desktop.Tests.Gallery;

/// <summary>A headless run with the gallery loaded, and a finger that presses things by where their rectangles lie.</summary>
internal sealed class GalleryRun : IDisposable
{
    public GalleryRun()
    {
        Test = TestRun.Start();
        GalleryScene.Register(Test.Run.Scenes);
        Test.Run.Scenes.Load(GalleryScene.Name);
        Test.Step();
        Canvas = Test.Run.Scenes.FindFirst<Canvas>() ?? throw new InvalidOperationException("The gallery has no canvas.");
    }

    public TestRun Test { get; }

    public Canvas Canvas { get; }

    /// <summary>The component on the live object with the name; fails the test when either is missing.</summary>
    public T Get<T>(string name)
        where T : Component
    {
        var obj = Test.Run.Scenes.FindObject(name);
        Assert.True(obj is not null, $"The gallery should have an object named {name}.");
        var component = obj!.GetComponent<T>();
        Assert.True(component is not null, $"{name} should carry a {typeof(T).Name}.");
        return component!;
    }

    /// <summary>Every component of the kind on the canvas, inactive ones included.</summary>
    public List<T> All<T>()
        where T : class => Canvas.GetComponentsInChildren<T>(includeInactive: true);

    /// <summary>The centre of an object's rectangle in canvas units.</summary>
    public static Vector2 Centre(SceneObject obj) => obj.RectTransform!.GetCanvasBounds().Center;

    /// <summary>Presses and releases over the centre of an object, a frame each.</summary>
    public void Tap(SceneObject obj) => Tap(Centre(obj));

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }

    public void Down(Vector2 canvasPoint)
    {
        var p = Canvas.CanvasToScreen(canvasPoint);
        Test.Input.PointerDown(p.X, p.Y);
        Test.Step();
    }

    public void Move(Vector2 canvasPoint)
    {
        var p = Canvas.CanvasToScreen(canvasPoint);
        Test.Input.PointerMove(p.X, p.Y);
        Test.Step();
    }

    public void Up(Vector2 canvasPoint)
    {
        var p = Canvas.CanvasToScreen(canvasPoint);
        Test.Input.PointerUp(p.X, p.Y);
        Test.Step();
    }

    public void Dispose() => Test.Dispose();
}

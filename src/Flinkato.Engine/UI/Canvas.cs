using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Engine.UI;

/// <summary>
/// The root of a UI tree. It lays its rect transforms out in a portrait reference space of
/// 1080 × 1920 canvas units (origin at the bottom left), scaled to fit the screen with the
/// reference rectangle centred and bars on the spare sides. Every canvas of a run shares the
/// same screen mapping; among root canvases a higher <see cref="SortOrder"/> draws on top, and
/// at equal order the later one in the hierarchy does.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    private ScreenState? screen;
    private CanvasRegistry? registry;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Draw order among root canvases; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Raised when the screen was resized while the canvas is enabled.</summary>
    public event Action? Resized;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(CurrentScreen.Width, CurrentScreen.Height);

    /// <summary>Where the reference rectangle lands on the screen, in pixels with the origin at the bottom left.</summary>
    public Rect Letterbox => LetterboxFor(CurrentScreen.Width, CurrentScreen.Height);

    /// <summary>True when no canvas sits above this one, so it defines the canvas space of its tree.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    private ScreenState CurrentScreen => screen ??= EngineRun.Require().Screen;

    /// <summary>The scale that fits the reference space into a screen of this size.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight) =>
        screenWidth <= 0f || screenHeight <= 0f ? 0f : MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>The centred reference rectangle on a screen of this size.</summary>
    public static Rect LetterboxFor(float screenWidth, float screenHeight)
    {
        var scale = ScaleFor(screenWidth, screenHeight);
        var width = ReferenceWidth * scale;
        var height = ReferenceHeight * scale;
        return new Rect((screenWidth - width) / 2f, (screenHeight - height) / 2f, width, height);
    }

    /// <summary>A screen point in canvas units; NaN when the screen has no area.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(screenPoint, CurrentScreen.Width, CurrentScreen.Height);

    /// <summary>A canvas point in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => CanvasToScreen(canvasPoint, CurrentScreen.Width, CurrentScreen.Height);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var box = LetterboxFor(screenWidth, screenHeight);
        var scale = ScaleFor(screenWidth, screenHeight);
        return scale == 0f ? new Vector2(float.NaN) : (screenPoint - box.Min) / scale;
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, float screenWidth, float screenHeight)
    {
        var box = LetterboxFor(screenWidth, screenHeight);
        return box.Min + (canvasPoint * ScaleFor(screenWidth, screenHeight));
    }

    // The tree below becomes (or stops being, in OnDestroy) a canvas's own space.
    protected internal override void OnCreate() => SceneObject.RectTransform?.QueueLayoutOfTree();

    protected internal override void OnDestroy() => SceneObject.RectTransform?.QueueLayoutOfTree();

    protected internal override void OnEnable()
    {
        CurrentScreen.Resized += OnScreenResized;
        registry = EngineRun.Require().Canvases;
        registry.Add(this);
    }

    // Leaves the registry it joined, which still works when no run is current any more.
    protected internal override void OnDisable()
    {
        CurrentScreen.Resized -= OnScreenResized;
        registry?.Remove(this);
    }

    private void OnScreenResized() => Resized?.Invoke();
}

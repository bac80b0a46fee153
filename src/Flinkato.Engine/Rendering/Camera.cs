using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Looks at the scene and renders it into the window or into a render texture. Every enabled
/// camera renders once a frame, lowest <see cref="Depth"/> first, so a higher one draws on top.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The clear colour of a new camera: a dark blue.</summary>
    public static readonly Color DefaultClearColor = new(0.192f, 0.302f, 0.475f, 0f);

    private float orthographicSize = 5f;
    private float fieldOfView = 60f;
    private RenderSystem? system;

    /// <summary>Raised just before this camera renders.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised just after this camera rendered.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>What the target is cleared to before the scene is drawn.</summary>
    public Color ClearColor { get; set; } = DefaultClearColor;

    /// <summary>Where the camera renders; null means the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Render order among cameras: lower first. Cameras of equal depth keep the order they were enabled in.</summary>
    public float Depth { get; set; }

    /// <summary>True for a flat projection sized by <see cref="OrthographicSize"/>, false for a perspective one.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"An orthographic size must be positive, not {value}.");
    }

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is > 0f and < 180f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"A field of view must be between 0 and 180 degrees, not {value}.");
    }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width of the target in pixels (the window's when there is no render texture).</summary>
    public int PixelWidth => TargetTexture?.Width ?? EngineRun.Require().Options.ScreenWidth;

    /// <summary>Height of the target in pixels.</summary>
    public int PixelHeight => TargetTexture?.Height ?? EngineRun.Require().Options.ScreenHeight;

    /// <summary>Width over height of the target.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Renders now, outside the frame's own pass (a disabled camera can be rendered this way).</summary>
    public void Render() => EngineRun.Require().Rendering.Render(this);

    internal void RaisePreRender() => PreRender?.Invoke(this);

    internal void RaisePostRender() => PostRender?.Invoke(this);

    protected internal override void OnEnable()
    {
        system = EngineRun.Require().Rendering;
        system.Add(this);
    }

    // Leaves the system it joined, which still works when no run is current any more.
    protected internal override void OnDisable() => system?.Remove(this);
}

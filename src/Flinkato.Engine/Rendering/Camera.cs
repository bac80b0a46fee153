using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Rendering;

/// <summary>
/// Looks at the scene and renders it into the window or into a render texture. Every enabled
/// camera renders once a frame, lowest <see cref="Depth"/> first, so a higher one draws on top.
/// It looks along its object's forward axis (+Z) with +Y up and +X to the right of the picture.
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

    /// <summary>What the target is cleared to before the scene is drawn, unless the sky is.</summary>
    public Color ClearColor { get; set; } = DefaultClearColor;

    /// <summary>Whether the target starts as <see cref="ClearColor"/> or as the scene's sky.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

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

    /// <summary>From world space to the camera's: its position at the origin, looking along +Z with +Y up (its scale plays no part).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>The projection for the target's own aspect (<see cref="ProjectionFor"/>).</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    /// <summary>
    /// From the camera's space to clip space for a target of the given width over height. Clip
    /// space is OpenGL's: a point is in view where x, y and z each lie within ±w, x to the right,
    /// y up, z from −w at the near plane to w at the far one; w is the distance ahead for a
    /// perspective camera and 1 for an orthographic one.
    /// </summary>
    public Matrix4x4 ProjectionFor(float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect))
        {
            throw new ArgumentOutOfRangeException(nameof(aspect), $"A target's aspect must be positive, not {aspect}.");
        }
        var near = NearClip;
        var far = FarClip;
        var depth = far - near;
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Matrix4x4(
                1f / (h * aspect), 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>
    /// Where a world point falls in the camera's picture: x and y from (0, 0) at the bottom left to
    /// (1, 1) at the top right, z the distance ahead of the camera.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var view = Vector3.Transform(point, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = clip.W != 0f ? clip.W : 1f;
        return new Vector3((clip.X / w * 0.5f) + 0.5f, (clip.Y / w * 0.5f) + 0.5f, view.Z);
    }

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

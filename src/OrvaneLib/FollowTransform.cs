using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace OrvaneLib;

/// <summary>
/// Copies another object's world position, world rotation and local scale onto its own object
/// every frame, each with an offset: the position's and the scale's are added, the rotation's is
/// turned by after the target's. It acts late in the frame, so it sees where the target was moved
/// to in that frame. When the target is gone it stops and leaves the object where it was.
/// </summary>
public sealed class FollowTransform : Behaviour
{
    /// <summary>The object to copy.</summary>
    public Transform? target;

    /// <summary>Added to the target's world position.</summary>
    public Vector3 positionOffset;

    /// <summary>Euler angles in degrees, turned by after the target's rotation.</summary>
    public Vector3 rotationOffset;

    /// <summary>Added to the target's local scale (not multiplied).</summary>
    public Vector3 scaleOffset;

    /// <summary>Also follow in a scene editor that is not playing; the game always plays, so this changes nothing here.</summary>
    public bool updateInEditor;

    /// <summary>Copy the position.</summary>
    public bool position = true;

    /// <summary>Copy the rotation.</summary>
    public bool rotation = true;

    /// <summary>Copy the scale.</summary>
    public bool scale = true;

    /// <summary>The component's own transform.</summary>
    public Transform? transform { get; private set; }

    /// <summary>Sets <see cref="positionOffset"/> so that the object stays where it is now; nothing without a target.</summary>
    public void CapturePositionOffset()
    {
        if (!HasTarget())
        {
            return;
        }
        transform ??= Transform;
        positionOffset = transform.Position - target!.Position;
    }

    /// <summary>Sets <see cref="rotationOffset"/> so that the object keeps the rotation it has now; nothing without a target.</summary>
    public void CaptureRotationOffset()
    {
        if (!HasTarget())
        {
            return;
        }
        transform ??= Transform;
        rotationOffset = MathUtil.EulerAngles(Quaternion.Inverse(target!.Rotation) * transform.Rotation);
    }

    protected override void OnCreate() => transform = Transform;

    protected override void OnLateUpdate()
    {
        transform ??= Transform;
        if (!HasTarget())
        {
            return;
        }
        if (position)
        {
            transform.Position = target!.Position + positionOffset;
        }
        if (rotation)
        {
            transform.Rotation = target!.Rotation * MathUtil.FromEuler(rotationOffset);
        }
        if (scale)
        {
            transform.LocalScale = target!.LocalScale + scaleOffset;
        }
    }

    private bool HasTarget() => target is not null && target.SceneObject.Alive();
}

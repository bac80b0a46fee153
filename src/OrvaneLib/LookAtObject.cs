using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;

namespace OrvaneLib;

/// <summary>
/// Keeps its object facing another one, with world up as up, then turned by <see cref="offset"/>.
/// It acts late in the frame, after the target has moved. With no target, or a target standing
/// exactly where the object stands, it leaves the rotation as it is.
/// </summary>
public sealed class LookAtObject : Behaviour
{
    /// <summary>The object to face.</summary>
    public Transform? target;

    /// <summary>Euler angles in degrees, turned by after facing the target.</summary>
    public Vector3 offset;

    /// <summary>Also turn in a scene editor that is not playing; the game always plays, so this changes nothing here.</summary>
    public bool executeInEditMode;

    /// <summary>What the editor does when the component is added: face the main camera.</summary>
    public void Reset() => target = RenderSystem.Current.MainCamera?.Transform;

    protected override void OnLateUpdate()
    {
        if (target is null || !target.SceneObject.Alive())
        {
            return;
        }
        var towards = target.Position - Transform.Position;
        if (towards == Vector3.Zero)
        {
            return;
        }
        Transform.Rotation = MathUtil.LookRotation(towards, Vector3.UnitY) * MathUtil.FromEuler(offset);
    }
}

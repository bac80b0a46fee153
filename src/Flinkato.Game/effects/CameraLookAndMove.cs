using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;

namespace Flinkato.Game;

/// <summary>
/// A free-flying rig for looking round a scene with keyboard and mouse: the axes move the target
/// over the ground, Shift and Control lift and lower it, the mouse turns it, and it stays inside a
/// box around where it stood when the rig was enabled. It takes the cursor while enabled.
/// </summary>
public sealed class CameraLookAndMove : Behaviour
{
    public Transform? target;

    /// <summary>Lower corner of the allowed box, relative to the starting position.</summary>
    public Vector3 minPosition;

    /// <summary>Upper corner of the allowed box, relative to the starting position.</summary>
    public Vector3 maxPosition;

    /// <summary>Units per second per unit of the "Horizontal" and "Vertical" axes.</summary>
    public float moveSpeed;

    /// <summary>Units per second while rising or sinking.</summary>
    public float heightSpeed;

    /// <summary>Degrees per second per unit of the mouse axes.</summary>
    public float rotationSpeed;

    public float maxPitch;

    public float minPitch;

    /// <summary>How far the target is lifted when the rig is enabled.</summary>
    public float initialHeight;

    private float yaw;
    private float pitch;
    private Vector3 originalPosition;

    /// <summary>The current yaw in degrees; it is not bounded.</summary>
    public float Yaw => yaw;

    /// <summary>The current pitch in degrees, between the limits from the first frame on.</summary>
    public float Pitch => pitch;

    /// <summary>Where the target stood when the rig was enabled.</summary>
    public Vector3 OriginalPosition => originalPosition;

    /// <summary>Makes the rig move its own object, as a scene builder does when it adds it.</summary>
    public void Reset() => target = Transform;

    protected override void OnEnable()
    {
        var euler = MathUtil.EulerAngles(target!.Rotation);
        yaw = euler.Y;

        // Read signed: a target tilted 10° up is at −10°, not 350°, which the limits would turn into a look far down.
        pitch = MathUtil.DeltaAngle(0f, euler.X);
        originalPosition = target.Position;
        target.Position = originalPosition + (Vector3.UnitY * initialHeight);
        EngineRun.Require().Cursor.Lock();
    }

    protected override void OnDisable()
    {
        target!.Position = originalPosition;
        EngineRun.Require().Cursor.Release();
    }

    protected override void OnUpdate()
    {
        var d = Clock.DeltaTime;
        var input = EngineRun.Require().Input;
        var h = input.GetAxis("Horizontal");
        var v = input.GetAxis("Vertical");
        var mx = input.GetAxis("Mouse X");
        var my = input.GetAxis("Mouse Y");
        var e = input.GetKey(Key.LeftShift) ? 1f : input.GetKey(Key.LeftControl) ? -1f : 0f;

        var t = target!;
        var forward = t.Forward with { Y = 0f };
        // Below a hundred-thousandth is rounding left over from looking straight up or down, not a direction.
        var flatForward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Zero;
        var position = t.Position
            + (t.Right * h * moveSpeed * d)
            + (flatForward * v * moveSpeed * d)
            + (Vector3.UnitY * e * heightSpeed * d);
        var low = originalPosition + minPosition;
        var high = originalPosition + maxPosition;
        t.Position = new Vector3(
            MathUtil.Clamp(position.X, low.X, high.X),
            MathUtil.Clamp(position.Y, low.Y, high.Y),
            MathUtil.Clamp(position.Z, low.Z, high.Z));

        yaw += mx * rotationSpeed * d;
        pitch = MathUtil.Clamp(pitch - (my * rotationSpeed * d), minPitch, maxPitch);
        t.Rotation = MathUtil.FromEuler(new Vector3(pitch, yaw, 0f));
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Timing;

namespace Flinkato.Game;

/// <summary>
/// Moves its object along a curve, one pass every <see cref="duration"/> seconds of game time,
/// looping for ever; optionally at an even speed and turning to face along the path.
/// </summary>
public sealed class BezierCurveFollow : Behaviour
{
    /// <summary>Spacing of the arc-length cache in world units.</summary>
    public const float UNIFORM_SPACING = 0.5f;

    public BezierCurveScript? curveScript;

    /// <summary>Seconds of game time for one pass along the curve.</summary>
    public float duration = 5f;

    /// <summary>Maps the pass's normalised time to a place on the curve.</summary>
    public KeyframeCurve speedCurve = KeyframeCurve.Identity;

    /// <summary>Follow the arc-length samples (even speed) instead of the curve's own parameter.</summary>
    public bool uniformSpeed;

    public bool autoStart = true;

    public bool lookForward;

    /// <summary>How fast the facing turns towards the path, per second.</summary>
    public float lookSpeed = 5f;

    public bool lockXAxis;

    public bool lockYAxis;

    public bool lockZAxis;

    /// <summary>Euler degrees turned on top of the facing.</summary>
    public Vector3 rotationOffset;

    /// <summary>How far ahead, in normalised time, the facing looks.</summary>
    public float lookAheadAmount = 0.001f;

    private float startTime;

    // The arc-length samples in world space, taken once: the curve's later moves are not followed.
    private List<Vector3>? points;

    public bool isPlaying { get; private set; }

    /// <summary>The normalised time of the last placement, in [0, 1) while playing.</summary>
    public float currentTime { get; private set; }

    /// <summary>Starts the pass from the beginning of the path.</summary>
    public void Play()
    {
        isPlaying = true;
        startTime = Clock.GameTime;
    }

    /// <summary>Stops advancing; the object stays where it is.</summary>
    public void Stop() => isPlaying = false;

    public void StartLookForward() => lookForward = true;

    public void StopLookForward() => lookForward = false;

    /// <summary>Places (and, when looking forward, turns) the object for a normalised time; works while stopped too.</summary>
    public void UpdatePosition(float time)
    {
        if (curveScript is null)
        {
            return;
        }
        currentTime = time;
        var transform = Transform;
        var position = GetPosition(time);
        transform.Position = position;
        if (!lookForward)
        {
            return;
        }

        var direction = GetPosition(time + lookAheadAmount) - position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }
        var target = MathUtil.LookRotation(direction, Vector3.UnitY);
        if (lockXAxis || lockYAxis || lockZAxis)
        {
            var euler = MathUtil.EulerAngles(target);
            target = MathUtil.FromEuler(new Vector3(lockXAxis ? 0f : euler.X, lockYAxis ? 0f : euler.Y, lockZAxis ? 0f : euler.Z));
        }

        // The turn eases the facing alone; the offset goes on top of it afresh each frame, so a
        // steady path settles at facing × offset instead of adding the offset up frame after frame.
        var offset = MathUtil.FromEuler(rotationOffset);
        var facing = transform.Rotation * Quaternion.Inverse(offset);
        var eased = Quaternion.Lerp(facing, target, MathUtil.Clamp01(lookSpeed * Clock.DeltaTime));
        transform.Rotation = eased * offset;
    }

    /// <summary>The world position for a normalised time.</summary>
    public Vector3 GetPosition(float t)
    {
        if (!uniformSpeed)
        {
            return curveScript!.GetPoint(speedCurve.Evaluate(t));
        }
        if (points is not { Count: > 0 })
        {
            CalculatePoints();
        }
        if (points is not { Count: > 0 } cache)
        {
            return Transform.Position;
        }
        var n = cache.Count;
        var along = speedCurve.Evaluate(t) * n;
        var b = Math.Min((int)along, n - 1);
        var c = b < n - 1 ? b + 1 : b;
        var f = MathUtil.InverseLerp(b, c, along);
        return Vector3.Lerp(cache[b], cache[c], f);
    }

    /// <summary>Fills the arc-length cache from the curve as it stands now.</summary>
    public void CalculatePoints()
    {
        if (curveScript is { curve: { } curve })
        {
            points = curve.GetRemappedPoints(BezierCurve.ARC_LENGTH_RESOLUTION, UNIFORM_SPACING, curveScript.Transform);
        }
    }

    protected override void OnFirstFrame()
    {
        if (autoStart)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        if (!isPlaying)
        {
            return;
        }
        var passes = (Clock.GameTime - startTime) / duration;
        UpdatePosition(passes - MathF.Floor(passes));
    }
}

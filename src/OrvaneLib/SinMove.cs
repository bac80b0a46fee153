using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace OrvaneLib;

/// <summary>
/// Sways its object's position, rotation (Euler degrees) and scale on sine waves around where they
/// were on its first frame: per axis, sway = sin(speed × time + offset) × size, where time itself
/// grows by speed every second. The speed therefore counts twice: a wave's angular rate is speed²
/// radians per second. Every channel's sway is worked out every frame, applied or not; an applied
/// channel overwrites any other move of the object.
/// </summary>
public sealed class SinMove : Behaviour
{
    /// <summary>The highest random phase a channel's offset can be given, in radians.</summary>
    public const float RANDOM_OFFSET_RANGE = 100f;

    public bool posApply = true;
    public bool posLocal;
    public Vector3 posSize;
    public Vector3 posSpeed;
    public Vector3 posOffset;
    public bool posOffsetRandom;

    public bool rotApply = true;
    public bool rotLocal;
    public Vector3 rotSize;
    public Vector3 rotSpeed;
    public Vector3 rotOffset;
    public bool rotOffsetRandom;

    public bool scaleApply = true;
    public Vector3 scaleSize;
    public Vector3 scaleSpeed;
    public Vector3 scaleOffset;
    public bool scaleOffsetRandom;

    private Vector3 posTime;
    private Vector3 rotTime;
    private Vector3 scaleTime;
    private Vector3 originPos;
    private Vector3 originRot;
    private Vector3 originScale;
    private Vector3 pos;
    private Vector3 rot;
    private Vector3 scale;

    protected override void OnFirstFrame()
    {
        var own = Transform;
        originPos = posLocal ? own.LocalPosition : own.Position;
        originRot = MathUtil.EulerAngles(rotLocal ? own.LocalRotation : own.Rotation);
        originScale = own.LocalScale;
        if (posOffsetRandom)
        {
            posOffset = RandomPhase();
        }
        if (rotOffsetRandom)
        {
            rotOffset = RandomPhase();
        }
        if (scaleOffsetRandom)
        {
            scaleOffset = RandomPhase();
        }
    }

    protected override void OnUpdate()
    {
        var d = EngineRun.Require().Time.DeltaTime;
        posTime += posSpeed * d;
        rotTime += rotSpeed * d;
        scaleTime += scaleSpeed * d;
        pos = Sway(posSpeed, posTime, posOffset, posSize);
        rot = Sway(rotSpeed, rotTime, rotOffset, rotSize);
        scale = Sway(scaleSpeed, scaleTime, scaleOffset, scaleSize);

        var own = Transform;
        if (posApply)
        {
            if (posLocal)
            {
                own.LocalPosition = pos + originPos;
            }
            else
            {
                own.Position = pos + originPos;
            }
        }
        if (rotApply)
        {
            var turned = MathUtil.FromEuler(rot + originRot);
            if (rotLocal)
            {
                own.LocalRotation = turned;
            }
            else
            {
                own.Rotation = turned;
            }
        }
        if (scaleApply)
        {
            own.LocalScale = scale + originScale;
        }
    }

    private static Vector3 Sway(Vector3 speed, Vector3 time, Vector3 offset, Vector3 size) => new(
        MathF.Sin((speed.X * time.X) + offset.X) * size.X,
        MathF.Sin((speed.Y * time.Y) + offset.Y) * size.Y,
        MathF.Sin((speed.Z * time.Z) + offset.Z) * size.Z);

    // The run's seeded generator, so a replayed run sways the same way.
    private static Vector3 RandomPhase() => new(
        Rand.Range(0f, RANDOM_OFFSET_RANGE),
        Rand.Range(0f, RANDOM_OFFSET_RANGE),
        Rand.Range(0f, RANDOM_OFFSET_RANGE));
}

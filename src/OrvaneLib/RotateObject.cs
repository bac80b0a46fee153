using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace OrvaneLib;

/// <summary>Spins its object about its own axes at <see cref="speed"/> degrees per second of game time.</summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Degrees per second about X, Y and Z.</summary>
    public Vector3 speed;

    /// <summary>Kept for scenes that set it: the object turns about its own axes either way.</summary>
    public bool local;

    /// <summary>The component's own transform.</summary>
    public Transform? transform { get; private set; }

    protected override void OnCreate() => transform = Transform;

    protected override void OnUpdate()
    {
        transform ??= Transform;
        var turn = speed * EngineRun.Require().Time.DeltaTime;
        transform.LocalRotation *= MathUtil.FromEuler(turn);
    }
}

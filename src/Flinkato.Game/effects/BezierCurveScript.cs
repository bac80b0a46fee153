using System.Numerics;
using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>Holds a <see cref="BezierCurve"/> in the local space of its object, for followers, lines and placements to use.</summary>
public sealed class BezierCurveScript : Component
{
    public BezierCurve curve = new();

    /// <summary>For the scene's tools; nothing reads it while the game runs.</summary>
    public bool editorSegmentFoldout;

    /// <summary>For the scene's tools; nothing reads it while the game runs.</summary>
    public bool moveObject;

    /// <summary>The curve's point at <paramref name="t"/> in world space, through this object's transform as it is now.</summary>
    public Vector3 GetPoint(float t) => curve.GetPoint(t, Transform);
}

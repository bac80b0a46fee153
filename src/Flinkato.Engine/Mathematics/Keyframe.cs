namespace Flinkato.Engine.Mathematics;

/// <summary>
/// One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes (dy/dx) of the curve
/// arriving at the key and leaving it. An infinite tangent makes the adjoining segment a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

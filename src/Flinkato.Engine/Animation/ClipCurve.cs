using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>One curve of a clip and the property it drives.</summary>
public readonly record struct ClipCurve(PropertyBinding Binding, KeyframeCurve Curve);

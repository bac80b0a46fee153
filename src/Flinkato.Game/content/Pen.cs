using Flinkato.Engine.Mathematics;

namespace Flinkato.Game.Content;

/// <summary>
/// What the icon kit draws its lines with: a colour and a width, and how wide the arms of a
/// chevron or an arrow's head open from the way it points.
/// </summary>
public readonly record struct Pen(Color Color, float Width)
{
    /// <summary>Degrees each arm opens from the line back from the tip; 45 makes a right angle.</summary>
    public float Spread { get; init; } = Icons.RightAngle;
}

using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.UI.Building;

/// <summary>How the builder draws a button: the colour of its rounded face and the style of the label on it.</summary>
public sealed record ButtonStyle(Color Face, LabelStyle Label);

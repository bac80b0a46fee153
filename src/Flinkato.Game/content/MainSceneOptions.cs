namespace Flinkato.Game.Content;

/// <summary>What the launch decides about the main scene; the run's statics hold it, the scene reads it when built.</summary>
/// <param name="Demo">Play the scripted demonstration modes.</param>
public sealed record MainSceneOptions(bool Demo = false);

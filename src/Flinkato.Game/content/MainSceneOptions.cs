namespace Flinkato.Game.Content;

/// <summary>What the launch decides about the main scene; the run's statics hold it, the scene reads it when built.</summary>
/// <param name="Demo">Play the scripted demonstration modes.</param>
/// <param name="AttractAfter">Seconds of a main menu left alone before the demo plays itself; 0 or less never.</param>
/// <param name="Backdrop">Show the living world behind the screens (and the splash); without it they lie on the plain gradient.</param>
public sealed record MainSceneOptions(bool Demo = false, float AttractAfter = AttractMode.IDLE_TIME, bool Backdrop = true);

namespace Flinkato.Game;

/// <summary>The pause screen; what it shows and its buttons come from the scene.</summary>
public sealed class PauseGameView : UIView
{
}

namespace Flinkato.Game;

/// <summary>The overlay shown over the game screen for the countdown before each game.</summary>
public sealed class CountDownView : UIView
{
    public override void TransitionIn() => base.TransitionIn();
}

using Flinkato.Engine.Core;

namespace Flinkato.Game;

// Filled in on the app branch.
public sealed class PlayAgainAdvertCheck : Behaviour
{
    public void PlayGamePressed() => App.Instance?.SetState(App.States.Game);
}

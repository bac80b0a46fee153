using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The pass prompt's line that says whose turn comes ("Pass to Sam!"), written when the prompt first runs in a group's game.</summary>
public sealed class PassHandOver : Behaviour
{
    public Label? toText;

    protected override void OnFirstFrame()
    {
        if (toText is null)
        {
            return;
        }
        var turns = SceneObject.FindFirst<PassTurns>();
        toText.Text = turns is { isGroupGame: true } ? "Pass to " + turns.nextName + "!" : "";
    }
}

using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>One entry of a mode's pool: the prompt to create when drawn, and its relative chance.</summary>
public sealed class GameActionVO
{
    public Template<BaseGameAction>? gameAction;

    public float weight = 1f;
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>Draws prompts at random by weight, never the same pool entry twice in a row.</summary>
public sealed class SoloGameMode : GameMode
{
    /// <summary>Turn-time score to seconds.</summary>
    public KeyframeCurve turnTimeCurve = new();

    public SoloGameMode(string name = "SoloGameMode")
        : base(name)
    {
    }

    public override float GetMaxTurnTime(int score) => turnTimeCurve.Evaluate(score);

    // The score plays no part in a solo draw.
    public override Template<BaseGameAction> GetNextGameAction(int score) => DrawByWeight();
}

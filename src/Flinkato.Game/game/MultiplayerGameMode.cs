using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>Draws like the solo mode and hands out the pass-the-device prompt every 6 to 12 points.</summary>
public sealed class MultiplayerGameMode : GameMode
{
    public const int FIRST_PASS_SCORE = 10;
    public const int MIN_PASS_GAP = 6;
    public const int MAX_PASS_GAP = 12;

    /// <summary>Whether the last prompt handed out was the pass prompt.</summary>
    public bool isPassGameAction;

    /// <summary>The pass-the-device prompt; not part of the pool.</summary>
    public Template<BaseGameAction>? passGameAction;

    public KeyframeCurve turnTimeCurve = new();

    /// <summary>The score of the next pass prompt; never reset, so it carries over between games.</summary>
    public int nextPassScore = FIRST_PASS_SCORE;

    public MultiplayerGameMode(string name = "MultiplayerGameMode")
        : base(name)
    {
    }

    public override float GetMaxTurnTime(int score) => isPassGameAction ? float.MaxValue : turnTimeCurve.Evaluate(score);

    public override Template<BaseGameAction> GetNextGameAction(int score)
    {
        if (score == nextPassScore && passGameAction is null)
        {
            EngineRun.Require().Log.Error($"Game mode {name} has no pass game action; drawing from the pool.");
        }
        if (score == nextPassScore && passGameAction is not null)
        {
            nextPassScore = score + Rand.Range(MIN_PASS_GAP, MAX_PASS_GAP + 1);
            isPassGameAction = true;
            // The pool's last index stays, so the prompt after a pass cannot repeat the one before it.
            return passGameAction;
        }
        var next = DrawByWeight();
        isPassGameAction = false;
        return next;
    }
}

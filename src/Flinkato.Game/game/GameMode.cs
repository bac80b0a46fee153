using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// Decides which prompt comes next and how long the player has for it. A mode is loaded once
/// per run; its run-time fields carry over from one game to the next.
/// </summary>
public abstract class GameMode
{
    /// <summary>Index of the last prompt drawn by weight; 0 at load, so the run's first draw is never entry 0.</summary>
    protected int prevGameActionIndex;

    protected GameActionVO[] gameActions = [];

    /// <summary>Effective weights, rebuilt by <see cref="Setup"/>: 0 for gyroscope prompts on a device without one.</summary>
    protected List<float> gameActionWeights = [];

    private bool warnedFewDrawable;

    protected GameMode(string name) => this.name = name;

    /// <summary>The asset's name, used in log messages.</summary>
    public readonly string name;

    /// <summary>The pool, in authored order.</summary>
    public IReadOnlyList<GameActionVO> Pool => gameActions;

    /// <summary>Turn time in seconds of game time for the manager's turn-time score.</summary>
    public abstract float GetMaxTurnTime(int score);

    /// <summary>The template of the next prompt.</summary>
    public abstract Template<BaseGameAction> GetNextGameAction(int score);

    public virtual void Setup() => SetupGameActionWeights();

    public void SetupGameActionWeights()
    {
        var run = EngineRun.Require();
        var checkGyro = !run.Application.IsEditor && !run.Application.HasGyroscope;
        gameActionWeights = [];
        foreach (var entry in gameActions)
        {
            var needsGyro = entry.gameAction is { } t && t.PrototypeComponent.requiresGyro;
            gameActionWeights.Add(checkGyro && needsGyro ? 0f : entry.weight);
        }
        warnedFewDrawable = false;
    }

    /// <summary>Sets the pool (authoring); the weights follow at the next <see cref="Setup"/>.</summary>
    public void SetGameActions(params GameActionVO[] actions) => gameActions = actions;

    /// <summary>
    /// Draws by weight until the index differs from the last one. With fewer than two drawable
    /// entries that could never end, so it takes one plain draw (a repeat is allowed) and warns
    /// once per set-up.
    /// </summary>
    protected Template<BaseGameAction> DrawByWeight()
    {
        if (gameActions.Length == 0)
        {
            throw new InvalidOperationException($"Game mode {name} has no game actions in its pool.");
        }
        if (gameActionWeights.Count != gameActions.Length)
        {
            SetupGameActionWeights();
        }
        int index;
        if (CountDrawable() < 2)
        {
            if (!warnedFewDrawable)
            {
                warnedFewDrawable = true;
                EngineRun.Require().Log.Warning($"Game mode {name} has fewer than two drawable game actions; the same one may come up twice in a row.");
            }
            index = WeightedRandom.GetIndex(gameActionWeights);
        }
        else
        {
            do
            {
                index = WeightedRandom.GetIndex(gameActionWeights);
            }
            while (index == prevGameActionIndex);
        }
        prevGameActionIndex = index;
        return gameActions[index].gameAction ?? throw new InvalidOperationException($"Game mode {name} has an empty entry at {index}.");
    }

    private int CountDrawable()
    {
        var n = 0;
        foreach (var w in gameActionWeights)
        {
            if (w > 0f)
            {
                n++;
            }
        }
        return n;
    }
}

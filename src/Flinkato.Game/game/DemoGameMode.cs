using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Game;

/// <summary>Plays a fixed script of prompt kinds, for demonstrations; it repeats once the score reaches its length.</summary>
public sealed class DemoGameMode : GameMode
{
    public enum Actions
    {
        Tap = 0,
        DoubleTap = 1,
        Spin = 2,
        SwipeLeft = 3,
        SwipeRight = 4,
        SwipeUp = 5,
        SwipeDown = 6,
        Shake = 7,
        Flick = 8,
        Rotate = 9,
        Pass = 10,
    }

    // The rotate prompt reports itself as "Tilt"; the hold prompt has no kind and never shows in a demo.
    private static readonly Dictionary<string, Actions> KindByID = new(StringComparer.Ordinal)
    {
        ["Tap"] = Actions.Tap,
        ["DoubleTap"] = Actions.DoubleTap,
        ["Spin"] = Actions.Spin,
        ["SwipeLeft"] = Actions.SwipeLeft,
        ["SwipeRight"] = Actions.SwipeRight,
        ["SwipeUp"] = Actions.SwipeUp,
        ["SwipeDown"] = Actions.SwipeDown,
        ["Shake"] = Actions.Shake,
        ["Flick"] = Actions.Flick,
        ["Tilt"] = Actions.Rotate,
        ["Pass"] = Actions.Pass,
    };

    public KeyframeCurve turnTimeCurve = new();

    /// <summary>The script: the kinds of prompt to show, in order.</summary>
    public List<Actions> actionList = [];

    /// <summary>Which pool template plays each kind; rebuilt by every set-up.</summary>
    public readonly Dictionary<Actions, Template<BaseGameAction>> actionDictionary = [];

    /// <summary>Whether the last prompt handed out was a pass prompt.</summary>
    public bool isPassAction;

    public DemoGameMode(string name = "DemoGameMode")
        : base(name)
    {
    }

    public override void Setup()
    {
        base.Setup();
        actionDictionary.Clear();
        foreach (var entry in gameActions)
        {
            if (entry.gameAction is not { } template || !KindByID.TryGetValue(template.PrototypeComponent.analyticsID, out var kind))
            {
                continue;
            }
            // One template per kind: the first in the pool wins, so the script stays predictable.
            if (!actionDictionary.TryAdd(kind, template))
            {
                EngineRun.Require().Log.Warning($"Game mode {name} has more than one {kind} game action; using the first.");
            }
        }
    }

    public override float GetMaxTurnTime(int score) => isPassAction ? float.MaxValue : turnTimeCurve.Evaluate(score);

    public override Template<BaseGameAction> GetNextGameAction(int score)
    {
        // A broken script is an authoring error; the demo keeps playing from the pool instead of stopping.
        if (actionList.Count == 0)
        {
            EngineRun.Require().Log.Error($"Demo game mode {name} has an empty action list; drawing from the pool.");
            isPassAction = false;
            return DrawByWeight();
        }
        var kind = actionList[score % actionList.Count];
        if (!actionDictionary.TryGetValue(kind, out var template))
        {
            EngineRun.Require().Log.Error($"Demo game mode {name} has no game action for {kind}; drawing from the pool.");
            isPassAction = false;
            return DrawByWeight();
        }
        isPassAction = kind == Actions.Pass;
        return template;
    }
}

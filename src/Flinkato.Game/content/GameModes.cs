using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Actions = Flinkato.Game.DemoGameMode.Actions;

namespace Flinkato.Game.Content;

/// <summary>
/// The game's four modes as data: solo, pass-the-device multiplayer, and a scripted demo of each.
/// They are built once per run and kept in the run's statics, so their draw state carries over
/// from one game to the next as the modes expect.
/// </summary>
public sealed class GameModes
{
    // Relative chances of the pool's entries: tap and each swipe come up most, the gestures that
    // take longer to make about half as often, the device-motion ones rarely.
    public const float TapWeight = 3f;
    public const float SwipeWeight = 2f;
    public const float DoubleTapWeight = 1.5f;
    public const float HoldWeight = 1.5f;
    public const float FlickWeight = 1.5f;

    /// <summary>Spin's share, split evenly between its two senses.</summary>
    public const float SpinWeight = 1.5f;

    public const float TiltWeight = 0.75f;
    public const float ShakeWeight = 0.75f;

    /// <summary>The solo demo: every kind a demo can show (the hold prompt has none), touch gestures first.</summary>
    public static readonly IReadOnlyList<Actions> SoloDemoScript =
    [
        Actions.Tap, Actions.SwipeLeft, Actions.DoubleTap, Actions.SwipeUp, Actions.Flick,
        Actions.SwipeRight, Actions.Spin, Actions.SwipeDown, Actions.Shake, Actions.Rotate,
    ];

    /// <summary>The multiplayer demo: every kind, with the device passed on after every few prompts.</summary>
    public static readonly IReadOnlyList<Actions> MultiplayerDemoScript =
    [
        Actions.Tap, Actions.SwipeRight, Actions.Flick, Actions.Pass,
        Actions.DoubleTap, Actions.SwipeDown, Actions.Spin, Actions.Pass,
        Actions.SwipeLeft, Actions.Shake, Actions.SwipeUp, Actions.Rotate, Actions.Pass,
    ];

    private GameModes(PromptTemplates templates)
    {
        Solo = new SoloGameMode("SoloGameMode") { turnTimeCurve = TurnTimeCurves.Solo() };
        Solo.SetGameActions(Pool(templates));

        Multiplayer = new MultiplayerGameMode("MultiplayerGameMode")
        {
            turnTimeCurve = TurnTimeCurves.Multiplayer(),
            passGameAction = templates.Pass,
        };
        Multiplayer.SetGameActions(Pool(templates));

        var soloKinds = DemoKinds(templates, withPass: false);
        SoloDemo = Demo("SoloDemoGameMode", TurnTimeCurves.Solo(), soloKinds, SoloDemoScript);
        var multiplayerKinds = DemoKinds(templates, withPass: true);
        MultiplayerDemo = Demo("MultiplayerDemoGameMode", TurnTimeCurves.Multiplayer(), multiplayerKinds, MultiplayerDemoScript);
    }

    /// <summary>The modes of the current run, built on first use.</summary>
    public static GameModes Current => EngineRun.Require().Statics.GetOrCreate(() => new GameModes(PromptTemplates.Current));

    public SoloGameMode Solo { get; }

    public MultiplayerGameMode Multiplayer { get; }

    public DemoGameMode SoloDemo { get; }

    public DemoGameMode MultiplayerDemo { get; }

    /// <summary>
    /// The weighted pool of the solo and multiplayer modes. The pass prompt is not in it: drawn by
    /// weight it would get an ordinary turn and the timer would end the game during the countdown.
    /// Tilt goes first and tap last: without a gyroscope tilt's weight is 0, and only the last
    /// entry can come up at weight 0 (a draw that runs off the end); entry 0 is also the one the
    /// run's very first draw cannot give.
    /// </summary>
    private static GameActionVO[] Pool(PromptTemplates t) =>
    [
        Entry(t.Tilt, TiltWeight),
        Entry(t.DoubleTap, DoubleTapWeight),
        Entry(t.SwipeLeft, SwipeWeight),
        Entry(t.Hold, HoldWeight),
        Entry(t.SwipeUp, SwipeWeight),
        Entry(t.SpinLeft, SpinWeight / 2f),
        Entry(t.Flick, FlickWeight),
        Entry(t.SwipeRight, SwipeWeight),
        Entry(t.Shake, ShakeWeight),
        Entry(t.SwipeDown, SwipeWeight),
        Entry(t.SpinRight, SpinWeight / 2f),
        Entry(t.Tap, TapWeight),
    ];

    /// <summary>One template per kind a demo plays; the counter-clockwise spin stands for both senses.</summary>
    private static List<(Actions Kind, Template<BaseGameAction> Template)> DemoKinds(PromptTemplates t, bool withPass)
    {
        List<(Actions, Template<BaseGameAction>)> kinds =
        [
            (Actions.Tap, t.Tap), (Actions.DoubleTap, t.DoubleTap), (Actions.Spin, t.SpinLeft),
            (Actions.SwipeLeft, t.SwipeLeft), (Actions.SwipeRight, t.SwipeRight), (Actions.SwipeUp, t.SwipeUp), (Actions.SwipeDown, t.SwipeDown),
            (Actions.Shake, t.Shake), (Actions.Flick, t.Flick), (Actions.Rotate, t.Tilt),
        ];
        if (withPass)
        {
            kinds.Add((Actions.Pass, t.Pass));
        }
        return kinds;
    }

    /// <summary>
    /// A demo mode over its kinds' templates. A demo plays its script whatever the weights say, so
    /// on a device without a gyroscope the kinds that need one are left out of the script here;
    /// otherwise the demo would stop at a tilt prompt nobody can answer.
    /// </summary>
    private static DemoGameMode Demo(string name, KeyframeCurve curve, List<(Actions Kind, Template<BaseGameAction> Template)> kinds, IReadOnlyList<Actions> script)
    {
        var app = EngineRun.Require().Application;
        var canTurnDevice = app.IsEditor || app.HasGyroscope;
        var playable = kinds.Where(k => canTurnDevice || !k.Template.PrototypeComponent.requiresGyro).Select(k => k.Kind).ToHashSet();
        var mode = new DemoGameMode(name)
        {
            turnTimeCurve = curve,
            actionList = [.. script.Where(playable.Contains)],
        };
        mode.SetGameActions([.. kinds.Select(k => Entry(k.Template, 1f))]);
        return mode;
    }

    private static GameActionVO Entry(Template<BaseGameAction> template, float weight) => new() { gameAction = template, weight = weight };
}

using Flinkato.Engine.Core;

namespace Flinkato.Game.Content;

/// <summary>
/// Every prompt template of the game, one per kind and direction. The catalogue is built once per
/// run and kept in the run's statics, like the other data assets, so every mode shares the same
/// templates and their prototypes.
/// </summary>
public sealed class PromptTemplates
{
    private PromptTemplates()
    {
        var layout = new PromptLayout();
        Tap = TouchPromptTemplates.Tap(layout);
        DoubleTap = TouchPromptTemplates.DoubleTap(layout);
        Hold = TouchPromptTemplates.Hold(layout);
        Flick = TouchPromptTemplates.Flick(layout);
        SwipeLeft = SwipePromptTemplates.Left(layout);
        SwipeRight = SwipePromptTemplates.Right(layout);
        SwipeUp = SwipePromptTemplates.Up(layout);
        SwipeDown = SwipePromptTemplates.Down(layout);
        SpinLeft = MotionPromptTemplates.SpinLeft(layout);
        SpinRight = MotionPromptTemplates.SpinRight(layout);
        Tilt = MotionPromptTemplates.Tilt(layout);
        Shake = MotionPromptTemplates.Shake(layout);
        Pass = MotionPromptTemplates.Pass(layout);
        All = [Tap, DoubleTap, Hold, Flick, SwipeLeft, SwipeRight, SwipeUp, SwipeDown, SpinLeft, SpinRight, Tilt, Shake, Pass];
    }

    /// <summary>The catalogue of the current run, built on first use.</summary>
    public static PromptTemplates Current => EngineRun.Require().Statics.GetOrCreate(() => new PromptTemplates());

    public Template<BaseGameAction> Tap { get; }

    public Template<BaseGameAction> DoubleTap { get; }

    public Template<BaseGameAction> Hold { get; }

    public Template<BaseGameAction> Flick { get; }

    public Template<BaseGameAction> SwipeLeft { get; }

    public Template<BaseGameAction> SwipeRight { get; }

    public Template<BaseGameAction> SwipeUp { get; }

    public Template<BaseGameAction> SwipeDown { get; }

    /// <summary>Spin counter-clockwise; both spin templates report themselves as "Spin".</summary>
    public Template<BaseGameAction> SpinLeft { get; }

    /// <summary>Spin clockwise.</summary>
    public Template<BaseGameAction> SpinRight { get; }

    /// <summary>Turn the device; the only prompt that needs a gyroscope.</summary>
    public Template<BaseGameAction> Tilt { get; }

    public Template<BaseGameAction> Shake { get; }

    /// <summary>Hand the device on; a multiplayer mode's pass slot, never one of its pool's entries.</summary>
    public Template<BaseGameAction> Pass { get; }

    /// <summary>Every template, each once.</summary>
    public IReadOnlyList<Template<BaseGameAction>> All { get; }
}

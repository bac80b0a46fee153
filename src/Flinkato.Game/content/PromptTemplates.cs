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
        All = [Tap, DoubleTap, Hold, Flick, SwipeLeft, SwipeRight, SwipeUp, SwipeDown];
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

    /// <summary>Every template, each once.</summary>
    public IReadOnlyList<Template<BaseGameAction>> All { get; }
}

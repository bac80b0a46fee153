using Flinkato.Engine.Core;
using Flinkato.Game;

namespace Flinkato;

/// <summary>
/// Where the main scene's game stands, for tools that wait for it instead of sleeping: the app's
/// state by name, the analytics ID of the prompt on screen, and the score of the game (the last
/// one, between games). All null in a run without the app, such as the gallery.
/// </summary>
internal readonly record struct UiMapStatus(string? State, string? Prompt, int? Score)
{
    public static UiMapStatus Read(EngineRun run)
    {
        if (run.Statics.Get<App>() is not { } app)
        {
            return new UiMapStatus(null, null, null);
        }
        var game = app.gameManager;

        // The prompt of a game that has ended is on its way out, not one a player could answer.
        var prompt = game is { isPlaying: true, currentGameAction: { IsAlive: true } action } && !action.SceneObject.IsDestroyPending
            ? action.analyticsID
            : null;
        // The generic name lookup does not box the state, as ToString does on every frame.
        return new UiMapStatus(Enum.GetName(app.currentState), prompt, game?.Score);
    }
}

using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// Sends custom events when the run has platform services; without them the game goes on. An
/// attract game is nobody's play, so it reports nothing.
/// </summary>
internal static class GameAnalytics
{
    public static void Send(string name, IReadOnlyDictionary<string, object>? values = null)
    {
        if (AppHooks.IsAttractGame)
        {
            return;
        }
        var services = EngineRun.Require().Statics.Get<PlatformServices>();
        services?.Analytics.CustomEvent(name, values);
    }
}

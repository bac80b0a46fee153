using Flinkato.Engine.Core;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>Sends custom events when the run has platform services; without them the game goes on.</summary>
internal static class GameAnalytics
{
    public static void Send(string name, IReadOnlyDictionary<string, object>? values = null)
    {
        var services = EngineRun.Require().Statics.Get<PlatformServices>();
        services?.Analytics.CustomEvent(name, values);
    }
}

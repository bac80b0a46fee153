using Flinkato.TestKit;

namespace Flinkato.Game.Tests;

/// <summary>An application root with no screens, players or modes: enough to pause and count games.</summary>
internal static class BareApp
{
    /// <summary>Spawns it; prompts and the game manager listen to it from their first frame, so spawn it before them.</summary>
    public static App Spawn(TestRun run) => run.Spawn("App").AddComponent<App>();
}

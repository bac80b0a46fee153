using Flinkato.Engine.Core;
using Flinkato.Engine.Storage;
using Flinkato.Platform.Services;

namespace Flinkato.Game;

/// <summary>
/// Tells the player, once a launch, that their progress cannot be saved and where, as a notice over
/// whatever screen is up. The writers go on trying at every save; the player is not told again,
/// even when a later save fails too.
/// </summary>
public static class SaveFailureNotice
{
    /// <summary>What the player reads; <paramref name="folder"/> is the data folder the game saves in.</summary>
    public static string Message(string folder) =>
        $"Your progress can't be saved in {folder}. Free some space there or make it writable; the game keeps trying.";

    /// <summary>
    /// Starts telling the player about the run's first failed save: at once when one has already
    /// happened, else when it does. Watching twice in a run changes nothing.
    /// </summary>
    public static void Watch(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Statics.Get<Watching>() is not null)
        {
            return;
        }
        run.Statics.Set(new Watching());
        if (run.SaveFailures.First is { } failure)
        {
            Tell(run, failure);
            return;
        }
        run.SaveFailures.FirstFailed += failed => Tell(run, failed);
    }

    private static void Tell(EngineRun run, SaveFailure failure)
    {
        var folder = run.Application.PersistentDataPath;
        if (folder.Length == 0)
        {
            folder = Path.GetDirectoryName(failure.FilePath) ?? failure.FilePath;
        }
        var message = Message(folder);
        run.Log.Warning($"Telling the player that {failure.What} could not be saved: {message}");
        run.Statics.Get<PlatformServices>()?.Toast.Show(message);
    }

    /// <summary>Marks a run whose save failures are already watched.</summary>
    private sealed class Watching;
}

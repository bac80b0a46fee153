using Flinkato.Engine.Core;

namespace Flinkato.Engine.Storage;

/// <summary>
/// Where every writer of a run (the preferences, the log file, the analytics, the leaderboard)
/// reports a save that did not reach the disk, so the player can be told once a launch that their
/// progress is not being kept. The writers log their own errors and try again at their next save;
/// this only counts the failures and tells its listeners about the first one.
/// </summary>
public sealed class SaveFailures
{
    private readonly EngineLog log;

    /// <summary>Listener failures are logged to <paramref name="log"/>, never thrown into the writer that reported.</summary>
    public SaveFailures(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>
    /// Raised once a launch, at the first failure. A listener that comes later finds that failure
    /// in <see cref="First"/>.
    /// </summary>
    public event Action<SaveFailure>? FirstFailed;

    /// <summary>The first failed save of the launch, or null while every save has worked.</summary>
    public SaveFailure? First { get; private set; }

    /// <summary>Failed saves so far, the first one included.</summary>
    public int Count { get; private set; }

    /// <summary>Records a save that failed; only the first of the launch reaches the listeners.</summary>
    public void Report(string what, string filePath, string reason)
    {
        Count++;
        if (First is not null)
        {
            return;
        }

        // Set before the listeners run: whatever they write may fail too, and must not announce itself again.
        var failure = new SaveFailure(what ?? string.Empty, filePath ?? string.Empty, reason ?? string.Empty);
        First = failure;
        if (FirstFailed is not { } listeners)
        {
            return;
        }
        foreach (var listener in listeners.GetInvocationList().Cast<Action<SaveFailure>>())
        {
            try
            {
                listener(failure);
            }
            catch (Exception e)
            {
                log.Error($"Telling about a failed save went wrong: {e}");
            }
        }
    }
}

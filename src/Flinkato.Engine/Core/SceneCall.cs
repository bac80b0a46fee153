namespace Flinkato.Engine.Core;

/// <summary>One call of a <see cref="SceneEvent"/>: what it does, in words for the log, and the delegate.</summary>
internal readonly record struct SceneCall<TAction>(string Description, TAction Action)
    where TAction : Delegate
{
    /// <summary>A new array with the call at the end, so a walk over the old one is not disturbed.</summary>
    public static SceneCall<TAction>[] Append(SceneCall<TAction>[] calls, string description, TAction action)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(action);
        var longer = new SceneCall<TAction>[calls.Length + 1];
        calls.CopyTo(longer, 0);
        longer[^1] = new SceneCall<TAction>(description, action);
        return longer;
    }

    public void Report(string eventName, Exception e) =>
        EngineRun.Current?.Log.Error($"Scene event {eventName}: the call \"{Description}\" failed: {e}");
}

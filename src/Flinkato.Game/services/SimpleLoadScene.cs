using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>
/// A development tool: loads the scene of a listed key when that key goes down, one load at a
/// time, and steps to the next or previous listed scene on request.
/// </summary>
public sealed class SimpleLoadScene : Behaviour
{
    public SimpleLoadSceneData? loadSceneData;

    /// <summary>The index of the entry for the active scene (the last match; 0 with none).</summary>
    public int currentScene { get; private set; }

    /// <summary>The load in progress, shared by every instance of the run; null when idle.</summary>
    public static SceneLoadOperation? asyncOperation
    {
        get => EngineRun.Require().Statics.Get<LoadInProgress>()?.Operation;
        private set => EngineRun.Require().Statics.Set(value is null ? null : new LoadInProgress(value));
    }

    protected override void OnFirstFrame()
    {
        var active = EngineRun.Require().Scenes.ActiveScene.Name;
        var entries = loadSceneData?.data ?? [];
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].sceneName == active)
            {
                currentScene = i;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (loadSceneData is null || asyncOperation is not null)
        {
            return;
        }
        var input = DeviceInput.State;
        foreach (var entry in loadSceneData.data)
        {
            if (input.GetKeyDown(entry.keyCode))
            {
                Load(entry.sceneName);
            }
        }
    }

    public void NextScene()
    {
        if (loadSceneData is { data.Length: > 0 } scenes)
        {
            Load(scenes.data[(currentScene + 1) % scenes.data.Length].sceneName);
        }
    }

    public void PreviousScene()
    {
        if (loadSceneData is { data.Length: > 0 } scenes)
        {
            var previous = currentScene - 1;
            Load(scenes.data[previous < 0 ? scenes.data.Length - 1 : previous].sceneName);
        }
    }

    public void SceneLoaded(SceneLoadOperation obj) => asyncOperation = null;

    // A name that is not a scene would never finish loading and would hold every key back for good.
    private void Load(string sceneName)
    {
        var scenes = EngineRun.Require().Scenes;
        if (!scenes.IsRegistered(sceneName))
        {
            EngineRun.Require().Log.Warning($"{this}: there is no scene '{sceneName}' to load.");
            return;
        }
        var operation = scenes.LoadAsync(sceneName);
        asyncOperation = operation;
        operation.Completed += SceneLoaded;
    }

    private sealed record LoadInProgress(SceneLoadOperation Operation);
}

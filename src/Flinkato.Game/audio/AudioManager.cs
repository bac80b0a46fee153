using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>The scene's map of sound items by name; one per scene, not kept across scene loads.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The live manager of the current run, or null.</summary>
    public static AudioManager? Instance
    {
        get => EngineRun.Current?.Statics.Get<AudioManager>();
        private set => EngineRun.Require().Statics.Set(value);
    }

    public Dictionary<string, AudioItem> audioItems = [];

    protected override void OnCreate()
    {
        if (Instance is { IsAlive: true } existing && existing != this)
        {
            EngineRun.Require().Log.Error("Audio Manager Already Exists! make sure only 1 audio manager is in a scene");
            Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    // Only the manager that holds it gives it up: a removed duplicate must not leave the live one unreachable.
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}

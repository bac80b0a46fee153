using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>The scene's map of sound items by name; one per scene, not kept across scene loads.</summary>
public sealed class AudioManager : Behaviour
{
    // Destroying the manager clears the instance, but only the manager that holds it gives it up:
    // a removed duplicate must not leave the live one unreachable.
    private static readonly Singleton<AudioManager> Slot = new(new SingletonRules(DuplicateRule.DestroyAtEndOfFrame) { ClearOnDestroy = true });

    /// <summary>The live manager of the current run, or null.</summary>
    public static AudioManager? Instance => Slot.Instance;

    public Dictionary<string, AudioItem> audioItems = [];

    protected override void OnCreate()
    {
        if (!Slot.Register(this))
        {
            EngineRun.Require().Log.Error("Audio Manager Already Exists! make sure only 1 audio manager is in a scene");
        }
    }

    protected override void OnDestroy() => Slot.Release(this);
}

using System.Collections;
using Flinkato.Engine.Timing;

namespace Flinkato.Engine.Core;

/// <summary>A component that can be switched off, and that can run routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Switches the behaviour on and off; the engine calls enable and disable to match.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!destroyed && created)
            {
                Lifecycle.SyncEnabled(this);
            }
        }
    }

    public override bool IsEnabled => enabled;

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => EngineRun.Require().Routines.Start(this, body);

    /// <summary>Stops a routine of this behaviour.</summary>
    public static void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => EngineRun.Current?.Routines.StopAll(this);
}

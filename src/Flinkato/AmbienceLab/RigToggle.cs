using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Game;

namespace Flinkato.AmbienceLab;

/// <summary>Tab turns the camera rig off, which gives the cursor back, and on again, which takes it.</summary>
internal sealed class RigToggle : Behaviour
{
    public CameraLookAndMove? rig;

    protected override void OnUpdate()
    {
        if (rig is not null && EngineRun.Require().Input.GetKeyDown(Key.Tab))
        {
            rig.Enabled = !rig.Enabled;
        }
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.Input;

namespace Flinkato.Game;

/// <summary>M mutes all sound and M again gives it back, on every screen, paused or not.</summary>
public sealed class MuteKey : Behaviour
{
    public const Key MUTE_KEY = Key.M;

    protected override void OnUpdate()
    {
        if (DeviceInput.State.GetKeyDown(MUTE_KEY))
        {
            App.Instance?.ToggleMute();
        }
    }
}

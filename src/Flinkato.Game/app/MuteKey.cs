using Flinkato.Engine.Core;
using Flinkato.Engine.Input;
using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>M mutes all sound and M again gives it back, on every screen, paused or not; an M typed into a text field (a player's name) is only typed.</summary>
public sealed class MuteKey : Behaviour
{
    public const Key MUTE_KEY = Key.M;

    protected override void OnUpdate()
    {
        if (DeviceInput.State.GetKeyDown(MUTE_KEY) && !TextField.AnyFocused)
        {
            App.Instance?.ToggleMute();
        }
    }
}

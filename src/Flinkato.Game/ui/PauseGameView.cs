using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>The pause screen; what it shows and its buttons come from the scene.</summary>
public sealed class PauseGameView : UIView
{
    // The pause controller acts on these at the press itself, since game time, and with it the
    // delayed delivery, stands still while paused; the late delivery has nothing left to do.
    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Name is PauseController.RESUME_BUTTON or PauseController.MENU_BUTTON)
        {
            return;
        }
        base.OnClick(button);
    }
}

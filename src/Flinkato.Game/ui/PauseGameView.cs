using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The pause screen; what it shows and its buttons come from the scene. Game time stands still
/// under it, and with it the click handlers' delayed delivery, so the <see cref="PauseController"/>
/// answers "ResumeBtn" and "MenuBtn" at the press itself; their delivery, which arrives once the
/// game goes on, has nothing left to do.
/// </summary>
public sealed class PauseGameView : UIView
{
    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Name is not (PauseController.RESUME_BUTTON or PauseController.MENU_BUTTON))
        {
            base.OnClick(button);
        }
    }
}

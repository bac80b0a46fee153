namespace Flinkato.Game;

/// <summary>
/// The pause screen; what it shows and its buttons come from the scene. Game time stands still
/// under it, and with it the click handlers' delayed delivery, so the <see cref="PauseController"/>
/// answers "ResumeBtn" and "MenuBtn" at the press itself; their delivery, which arrives once the
/// game goes on, has nothing left to do.
/// </summary>
public sealed class PauseGameView : UIView
{
    private static readonly ButtonTable AnsweredAtThePress = new(
        (PauseController.RESUME_BUTTON, static () => { }),
        (PauseController.MENU_BUTTON, static () => { }));

    protected override ButtonTable Buttons => AnsweredAtThePress;
}

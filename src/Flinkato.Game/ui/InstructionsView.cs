using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The instructions screen, with its untimed practice. Its buttons work at any time, also during
/// its transitions: "BackBtn" goes to the main menu, "PracticeBtn" starts the practice, and the
/// practice's "EndPracticeBtn" and "PracticeDoneBtn" return to the instructions.
/// </summary>
public sealed class InstructionsView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public const string PRACTICE_BUTTON = "PracticeBtn";

    public const string END_PRACTICE_BUTTON = "EndPracticeBtn";

    public const string PRACTICE_DONE_BUTTON = "PracticeDoneBtn";

    /// <summary>The practice of this screen, or null on a screen without one.</summary>
    public Practice? practice;

    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        switch (button.Name)
        {
            case BACK_BUTTON:
                App.Instance?.SetState(App.States.MainMenu);
                return;
            case PRACTICE_BUTTON when practice is not null:
                practice.Begin();
                return;
            case END_PRACTICE_BUTTON or PRACTICE_DONE_BUTTON when practice is not null:
                practice.End();
                return;
            default:
                base.OnClick(button);
                return;
        }
    }
}

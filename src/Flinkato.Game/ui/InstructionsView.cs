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

    private ButtonTable? buttons;

    /// <summary>Answered at any time, during the screen's transitions too; any other button is warned about.</summary>
    protected override ButtonTable Buttons => buttons ??= new(
        (BACK_BUTTON, () => App.Instance?.SetState(App.States.MainMenu)),
        (PRACTICE_BUTTON, () => practice?.Begin()),
        (END_PRACTICE_BUTTON, () => practice?.End()),
        (PRACTICE_DONE_BUTTON, () => practice?.End()));
}

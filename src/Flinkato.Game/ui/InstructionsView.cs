using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>The instructions screen; "BackBtn" works at any time, also during its transitions.</summary>
public sealed class InstructionsView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public override void OnClick(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Name == BACK_BUTTON)
        {
            App.Instance?.SetState(App.States.MainMenu);
            return;
        }
        base.OnClick(button);
    }
}

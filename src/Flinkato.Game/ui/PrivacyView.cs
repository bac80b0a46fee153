using Flinkato.Engine.UI;

namespace Flinkato.Game;

/// <summary>
/// The privacy screen: behind the settings, accepting stores the choice and goes back to them;
/// alone in the first-run privacy scene, accepting hands over to that scene through <see cref="onAcceptClick"/>.
/// </summary>
public class PrivacyView : UIView
{
    public const string BACK_BUTTON = "BackBtn";

    public const string ACCEPT_BUTTON = "AcceptBtn";

    public delegate void OnAcceptClick();

    /// <summary>Raised when the screen is accepted, after the choice was stored and applied.</summary>
    public event OnAcceptClick? onAcceptClick;

    /// <summary>The consent controller on the same object, found when the view is created.</summary>
    public PrivacyConsentController? privacyConsentController { get; private set; }

    private ButtonTable? buttons;

    protected override void OnCreate()
    {
        base.OnCreate();
        privacyConsentController = GetComponent<PrivacyConsentController>();
    }

    /// <summary>Presses are dropped while the screen comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        // The first-run scene has no state machine and hides this button: there is nothing to go back to.
        (BACK_BUTTON, () => App.Instance?.SetState(App.States.Settings)),
        (ACCEPT_BUTTON, Accept));

    private void Accept()
    {
        privacyConsentController?.OnAcceptClicked();
        onAcceptClick?.Invoke();
        if (privacyConsentController is not { RequestOnStart: true })
        {
            App.Instance?.SetState(App.States.Settings);
        }
    }
}

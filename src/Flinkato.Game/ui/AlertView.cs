using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game;

/// <summary>The game's alert dialog: a title, a message and up to two buttons, shown over the current screen.</summary>
public sealed class AlertView : UIView
{
    public const string BUTTON1_NAME = "Button1Btn";

    public const string BUTTON2_NAME = "Button2Btn";

    public Label? titleText;

    public Label? messageText;

    public Button? button1Button;

    public Label? button1Text;

    public Button? button2Button;

    public Label? button2Text;

    /// <summary>The options shown last.</summary>
    public AlertOptionsVO? options { get; private set; }

    private ButtonTable? buttons;

    /// <summary>Raised once <see cref="SetData"/> has filled the dialog, so its layout can fit the new texts and buttons.</summary>
    public event Action<AlertView>? onDataSet;

    /// <summary>Fills the dialog; a button without options is hidden.</summary>
    public void SetData(AlertOptionsVO options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (titleText is not null)
        {
            titleText.Text = options.title;
        }
        if (messageText is not null)
        {
            messageText.Text = options.message;
        }
        ShowButton(button1Button, button1Text, options.button1);
        ShowButton(button2Button, button2Text, options.button2);
        this.options = options;
        onDataSet?.Invoke(this);
    }

    /// <summary>Presses are dropped while the dialog comes or goes.</summary>
    public override void OnClick(Button button) => PressWhenShown(button);

    protected override ButtonTable Buttons => buttons ??= new(
        (BUTTON1_NAME, () => options?.button1?.onClick?.Invoke()),
        (BUTTON2_NAME, () => options?.button2?.onClick?.Invoke()));

    private static void ShowButton(Button? button, Label? label, AlertOptionsVO.AlertButtonVO? data)
    {
        button?.SceneObject.SetActive(data is not null);
        if (data is not null && label is not null)
        {
            label.Text = data.text;
        }
    }
}

namespace Flinkato.Game;

/// <summary>What the alert dialog shows: a title, a message and up to two buttons.</summary>
public sealed class AlertOptionsVO
{
    public string title;

    public string message;

    /// <summary>The first button, or null to hide it.</summary>
    public AlertButtonVO? button1;

    /// <summary>The second button, or null to hide it.</summary>
    public AlertButtonVO? button2;

    public AlertOptionsVO(string title, string message, AlertButtonVO? button1, AlertButtonVO? button2)
    {
        this.title = title;
        this.message = message;
        this.button1 = button1;
        this.button2 = button2;
    }

    /// <summary>
    /// One button of the dialog: its label and what a press does. A press does not close the
    /// dialog by itself; a button that should close it calls AlertManager's Hide.
    /// </summary>
    public sealed class AlertButtonVO
    {
        public string text;

        public Action? onClick;

        public AlertButtonVO(string text, Action? onClick)
        {
            this.text = text;
            this.onClick = onClick;
        }
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The alert dialog over any screen: a veil that dims the screen beneath and keeps presses from
/// it, and a card holding the title, the message and the buttons. An alert may come with two
/// buttons, one or none, and a message of any length, so the card is laid out again around
/// what it is given (<see cref="Fit"/>): it grows with the message and its buttons always sit
/// inside it; a message too long for the screen is set smaller.
/// </summary>
public static class AlertScreen
{
    private const float Width = 860f;
    private const float Pad = 56f;
    private const float TitleGap = 24f;
    private const float ButtonGap = 52f;
    private const float MinMessageSize = 30f;

    /// <summary>The light edge round the card, which keeps it apart from the dimmed screen beneath.</summary>
    private const float RimWidth = 4f;

    /// <summary>The alert dims what lies beneath more than an overlay that only waits (the countdown) does.</summary>
    private const float VeilAlpha = 0.9f;

    /// <summary>Room the card always leaves above and below it.</summary>
    private const float ScreenMargin = 120f;

    /// <summary>Measured text is given this much more than it asks for, so rounding never clips a line.</summary>
    private const float Slack = 2f;

    // A narrower measure than the card keeps short messages from ending on a lonely word.
    private const float Measure = 680f;

    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Image Veil,
        SceneObject Dialog,
        Image Rim,
        Image Card,
        Label TitleText,
        Label MessageText,
        Button Button1,
        Label Button1Text,
        Button Button2,
        Label Button2Text);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "AlertScreen");
        var veil = ScreenKit.Veil(ui, root, catchesPointer: true);
        veil.Color = Theme.Veil.WithAlpha(VeilAlpha);

        var dialog = UiBuilder.Place(root, "Dialog", ScreenKit.Centred(0f, Width, 0f));
        var rim = ui.Panel(dialog, "Rim", new Box(0f, 0f, Width, 0f), Theme.Frost, Theme.Style.CardRadius + RimWidth);
        var card = ui.Panel(dialog, "Card", new Box(0f, 0f, Width, 0f), Theme.Card, Theme.Style.CardRadius);
        var title = ui.Text(card.SceneObject, "TitleText", new Box(Pad, Pad, Inner, 0f), "Alert", Theme.HeadingText);
        var message = ui.Text(card.SceneObject, "MessageText", new Box((Width - Measure) / 2f, 0f, Measure, 0f), "", Theme.MessageText);
        var first = ui.Button(card.SceneObject, AlertView.BUTTON1_NAME, new Box(Pad, 0f, Inner, Theme.ButtonHeight), "Okay", Theme.SunnyButton);
        var second = ui.Button(card.SceneObject, AlertView.BUTTON2_NAME, new Box(Pad, 0f, Inner, Theme.ButtonHeight), "Cancel", Theme.CoralButton);

        // What the caller wrote is shown as written: an alert's text is never markup. A message
        // longer than even the smallest size can hold is cut at the card's end, never drawn over the buttons.
        title.RichText = false;
        message.RichText = false;
        message.SceneObject.AddComponent<RectMask>();
        var parts = new Parts(root, group, veil, dialog, rim, card, title, message, first, ScreenKit.LabelOf(first), second, ScreenKit.LabelOf(second));
        Fit(parts);
        return parts;
    }

    /// <summary>
    /// Lays the card out around its texts and the buttons that are shown: title, message, then the
    /// buttons side by side (or one across), centred on the screen. A message that would push the
    /// card past the screen is set smaller until it fits.
    /// </summary>
    public static void Fit(Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var shown = new[] { parts.Button1, parts.Button2 }.Where(b => b.SceneObject.ActiveSelf).ToList();
        var buttons = shown.Count == 0 ? 0f : ButtonGap + Theme.ButtonHeight;

        parts.TitleText.Wrap = true;
        UiBuilder.Move(parts.TitleText.SceneObject, new Box(Pad, Pad, Inner, Theme.HeadingSize));
        var titleHeight = Height(parts.TitleText);
        var titleGap = titleHeight > 0f ? TitleGap : 0f;
        var room = ScreenKit.Height - (2f * ScreenMargin) - (2f * Pad) - titleHeight - titleGap - buttons;

        var message = parts.MessageText;
        message.FontSize = Theme.BodySize;
        UiBuilder.Move(message.SceneObject, new Box((Width - Measure) / 2f, 0f, Measure, Theme.BodySize));
        var messageHeight = Height(message);
        while (messageHeight > room && message.FontSize > MinMessageSize)
        {
            message.FontSize -= 2f;
            messageHeight = Height(message);
        }
        messageHeight = MathF.Min(messageHeight, room);

        var y = Pad;
        UiBuilder.Move(parts.TitleText.SceneObject, new Box(Pad, y, Inner, titleHeight));
        y += titleHeight + titleGap;
        UiBuilder.Move(message.SceneObject, new Box((Width - Measure) / 2f, y, Measure, messageHeight));
        y += messageHeight;
        if (shown.Count > 0)
        {
            y += ButtonGap;
            var row = new Box(Pad, y, Inner, Theme.ButtonHeight);
            var (left, right) = ScreenKit.Halves(row);
            Box[] boxes = shown.Count == 1 ? [row] : [left, right];
            for (var i = 0; i < shown.Count; i++)
            {
                Place(shown[i], boxes[i]);
            }
            y += Theme.ButtonHeight;
        }
        var height = y + Pad;
        UiBuilder.Move(parts.Dialog, ScreenKit.Centred((ScreenKit.Height - height) / 2f, Width, height));
        UiBuilder.Move(parts.Rim.SceneObject, new Box(-RimWidth, -RimWidth, Width + (2f * RimWidth), height + (2f * RimWidth)));
        UiBuilder.Move(parts.Card.SceneObject, new Box(0f, 0f, Width, height));
    }

    private static float Inner => Width - (2f * Pad);

    /// <summary>The height a wrapped label needs at its width; nothing for an empty one.</summary>
    private static float Height(Label label) =>
        label.Text.Length == 0 ? 0f : MathF.Ceiling(label.PreferredHeight) + Slack;

    private static void Place(Button button, Box box)
    {
        UiBuilder.Move(button.SceneObject, box);
        UiBuilder.Move(ScreenKit.LabelOf(button).SceneObject, new Box(0f, 0f, box.Width, box.Height));
    }
}

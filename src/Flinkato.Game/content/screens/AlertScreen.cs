using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The alert dialog over any screen: a veil that keeps presses from what lies beneath, a card
/// with the title and the wrapping message, and the two buttons as pills under the card. An alert
/// may come with two buttons, one or none; with the buttons outside the card, the card never shows
/// an empty stretch where a hidden button would be.
/// </summary>
public static class AlertScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Image Veil,
        SceneObject Dialog,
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

        const float width = 860f;
        const float cardHeight = 420f;
        var buttonHeight = Theme.ButtonHeight;
        var height = cardHeight + (2f * (Theme.Gutter + buttonHeight));
        var dialog = UiBuilder.Place(root, "Dialog", ScreenKit.Centred((ScreenKit.Height - height) / 2f, width, height));
        var card = ui.Panel(dialog, "Card", new Box(0f, 0f, width, cardHeight), Theme.Card, Theme.Style.CardRadius).SceneObject;
        var inner = width - (2f * Theme.Margin);
        var title = ScreenKit.Heading(ui, card, "TitleText", new Box(Theme.Margin, 56f, inner, 100f), "Alert");

        // A narrower measure than the card keeps short messages from ending on a lonely word; a
        // message of one line or three sits in the middle of its space.
        const float measure = 660f;
        var message = ScreenKit.Body(ui, card, "MessageText", new Box((width - measure) / 2f, 180f, measure, cardHeight - 180f - 48f), "", Theme.Text, HorizontalAlignment.Center);
        message.VerticalAlignment = VerticalAlignment.Middle;

        var pill = width - (2f * Theme.Gutter);
        var first = ScreenKit.Button(ui, dialog, "Button1Btn", new Box(Theme.Gutter, cardHeight + Theme.Gutter, pill, buttonHeight), Theme.Sunny, "Okay");
        var second = ScreenKit.Button(ui, dialog, "Button2Btn", new Box(Theme.Gutter, cardHeight + (2f * Theme.Gutter) + buttonHeight, pill, buttonHeight), Theme.Coral, "Cancel");
        return new Parts(root, group, veil, dialog, title, message, first, ScreenKit.LabelOf(first), second, ScreenKit.LabelOf(second));
    }
}

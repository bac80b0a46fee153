using System.Globalization;
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// Before a Pass &amp; Play game: a heading with the way back, a card with how many play (fewer and
/// more on round buttons either side of the number), a card of name fields in the order the device
/// goes round, one per place (the view shows as many as play), and the game's start at the foot.
/// </summary>
public static class GroupScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        Button BackButton,
        SceneObject Cards,
        Button FewerButton,
        Label CountText,
        Button MoreButton,
        IReadOnlyList<TextField> NameFields,
        Button PlayButton);

    private const float FieldHeight = 112f;
    private const float FieldGap = 24f;

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "GroupScreen");
        var (back, title) = ScreenKit.Header(ui, root, "Pass & Play", GroupView.BACK_BUTTON);

        var width = ScreenKit.ContentWidth;
        var pad = Theme.Style.Padding;
        var top = Theme.Style.CaptionBand;
        var rows = PlayerGroup.MAX_PLAYERS / 2;
        var namesHeight = top + (rows * (FieldHeight + FieldGap)) + pad - FieldGap;
        var cards = UiBuilder.Place(root, "Cards", ScreenKit.Row(300f, 300f + Theme.Gutter + namesHeight));

        var players = ui.Card(cards, "PlayersCard", new Box(0f, 0f, width, 300f), "Players");
        var size = Theme.SmallButtonSize;
        var middle = top + 8f + (size / 2f);
        var fewer = Stepper(ui, players, GroupView.FEWER_BUTTON, new Box((width / 2f) - 130f - size, middle - (size / 2f), size, size), plus: false);
        var more = Stepper(ui, players, GroupView.MORE_BUTTON, new Box((width / 2f) + 130f, middle - (size / 2f), size, size), plus: true);
        var count = ui.Text(players, "PlayerCountText", new Box((width / 2f) - 120f, middle - 80f, 240f, 160f), PlayerGroup.MIN_PLAYERS.ToString(CultureInfo.InvariantCulture), Theme.HeadingText with { Color = Theme.Sunny });

        var names = ui.Card(cards, "NamesCard", new Box(0f, 300f + Theme.Gutter, width, namesHeight), "Names, if you like");
        var fieldWidth = (width - (2f * pad) - Theme.Gutter) / 2f;
        var fields = new List<TextField>();
        for (var i = 0; i < PlayerGroup.MAX_PLAYERS; i++)
        {
            // Two to a row, read as a line of text is, in the order the device goes round.
            var column = i % 2;
            var row = i / 2;
            var box = new Box(pad + (column * (fieldWidth + Theme.Gutter)), top + (row * (FieldHeight + FieldGap)), fieldWidth, FieldHeight);
            var field = ui.Field(names, GroupView.NameFieldName(i), box, "Player " + (i + 1).ToString(CultureInfo.InvariantCulture));
            field.CharacterLimit = PlayerGroup.NAME_LIMIT;
            fields.Add(field);
        }

        var play = ui.Button(root, GroupView.PLAY_BUTTON, ScreenKit.Centred(ScreenKit.Height - Theme.Margin - Theme.PrimaryButtonHeight, Theme.ButtonWidth, Theme.PrimaryButtonHeight), "Play", Theme.SunnyButton);
        return new Parts(root, group, title, back, cards, fewer, count, more, fields, play);
    }

    // A round frosted button with a minus, or a plus, drawn from bars.
    private static Button Stepper(UiBuilder ui, SceneObject card, string name, Box box, bool plus)
    {
        var button = ScreenKit.RoundButton(ui, card, name, box, Theme.Frost);
        var centre = new Vector2(box.Width / 2f, box.Height / 2f);
        var pen = new Pen(Theme.Text, Theme.IconStroke);
        Icons.Bar(ui, button.SceneObject, "Across", centre, box.Width * 0.42f, 0f, pen);
        if (plus)
        {
            Icons.Bar(ui, button.SceneObject, "Down", centre, box.Width * 0.42f, 90f, pen);
        }
        return button;
    }
}

using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The untimed practice on the instructions screen: a band across the top like the game's, with
/// the way back, the title, the count and a dot per kind that lights in the kind's accent once it
/// is answered; under it the area the prompts are placed in, as in a game; and the card that says
/// every kind is done. It starts hidden; <see cref="Practice"/> brings it up.
/// </summary>
public static class PracticeScreen
{
    public sealed record Parts(
        SceneObject Root,
        Button EndButton,
        Label CountText,
        IReadOnlyList<Image> Dots,
        SceneObject PromptArea,
        SceneObject DoneCard,
        Button DoneButton);

    private const float DotSize = 44f;
    private const float DotGap = 18f;

    public static Parts Build(SceneObject parent, int kinds)
    {
        var ui = ScreenKit.Builder(parent);
        var root = ScreenKit.Stretched(parent, "Practice");

        // The prompts go under the band, which stays on top of them as the game's does.
        var area = ScreenKit.Stretched(root, "PracticeArea");

        var bandWidth = ScreenKit.Width - 48f;
        var band = ui.Panel(root, "PracticeBand", new Box(24f, -Theme.Style.CardRadius, bandWidth, Theme.TopBandHeight + Theme.Style.CardRadius), Theme.Card, Theme.Style.CardRadius).SceneObject;
        var top = Theme.Style.CardRadius;
        var side = Theme.Margin - 24f;
        var size = Theme.SmallButtonSize;
        var end = ScreenKit.BackButton(ui, band, InstructionsView.END_PRACTICE_BUTTON, new Box(side, top + 28f, size, size));
        var titleSide = side + size + Theme.Gutter;
        ui.Text(band, "Title", new Box(titleSide, top + 28f, bandWidth - (2f * titleSide), size), "Practice", Theme.HeadingText);
        var count = ui.Text(band, "CountText", new Box(bandWidth - side - size - 40f, top + 28f, size + 40f, size), "0/0", Theme.StrongText with { Color = Theme.Caption, Alignment = HorizontalAlignment.Right, Wrap = false });

        var row = (kinds * DotSize) + ((kinds - 1) * DotGap);
        var dots = new List<Image>(kinds);
        for (var i = 0; i < kinds; i++)
        {
            var x = ((bandWidth - row) / 2f) + (i * (DotSize + DotGap));
            dots.Add(ui.Disc(band, $"Dot{i + 1}", new Box(x, top + 200f, DotSize, DotSize), Theme.Well));
        }

        var (card, done) = DoneCard(ui, root);
        root.SetActive(false);
        return new Parts(root, end, count, dots, area, card, done);
    }

    private static (SceneObject Card, Button Done) DoneCard(UiBuilder ui, SceneObject root)
    {
        var box = ScreenKit.Row(620f, 760f);
        var card = ui.Panel(root, "PracticeDone", box, Theme.Card, Theme.Style.CardRadius).SceneObject;
        var inner = box.Width - (2f * Theme.Margin);
        ui.Text(card, "DoneTitle", new Box(Theme.Margin, 70f, inner, 150f), "Well done!", Theme.TitleText);
        ui.Text(card, "DoneText", new Box(Theme.Margin, 260f, inner, 200f), "You have answered every kind of prompt. In a game, each one has to beat the clock.", Theme.MessageText);
        var done = ui.Button(card, InstructionsView.PRACTICE_DONE_BUTTON, ScreenKit.Centred(box.Width, 520f, Theme.ButtonWidth - 160f, Theme.PrimaryButtonHeight), "Done", Theme.MintButton);
        card.SetActive(false);
        return (card, done);
    }
}

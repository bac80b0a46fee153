using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The extra-life offer after the first game over of a game: a heart, "One more go?", the score
/// so far and what the advert buys, with watching it as the warm primary action, and under the
/// buttons a reminder of the prompt that was missed.
/// </summary>
public static class ExtraLifeScreen
{
    public sealed record Parts(SceneObject Root, OpacityGroup Group, SceneObject Heart, Label Title, SceneObject Card, Label ScoreText, Label Explanation, Button YesButton, Button NoButton, MissedPrompt.Parts Missed);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "ExtraLifeScreen");
        var heart = Icons.Heart(ui, root, "Heart", ScreenKit.Centred(170f, 240f, 240f), Theme.Coral);
        var title = ui.Text(root, "Title", ScreenKit.Row(460f, 160f), "One more go?", Theme.TitleText);

        var box = ScreenKit.Row(680f, 370f);
        var card = ui.Panel(root, "Card", box, Theme.Card, Theme.Style.CardRadius).SceneObject;
        var inner = box.Width - (2f * Theme.Margin);

        // A narrower measure breaks the explanation into two even lines.
        var measure = 700f;
        var score = ui.Text(card, "ScoreText", new Box(Theme.Margin, 56f, inner, 110f), "Score 0", Theme.HeadingText with { Color = Theme.Sunny });
        var explanation = ui.Text(card, "Explanation", new Box((box.Width - measure) / 2f, 186f, measure, 160f), "Watch a short advert to keep your score and carry on.", Theme.MessageText);

        var yes = ui.Button(root, UseExtraLifeView.YES_BUTTON, ScreenKit.Centred(1150f, Theme.ButtonWidth, Theme.PrimaryButtonHeight), "Watch advert", Theme.CoralButton);
        var no = ui.Button(root, UseExtraLifeView.NO_BUTTON, ScreenKit.Centred(1356f, Theme.ButtonWidth, Theme.ButtonHeight), "No thanks", Theme.FrostButton);
        var missed = MissedPrompt.Row(ui, root, ScreenKit.Row(1586f, Theme.MissedRowHeight));
        return new Parts(root, group, heart, title, card, score, explanation, yes, no, missed);
    }
}

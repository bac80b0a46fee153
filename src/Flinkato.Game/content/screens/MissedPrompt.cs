using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The two ways a missed prompt is shown: a card over the game screen the moment its turn runs
/// out, and a strip on the extra-life offer. Both hold the prompt's pictogram on a badge, its title
/// and how it is answered, which <see cref="MissedPromptCard"/> fills in.
/// </summary>
public static class MissedPrompt
{
    public sealed record Parts(SceneObject Root, Label Title, Label Hint, IReadOnlyList<SceneObject> Icons);

    /// <summary>The miss moment: a veil that keeps presses from the game, and a card with "Time's up!" and the missed prompt. Hidden until a miss.</summary>
    internal static Parts Card(UiBuilder ui, SceneObject screen)
    {
        var root = ScreenKit.Stretched(screen, "MissCard");
        root.AddComponent<OpacityGroup>();
        var veil = ScreenKit.Veil(ui, root, catchesPointer: true);
        veil.Color = Theme.MissVeil;

        var width = Theme.MissCardWidth;
        var inner = width - (2f * Theme.Margin);
        // A coral rim, the colour of the miss, sets the card off the dimmed game.
        var rim = Theme.PromptStageRim;
        var frame = ui.Panel(root, "Rim", ScreenKit.Centred(Theme.MissCardTop - rim, width + (2f * rim), Theme.MissCardHeight + (2f * rim)), Theme.Coral, Theme.Style.CardRadius + rim).SceneObject;
        var card = ui.Panel(frame, "Card", new Box(rim, rim, width, Theme.MissCardHeight), Theme.Card, Theme.Style.CardRadius).SceneObject;
        var heading = ui.Text(card, "TimesUp", new Box(0f, 48f, width, 110f), "Time's up!", Theme.HeadingText);
        heading.Color = Theme.Coral;
        var badge = Theme.MissBadgeSize;
        var icons = Badge(ui, card, ScreenKit.Centred(width, 180f, badge, badge));
        var title = ui.Text(card, "Title", new Box(Theme.Margin, 200f + badge, inner, 110f), "", Theme.HeadingText with { Wrap = false });
        var hint = ui.Text(card, "Hint", new Box(Theme.Margin, 326f + badge, inner, Theme.MissHintHeight), "", Theme.MessageText with { Size = Theme.MissHintSize });
        root.SetActive(false);
        return new Parts(root, title, hint, icons);
    }

    /// <summary>The extra-life offer's reminder of what ended the game: a strip with the pictogram, "You missed" and the prompt.</summary>
    internal static Parts Row(UiBuilder ui, SceneObject screen, Box box)
    {
        var root = ui.Panel(screen, "Missed", box, Theme.Card.WithAlpha(0.6f), Theme.Style.CardRadius).SceneObject;
        var badge = box.Height - 60f;
        var icons = Badge(ui, root, new Box(30f, 30f, badge, badge));
        var x = 30f + badge + Theme.Gutter;
        var width = box.Width - x - 30f;
        ui.Text(root, "Caption", new Box(x, 16f, width, 60f), "You missed", Theme.CaptionText with { Alignment = HorizontalAlignment.Left });
        var title = ui.Text(root, "Title", new Box(x, 72f, width, 64f), "", Theme.StrongText with { Wrap = false });
        var hint = ui.Text(root, "Hint", new Box(x, 140f, width, box.Height - 160f), "", Theme.NoteText);
        return new Parts(root, title, hint, icons);
    }

    private static List<SceneObject> Badge(UiBuilder ui, SceneObject parent, Box box)
    {
        var badge = ui.Disc(parent, "Badge", box, Theme.Well).SceneObject;
        var inset = box.Width * 0.18f;
        return PromptPictograms.Build(ui, badge, new Box(inset, inset, box.Width - (2f * inset), box.Height - (2f * inset)), Theme.Well);
    }
}

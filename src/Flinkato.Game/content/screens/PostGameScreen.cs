using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The screen after a game: "Game over", the score on a card with the best score under it, playing
/// again as the primary action, sharing and posting the score side by side, and the way back to
/// the menu. A score made with relaxed timing is marked under the card. A beaten best puts a "New best!" badge astride the card, with confetti to throw.
/// </summary>
public static class PostGameScreen
{
    public sealed record Parts(
        SceneObject Root,
        OpacityGroup Group,
        Label Title,
        SceneObject ScoreCard,
        Label ScoreCaption,
        Label ScoreText,
        Label BestText,
        Label HeldByText,
        SceneObject NewBestBadge,
        Label RelaxedMark,
        IReadOnlyList<ParticleSystem> Confetti,
        SceneObject Buttons,
        Button ReplayButton,
        Button ShareButton,
        Button SaveScoreButton,
        Button MenuButton);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "PostGameScreen");
        var title = ui.Text(root, "Title", ScreenKit.Row(290f, 160f), "Game over", Theme.TitleText);

        var cardWidth = Theme.ButtonWidth;
        const float cardTop = 520f;
        var card = ui.Panel(root, "ScoreCard", ScreenKit.Centred(cardTop, cardWidth, 470f), Theme.Card, Theme.Style.CardRadius).SceneObject;
        // The caption sits low enough to stay clear of the "New best!" badge on the card's edge.
        var caption = ui.Text(card, "ScoreCaption", new Box(0f, 66f, cardWidth, 60f), "Your score", Theme.CaptionText);
        var score = ui.Text(card, "ScoreText", new Box(0f, 120f, cardWidth, Theme.ScoreSize), "0", Theme.ScoreDigits with { Color = Theme.Sunny });
        ui.Panel(card, "Divider", ScreenKit.Centred(cardWidth, 356f, cardWidth - (2f * Theme.Margin), 4f), Theme.Well, 2f);
        var best = ui.Text(card, "BestText", new Box(0f, 374f, cardWidth, 80f), "Best 0", Theme.StatusText with { Bold = true });

        // Astride the card's top edge, over the caption's margin; it pops in when the best is beaten.
        var badgeBox = ScreenKit.Centred(cardTop - (Theme.NewBestHeight / 2f), Theme.NewBestWidth, Theme.NewBestHeight);
        var badge = ui.Panel(root, "NewBestBadge", badgeBox, Theme.Sunny, Theme.NewBestHeight / 2f).SceneObject;
        ui.Text(badge, "NewBestText", new Box(0f, 0f, Theme.NewBestWidth, Theme.NewBestHeight), "New best!", Theme.ButtonLabel);
        badge.SetActive(false);
        var confetti = Confetti(root, badgeBox);

        // Under the card, shown only for a score made with relaxed timing.
        var relaxed = ui.Text(root, "RelaxedMark", ScreenKit.Row(996f, 72f), PostGameView.RELAXED_MARK, Theme.CaptionText with { Color = Theme.Text, Bold = true });
        relaxed.SceneObject.SetActive(false);

        // Below that, after a group's game: who held the device when the turn ran out.
        var heldBy = ui.Text(root, "HeldByText", ScreenKit.Centred(1060f, ScreenKit.ContentWidth, 140f), "", Theme.StatusText with { Color = Theme.Text });
        heldBy.SceneObject.SetActive(false);

        var width = Theme.ButtonWidth;
        var column = UiBuilder.Place(root, "Buttons", ScreenKit.Centred(1210f, width, 560f));
        var replay = ui.Button(column, PostGameView.REPLAY_BUTTON, new Box(0f, 0f, width, Theme.PrimaryButtonHeight), "Play again", Theme.CoralButton);
        var (left, right) = ScreenKit.Halves(new Box(0f, Theme.PrimaryButtonHeight + Theme.Gutter, width, Theme.ButtonHeight));
        var share = ui.Button(column, PostGameView.SHARE_BUTTON, left, "Share", Theme.SkyButton);
        var save = ui.Button(column, PostGameView.SAVE_SCORE_BUTTON, right, "Post score", Theme.MintButton);
        var menu = ui.Button(column, PostGameView.MENU_BUTTON, new Box(0f, Theme.PrimaryButtonHeight + Theme.ButtonHeight + (2f * Theme.Gutter) + 12f, width, Theme.SmallButtonSize), "Menu", Theme.FrostButton);
        return new Parts(root, group, title, card, caption, score, best, heldBy, badge, relaxed, confetti, column, replay, share, save, menu);
    }

    // One burst per accent from the badge's middle, drawn over the card; each waits to be thrown.
    private static List<ParticleSystem> Confetti(SceneObject root, Box around)
    {
        var bursts = new List<ParticleSystem>();
        foreach (var colour in (Color[])[Theme.Coral, Theme.Sunny, Theme.Mint, Theme.Sky, Theme.Lilac])
        {
            var emitter = UiBuilder.Place(root, "Confetti", new Box(around.X + (around.Width / 2f), around.Y + (around.Height / 2f), 0f, 0f));
            var burst = emitter.AddComponent<ParticleSystem>();
            burst.PlayOnEnable = false;
            burst.Looping = false;
            burst.StartColor = colour;
            burst.Shape = ParticleShape.Circle;
            burst.ShapeRadius = Theme.NewBestHeight / 2f;
            burst.StartSpeed = Theme.ConfettiSpeed;
            burst.StartLifetime = Theme.ConfettiLifetime;
            burst.StartSize = Theme.ConfettiSize;
            burst.Gravity = new Vector3(0f, -Theme.ConfettiGravity, 0f);
            burst.ColorOverLifetime = ColorFade.FadeOut;
            bursts.Add(burst);
        }
        return bursts;
    }
}

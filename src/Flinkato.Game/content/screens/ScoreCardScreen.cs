using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The score card that is captured as a picture for sharing and never shown on screen. It brings
/// its own backdrop, so the picture holds the card alone whatever screen lies beneath it: the
/// logo, "I scored", the score in big digits and a challenge.
/// </summary>
public static class ScoreCardScreen
{
    public sealed record Parts(SceneObject Root, SceneObject Card, SceneObject Logo, Label ScoredText, Label ScoreText, Label ChallengeText);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var root = ScreenKit.Stretched(parent, "ScoreCardScreen");
        Backdrop.Build(root);

        const float width = 880f;
        var card = ui.Panel(root, "Card", ScreenKit.Centred(330f, width, 1260f), Theme.Card, Theme.Style.CardRadius * 1.5f).SceneObject;
        var logo = Logo.Build(ui, card, new Box(40f, 70f, width - 80f, 290f));
        var scored = ui.Text(card, "ScoredText", new Box(0f, 420f, width, 100f), "I scored", Theme.HeadingText);
        // A stadium wide enough for four digits, so a big score stays on its ground.
        const float haloWidth = 640f;
        const float haloHeight = 400f;
        ui.Panel(card, "ScoreHalo", ScreenKit.Centred(width, 560f, haloWidth, haloHeight), Theme.Well, haloHeight / 2f);
        Sparkles(ui, card, new Box((width - haloWidth) / 2f, 560f, haloWidth, haloHeight));
        var score = ui.Text(card, "ScoreText", new Box(0f, 560f + ((haloHeight - Theme.ScoreSize) / 2f), width, Theme.ScoreSize), "0", Theme.ScoreDigits with { Color = Theme.Sunny });
        var challenge = ui.Text(card, "ChallengeText", new Box(0f, 1020f, width, 100f), "Can you beat me?", Theme.HeadingText);
        challenge.Color = Theme.Coral;
        ui.Text(card, "Footer", new Box(0f, 1144f, width, 60f), "Tap, swipe, spin and shake in Flinkato", Theme.CaptionText);
        return new Parts(root, card, logo, scored, score, challenge);
    }

    // Short rays bursting out round the halo, as if the score had just gone off.
    private static void Sparkles(UiBuilder ui, SceneObject card, Box halo)
    {
        var colours = new[] { Theme.Coral, Theme.Sunny, Theme.Mint };
        var centre = new Vector2(halo.X + (halo.Width / 2f), halo.Y + (halo.Height / 2f));
        var reach = new Vector2((halo.Width / 2f) + 22f, (halo.Height / 2f) + 22f);
        float[] angles = [160f, 180f, 200f, -20f, 0f, 20f];
        for (var k = 0; k < angles.Length; k++)
        {
            var a = angles[k] * MathF.PI / 180f;
            var from = centre + new Vector2(reach.X * MathF.Cos(a), reach.Y * MathF.Sin(a));
            var outwards = Vector2.Normalize(from - centre);
            Icons.Stroke(ui, card, $"Sparkle{k + 1}", from, from + (outwards * 40f), new Pen(colours[k % colours.Length], 14f));
        }
    }
}

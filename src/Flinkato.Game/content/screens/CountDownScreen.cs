using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The overlay over the game screen for the two seconds before a game: a veil, a big "Get ready!"
/// and a ring around a tap mark, with a line on what is coming on a card of its own. The veil lets
/// the pointer through, so nothing of the overlay can ever keep a press from the first prompt.
/// </summary>
public static class CountDownScreen
{
    /// <summary>The parts an animator's "Show" and "Hide" clips move: the whole group, the veil, the title and the ring.</summary>
    public sealed record Parts(SceneObject Root, OpacityGroup Group, Image Veil, Label Title, SceneObject RingHolder, Image Ring, SceneObject HintCard, Label Hint);

    public const string HintText = "Do what each prompt says before its bar runs out";

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "CountDownScreen");
        var veil = ScreenKit.Veil(ui, root, catchesPointer: false);
        var title = ui.Text(root, "Title", ScreenKit.Row(560f, 160f), "Get ready!", Theme.TitleText);

        var size = Theme.CountdownRingSize;
        var thickness = Theme.CountdownRingThickness;
        var holder = UiBuilder.Place(root, "RingHolder", ScreenKit.Centred(790f, size, size));
        ui.Disc(holder, "RingTrack", new Box(0f, 0f, size, size), Theme.Well);
        var ring = ui.Fill(holder, "Ring", new Box(0f, 0f, size, size), Theme.Sunny, FillMethod.Radial, Theme.CountdownRingFill, ImageShape.Circle);
        var face = ui.Disc(holder, "RingFace", new Box(thickness, thickness, size - (2f * thickness), size - (2f * thickness)), Theme.Card).SceneObject;
        TapMark(ui, face, size - (2f * thickness));

        // The card is as tall as the line needs at its width, so the line always lies within it.
        var padding = Theme.Style.Padding;
        var inner = ScreenKit.ContentWidth - (2f * padding);
        var height = ScreenKit.BodyHeight(HintText, inner);
        var card = ui.Panel(root, "HintCard", ScreenKit.Row(1290f, height + (2f * padding)), Theme.Card.WithAlpha(0.6f), Theme.Style.CardRadius).SceneObject;
        var hint = ui.Text(card, "Hint", new Box(padding, padding, inner, height), HintText, Theme.MessageText);
        return new Parts(root, group, veil, title, holder, ring, card, hint);
    }

    // A fingertip with the ripples of a tap around it.
    private static void TapMark(UiBuilder ui, SceneObject face, float size)
    {
        var mark = UiBuilder.Place(face, "TapMark", new Box(0f, 0f, size, size));
        var c = new Vector2(size / 2f);
        Box Around(float radius) => new(c.X - radius, c.Y - radius, 2f * radius, 2f * radius);
        Icons.Ring(ui, mark, "RippleOuter", Around(size * 0.34f), Theme.Sky.WithAlpha(0.55f), Theme.IconStroke, Theme.Card);
        Icons.Ring(ui, mark, "RippleInner", Around(size * 0.23f), Theme.Coral, Theme.IconStroke + 4f, Theme.Card);
        ui.Disc(mark, "Fingertip", Around(size * 0.12f), Theme.Sunny);
    }
}

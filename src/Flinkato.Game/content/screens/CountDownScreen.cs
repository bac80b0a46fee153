using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Engine.UI.Text;

namespace Flinkato.Game.Content;

/// <summary>
/// The overlay over the game screen for the two seconds before a game: a veil, a big "Get ready!"
/// and a ring around a tap mark, with a line on what is coming. The veil lets the pointer through,
/// so the first prompt takes taps while the overlay is still fading out.
/// </summary>
public static class CountDownScreen
{
    /// <summary>The parts an animator's "Show" and "Hide" clips move: the whole group, the veil, the title and the ring.</summary>
    public sealed record Parts(SceneObject Root, OpacityGroup Group, Image Veil, Label Title, SceneObject RingHolder, Image Ring, Label Hint);

    public static Parts Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var (root, group) = ScreenKit.Root(parent, "CountDownScreen");
        var veil = ScreenKit.Veil(ui, root, catchesPointer: false);
        var title = ScreenKit.Heading(ui, root, "Title", ScreenKit.Row(560f, 160f), "Get ready!", Theme.TitleSize);

        var size = Theme.CountdownRingSize;
        var thickness = Theme.CountdownRingThickness;
        var holder = UiBuilder.Place(root, "RingHolder", ScreenKit.Centred(790f, size, size));
        ui.Disc(holder, "RingTrack", new Box(0f, 0f, size, size), Theme.Well);
        var ring = ui.Fill(holder, "Ring", new Box(0f, 0f, size, size), Theme.Sunny, FillMethod.Radial, Theme.CountdownRingFill, ImageShape.Circle);
        var face = ui.Disc(holder, "RingFace", new Box(thickness, thickness, size - (2f * thickness), size - (2f * thickness)), Theme.Card).SceneObject;
        TapMark(ui, face, size - (2f * thickness));

        var hint = ui.Text(root, "Hint", ScreenKit.Row(1270f, 120f), "Do what each prompt says before its bar runs out", Theme.BodySize, Theme.Text, HorizontalAlignment.Center);
        return new Parts(root, group, veil, title, holder, ring, hint);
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

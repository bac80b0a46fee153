using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;

namespace Flinkato.Game.Content;

/// <summary>
/// The violet gradient behind every screen, built once at the back of the canvas, with a few faint
/// bubbles of the accents drifting in it so the screens never stand on a flat colour.
/// </summary>
public static class Backdrop
{
    /// <summary>Builds the backdrop as the first child of <paramref name="parent"/> and returns its object.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var backdrop = ScreenKit.Stretched(parent, "Backdrop");

        // Until the renderer draws gradients, thin bands of stepped colour stand in for one.
        var bands = Theme.BackdropBands;
        var band = ScreenKit.Height / bands;
        for (var i = 0; i < bands; i++)
        {
            var colour = Color.Lerp(Theme.BackdropTop, Theme.BackdropBottom, i / (bands - 1f));

            // One unit of overlap, so no seam shows between bands when the canvas is scaled.
            ui.Panel(backdrop, $"Band{i + 1}", new Box(0f, i * band, ScreenKit.Width, band + 1f), colour);
        }

        (float X, float Y, float Size, Color Colour)[] bubbles =
        [
            (-140f, 260f, 520f, Theme.Sky),
            (820f, 40f, 380f, Theme.Coral),
            (760f, 1180f, 560f, Theme.Lilac),
            (-120f, 1540f, 440f, Theme.Sunny),
        ];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var (x, y, size, colour) = bubbles[i];
            ui.Disc(backdrop, $"Bubble{i + 1}", new Box(x, y, size, size), colour.WithAlpha(0.05f));
        }
        return backdrop;
    }
}

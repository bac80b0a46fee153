using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI.Building;
using OrvaneLib;

namespace Flinkato.Game.Content;

/// <summary>
/// The violet gradient behind every screen, built once at the back of the canvas, with a few faint
/// bubbles of the accents drifting in it so the screens never stand on a flat colour.
/// </summary>
public static class Backdrop
{
    /// <summary>
    /// Builds the backdrop as a veil over the world behind the canvas: one see-through sheet of the
    /// gradient's middle colour (overlapping bands would show their seams through it), dim enough
    /// that text keeps its contrast, with the same faint bubbles.
    /// </summary>
    public static SceneObject BuildVeil(SceneObject parent)
    {
        var ui = ScreenKit.Builder(parent);
        var veil = ScreenKit.Stretched(parent, "Backdrop");
        var colour = Color.Lerp(Theme.BackdropTop, Theme.BackdropBottom, 0.5f).WithAlpha(Theme.BackdropVeil);
        ui.Panel(veil, "Veil", new Box(0f, 0f, ScreenKit.Width, ScreenKit.Height), colour);
        Bubbles(ui, veil);
        return veil;
    }

    /// <summary>
    /// A few faint motes rising slowly from the foot of the canvas. They run on real time, so only
    /// the pause holds them. Each mote draws from the run's random numbers, so the main scene,
    /// whose prompts come from the same numbers, does without them.
    /// </summary>
    public static ParticleSystem Motes(SceneObject parent)
    {
        var emitter = UiBuilder.Place(parent, "Motes", new Box(ScreenKit.Width / 2f, ScreenKit.Height + 40f, 0f, 0f));
        var motes = emitter.AddComponent<ParticleSystem>();
        motes.UseUnscaledTime = true;
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = ScreenKit.Width / 2f;
        motes.EmissionRate = 1.2f;
        motes.MaxParticles = 16;
        motes.StartLifetime = 14f;
        motes.StartSpeed = new FloatRange(40f, 70f);
        motes.StartSize = new FloatRange(6f, 14f);
        motes.StartColor = Theme.Text.WithAlpha(0.16f);
        motes.Gravity = new Vector3(0f, 6f, 0f);
        motes.ColorOverLifetime = ColorFade.FadeOut;
        emitter.AddComponent<PausableParticles>().Reset();
        return motes;
    }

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

        Bubbles(ui, backdrop);
        return backdrop;
    }

    private static void Bubbles(UiBuilder ui, SceneObject backdrop)
    {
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
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The title card the window shows until the canvas renderer draws the game's screens: the name,
/// a line about the game and a timer ring, laid out in the reference space and letterboxed.
/// </summary>
internal sealed class PlaceholderScreen : IDisposable
{
    private const string TitleFontFile = "Quicksand-Bold.ttf";
    private const string TextFontFile = "Quicksand-Medium.ttf";

    // Glyphs are rasterised once at these sizes and scaled with mipmaps, sharp enough from a small window to full HD.
    private const int TitleAtlasSize = 160;
    private const int TextAtlasSize = 64;

    // Lines wider than this (in reference pixels) shrink to fit, leaving a margin on both sides.
    private const float MaxLineWidth = 960f;

    // The timer ring shows three quarters of a turn left, from twelve o'clock round to nine.
    private const float RingStart = -90f;
    private const float RingEnd = 180f;

    private static readonly Color Bars = new(11, 10, 20, 255);
    private static readonly Color SkyTop = new(36, 27, 77, 255);
    private static readonly Color SkyBottom = new(90, 42, 122, 255);
    private static readonly Color Cream = new(255, 246, 233, 255);
    private static readonly Color Lilac = new(233, 213, 255, 255);
    private static readonly Color Lavender = new(196, 181, 253, 220);
    private static readonly Color Coral = new(255, 107, 139, 255);
    private static readonly Color Amber = new(255, 209, 102, 255);
    private static readonly Color Faint = new(255, 255, 255, 30);
    private static readonly Color Footer = new(255, 255, 255, 150);
    private static readonly Color Glow = new(255, 255, 255, 22);
    private static readonly Color PinkHaze = new(255, 122, 162, 16);
    private static readonly Color BlueHaze = new(125, 211, 252, 12);

    private readonly LoadedFont title;
    private readonly LoadedFont text;

    public PlaceholderScreen(string fontsFolder, EngineLog log)
    {
        title = LoadedFont.Load(Path.Combine(fontsFolder, TitleFontFile), TitleAtlasSize, log);
        text = LoadedFont.Load(Path.Combine(fontsFolder, TextFontFile), TextAtlasSize, log);
    }

    /// <summary>Draws the whole window: bars outside the viewport, the card inside it.</summary>
    public void Draw(Viewport view)
    {
        ClearBackground(Bars);
        if (view.Width < 1f || view.Height < 1f)
        {
            return;
        }
        BeginScissorMode((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height));
        DrawRectangleGradientV((int)view.X, (int)view.Y, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), SkyTop, SkyBottom);
        DrawCircleV(view.ToWindow(150f, 260f), 300f * view.Scale, PinkHaze);
        DrawCircleV(view.ToWindow(960f, 1560f), 380f * view.Scale, BlueHaze);
        DrawTimerRing(view, new Vector2(540f, 640f));
        DrawCentered(view, title, "Flinkato", 960f, 200f, Cream);
        DrawCentered(view, text, "A reaction game", 1130f, 68f, Lilac);
        DrawCentered(view, text, "tap \u00b7 hold \u00b7 swipe \u00b7 flick \u00b7 spin \u00b7 tilt \u00b7 shake", 1230f, 46f, Lavender);
        DrawCentered(view, text, "Answer each prompt before the timer runs out", 1720f, 40f, Footer);
        EndScissorMode();
    }

    public void Dispose()
    {
        title.Dispose();
        text.Dispose();
    }

    private static void DrawTimerRing(Viewport view, Vector2 centre)
    {
        var at = view.ToWindow(centre.X, centre.Y);
        var inner = 165f * view.Scale;
        var outer = 195f * view.Scale;
        var cap = (outer - inner) / 2f;

        // Raylib measures ring angles in degrees clockwise from the right, so -90 is twelve o'clock.
        DrawRing(at, inner, outer, 0f, 360f, 96, Faint);
        DrawRing(at, inner, outer, RingStart, RingEnd, 72, Coral);
        DrawCircleV(at + OnCircle(RingStart, inner + cap), cap, Coral);
        DrawCircleV(at + OnCircle(RingEnd, inner + cap), cap, Coral);
        DrawCircleV(at, 110f * view.Scale, Glow);
        DrawCircleV(at, 70f * view.Scale, Amber);
    }

    private static Vector2 OnCircle(float degrees, float radius)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
    }

    private static void DrawCentered(Viewport view, LoadedFont font, string line, float centreY, float size, Color color)
    {
        var spacing = size * 0.02f;
        var measured = MeasureTextEx(font.Font, line, size, spacing);
        if (measured.X > MaxLineWidth)
        {
            var shrink = MaxLineWidth / measured.X;
            size *= shrink;
            spacing *= shrink;
            measured *= shrink;
        }
        var topLeft = view.ToWindow(540f - (measured.X / 2f), centreY - (measured.Y / 2f));
        DrawTextEx(font.Font, line, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size * view.Scale, spacing * view.Scale, color);
    }
}

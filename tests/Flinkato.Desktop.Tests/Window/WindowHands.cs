using System.Globalization;
using System.Numerics;
using Flinkato.Desktop.Tests.Support;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>
/// A player's hands on the real window, through xdotool: taps, drags, circles and shakes of the
/// mouse, and held keys. Each gesture is one xdotool chain, so its steps keep their timing.
/// Positions are in the game's 1080 × 1920 canvas with y growing upwards, as the game lays out
/// its prompts, and are turned into window pixels here.
/// </summary>
internal sealed class WindowHands
{
    /// <summary>Time between the steps of a drag: about one frame at 30 frames per second.</summary>
    private const string StepPause = "0.035";

    /// <summary>
    /// The hand comes to rest over its spot before it presses. The window reads the buttons once a
    /// frame, so a press that came within a frame of the last release would merge with it.
    /// </summary>
    private const string Settle = "0.1";

    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    private readonly string id;
    private readonly float scale;
    private readonly Vector2 barOffset;

    public WindowHands(ulong window)
    {
        id = window.ToString(CultureInfo.InvariantCulture);
        var (width, height) = Xdotool.WindowSize(window) ?? throw new InvalidOperationException("The window is gone.");
        scale = MathF.Min(width / CanvasWidth, height / CanvasHeight);
        barOffset = new Vector2((width - (CanvasWidth * scale)) / 2f, (height - (CanvasHeight * scale)) / 2f);
    }

    public static Vector2 Middle { get; } = new(CanvasWidth / 2f, CanvasHeight / 2f);

    /// <summary>A short press and release, as a quick finger.</summary>
    public void Tap(Vector2 at) => Run([.. MoveTo(at), "sleep", Settle, "mousedown", "1", "sleep", "0.05", "mouseup", "1"]);

    /// <summary>Two quick taps, well inside a double tap's time.</summary>
    public void DoubleTap(Vector2 at) =>
        Run([.. MoveTo(at), "sleep", Settle, "mousedown", "1", "sleep", "0.04", "mouseup", "1", "sleep", "0.08", "mousedown", "1", "sleep", "0.04", "mouseup", "1"]);

    /// <summary>Presses and keeps the button down for a while before letting go.</summary>
    public void Hold(Vector2 at, double seconds) =>
        Run([.. MoveTo(at), "sleep", Settle, "mousedown", "1", "sleep", seconds.ToString("0.###", CultureInfo.InvariantCulture), "mouseup", "1"]);

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in even steps a frame apart, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps)
    {
        var chain = new List<string>(MoveTo(from)) { "sleep", Settle, "mousedown", "1" };
        for (var i = 1; i <= steps; i++)
        {
            chain.AddRange(["sleep", StepPause, .. MoveTo(from + (by * ((float)i / steps)))]);
        }
        chain.AddRange(["sleep", StepPause, "mouseup", "1"]);
        Run([.. chain]);
    }

    /// <summary>Circles the pressed mouse round <paramref name="centre"/> from twelve o'clock, <paramref name="degreesPerStep"/> a step; positive is anticlockwise as the player sees it.</summary>
    public void Circle(Vector2 centre, float radius, float degreesPerStep, int steps)
    {
        Vector2 At(float degrees) => centre + (new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius);
        var chain = new List<string>(MoveTo(At(90f))) { "sleep", Settle, "mousedown", "1" };
        for (var i = 1; i <= steps; i++)
        {
            chain.AddRange(["sleep", StepPause, .. MoveTo(At(90f + (degreesPerStep * i)))]);
        }
        chain.AddRange(["sleep", StepPause, "mouseup", "1"]);
        Run([.. chain]);
    }

    /// <summary>Holds the right button and swings the mouse left and right of <paramref name="centre"/>, a swing a frame.</summary>
    public void Shake(Vector2 centre, float swing, int swings)
    {
        var chain = new List<string>(MoveTo(centre)) { "sleep", Settle, "mousedown", "3" };
        for (var i = 0; i < swings; i++)
        {
            var side = i % 2 == 0 ? swing : -swing;
            chain.AddRange(["sleep", StepPause, .. MoveTo(centre + new Vector2(side, 0f))]);
        }
        chain.AddRange(["sleep", StepPause, "mouseup", "3"]);
        Run([.. chain]);
    }

    /// <summary>Holds a key down for a while, with the keyboard's focus on the window.</summary>
    public void HoldKey(string key, double seconds)
    {
        Run([.. MoveTo(Middle), "windowfocus", "--sync", id, "keydown", key, "sleep", seconds.ToString("0.###", CultureInfo.InvariantCulture), "keyup", key]);
    }

    /// <summary>The window pixel (from its top-left corner) that shows a point of the canvas.</summary>
    public (int X, int Y) ToWindow(Vector2 canvasPoint)
    {
        var x = barOffset.X + (canvasPoint.X * scale);
        var y = barOffset.Y + ((CanvasHeight - canvasPoint.Y) * scale);
        return ((int)MathF.Round(x), (int)MathF.Round(y));
    }

    private string[] MoveTo(Vector2 canvasPoint)
    {
        var (x, y) = ToWindow(canvasPoint);
        return ["mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];
    }

    private static void Run(string[] chain)
    {
        var (code, output) = Tool.Run("xdotool", chain);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', chain)} failed: {output}");
        }
    }
}

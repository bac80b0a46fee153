using System.Numerics;
using Flinkato.Desktop.Tests.Rendering;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Engine.UI.Building;
using Flinkato.Game;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using Xunit.Abstractions;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Desktop.Tests.Content;

/// <summary>
/// Every prompt drawn by the real renderer over the game's backdrop, as the player sees it. With
/// FLINKATO_SCREENS naming a folder, one picture per prompt is saved there.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class PromptScreenTests
{
    public const string ScreensVariable = "FLINKATO_SCREENS";

    private const int Width = 720;
    private const int Height = 1280;

    // Anti-aliased edges and blending move a channel by a step or two; a drawn shape is far off.
    private const int Tolerance = 6;

    private readonly ITestOutputHelper output;

    public PromptScreenTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private static readonly (string Name, string File, Color Accent)[] Prompts =
    [
        ("Tap", "tap", Theme.TapAccent),
        ("DoubleTap", "double-tap", Theme.DoubleTapAccent),
        ("Hold", "hold", Theme.HoldAccent),
        ("SwipeLeft", "swipe-left", Theme.SwipeLeftAccent),
        ("SwipeRight", "swipe-right", Theme.SwipeRightAccent),
        ("SwipeUp", "swipe-up", Theme.SwipeUpAccent),
        ("SwipeDown", "swipe-down", Theme.SwipeDownAccent),
        ("Flick", "flick", Theme.FlickAccent),
        ("SpinLeft", "spin-left", Theme.SpinLeftAccent),
        ("SpinRight", "spin-right", Theme.SpinRightAccent),
        ("Tilt", "tilt", Theme.TiltAccent),
        ("Shake", "shake", Theme.ShakeAccent),
        ("Pass", "pass", Theme.PassAccent),
    ];

    [WindowFact]
    public void EveryPromptShowsItsAccentOnItsStageAndLeavesTheTopBandToTheGame()
    {
        using var window = new RaylibWindowScope(540, 960);
        var backdrop = Capture(null, firstTime: false);
        var folder = Environment.GetEnvironmentVariable(ScreensVariable);
        foreach (var firstTime in new[] { false, true })
        {
            foreach (var (name, file, accent) in Prompts)
            {
                var shot = Capture(name, firstTime);
                var look = firstTime ? $"{name} met for the first time" : name;
                if (!string.IsNullOrEmpty(folder))
                {
                    // The everyday look is the prompts' picture; the first-time one goes beside it.
                    var into = firstTime ? Path.Combine(folder, "first-time") : folder;
                    Directory.CreateDirectory(into);
                    var path = Path.Combine(into, file + ".png");
                    File.WriteAllBytes(path, shot.EncodeToPng());
                    output.WriteLine($"Saved {path}");
                }

                // The band at the top is the score's and the timer's: the prompt draws nothing there.
                for (var x = 20f; x < Canvas.ReferenceWidth; x += 40f)
                {
                    for (var y = Canvas.ReferenceHeight - 20f; y > Canvas.ReferenceHeight - Theme.PromptTopBand; y -= 30f)
                    {
                        var at = new Vector2(x, y);
                        Assert.True(Close(At(backdrop, at), At(shot, at)), $"{look}: the top band at {at} shows {At(shot, at).ToHex()} over the backdrop's {At(backdrop, at).ToHex()}.");
                    }
                }

                // The stage's rim and icon are in the prompt's accent.
                var accentPixels = Count(shot, accent, 520f, 1400f, 10f);
                output.WriteLine($"{look}: {accentPixels} of 7744 samples on the stage in its accent {accent.ToHex()}.");
                Assert.True(accentPixels > 400, $"{look}: only {accentPixels} samples of the stage show its accent {accent.ToHex()}.");

                // Under the stage, the everyday hint is a dark plate with light letters; the first
                // time, the coach's rim and tag add the accent there.
                var below = Count(shot, accent, 1420f, 1880f, 3f);
                var letters = Count(shot, null, 1420f, 1880f, 3f);
                output.WriteLine($"{look}: under the stage, {below} samples in the accent and {letters} in the text colour.");
                Assert.True(letters > 30, $"{look}: the hint's letters should show under the stage; {letters} samples do.");
                if (firstTime && accent != Theme.PassAccent)
                {
                    Assert.True(below > 1000, $"{look}: the coach's rim and tag should show the accent; {below} samples do.");
                }
            }
        }
    }

    /// <summary>
    /// Samples of the colour in a band across the stage's width, every <paramref name="step"/> canvas
    /// units; with no colour, samples near white (thin letters never quite reach their colour).
    /// </summary>
    private static int Count(EngineImage shot, Color? colour, float fromY, float toY, float step)
    {
        var count = 0;
        for (var x = 100f; x < 980f; x += step)
        {
            for (var y = fromY; y < toY; y += step)
            {
                // Canvas y grows upwards; the bands are given from the top, as the layout reads.
                var seen = At(shot, new Vector2(x, Canvas.ReferenceHeight - y));
                if (colour is { } wanted ? Close(wanted, seen) : Light(seen))
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>The prompt (or only the backdrop) rendered by the real renderer after its first frames, as met for the first time or after that.</summary>
    private static EngineImage Capture(string? name, bool firstTime)
    {
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var ui = new UiBuilder(test.Spawn("GameCanvas", rect: true), Theme.Style);
        var band = Canvas.ReferenceHeight / Theme.BackdropBands;
        for (var i = 0; i < Theme.BackdropBands; i++)
        {
            var colour = Color.Lerp(Theme.BackdropTop, Theme.BackdropBottom, i / (Theme.BackdropBands - 1f));
            ui.Panel(ui.Root, $"Band{i}", new Box(0f, i * band, Canvas.ReferenceWidth, band + 1f), colour);
        }
        if (name is not null)
        {
            if (!firstTime)
            {
                SeenPrompts.Add(name);
            }
            var prompt = PromptTemplates.Current.All.Single(t => t.Name == name).Instantiate(ui.Root.Transform);
            prompt.ShowUI(true);
        }
        for (var i = 0; i < 2; i++)
        {
            test.Step(0f);
            if (renderer.FrameOpen)
            {
                renderer.EndFrame();
            }
        }
        return RenderSystem.For(test.Run).CaptureScreen(Width, Height);
    }

    private static Color At(EngineImage shot, Vector2 canvasPoint)
    {
        var p = Canvas.CanvasToScreen(canvasPoint, shot.Width, shot.Height);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    private static bool Light(Color actual)
    {
        var (r, g, b, _) = actual.ToRgba8();
        return Math.Min(r, Math.Min(g, b)) >= 0xC8;
    }

    private static bool Close(Color expected, Color actual)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        return Math.Abs(er - ar) <= Tolerance && Math.Abs(eg - ag) <= Tolerance && Math.Abs(eb - ab) <= Tolerance;
    }
}

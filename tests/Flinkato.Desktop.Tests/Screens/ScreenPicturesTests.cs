using System.Numerics;
using Flinkato.Desktop.Tests.Rendering;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.Screens;

/// <summary>
/// Every screen drawn by the real renderer at the canvas's full 1080 × 1920. With FLINKATO_SCREENS
/// naming a folder, each picture is saved there as a PNG to be looked at.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ScreenPicturesTests
{
    private const string FolderVariable = "FLINKATO_SCREENS";
    private const int Width = (int)Canvas.ReferenceWidth;
    private const int Height = (int)Canvas.ReferenceHeight;

    // Blending and anti-aliasing move a channel by a few steps; a covered or missing face is far off.
    private const int Tolerance = 8;

    private readonly ITestOutputHelper output;

    public ScreenPicturesTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    // One window for every picture: opening and closing a Raylib window many times in one test
    // process now and then crashes inside InitWindow.
    [WindowFact]
    public void EveryScreenDrawsAndEveryAccentButtonShowsItsFace()
    {
        using var window = new RaylibWindowScope(Width / 2, Height / 2);
        var faults = new List<string>();
        foreach (var picture in ScreenPictures.Names)
        {
            faults.AddRange(Draw(picture));
        }
        Assert.Empty(faults);
    }

    private List<string> Draw(string picture)
    {
        using var test = TestRun.Start(seed: 11);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var buttons = ScreenPictures.Stage(test, picture);
        if (renderer.FrameOpen)
        {
            renderer.EndFrame();
        }

        var shot = RenderSystem.For(test.Run).CaptureScreen(Width, Height);
        Keep(shot, picture);

        var faults = new List<string>();
        if (DistinctColours(shot) < 64)
        {
            faults.Add($"The {picture} picture should show a screen, not a near-blank canvas.");
        }
        foreach (var button in buttons)
        {
            var face = button.GetComponent<Engine.UI.Image>()!;
            if (face.Color.A < 1f)
            {
                continue;
            }

            // Just inside the top edge, above the text: what shows there is the face itself, unless something covers it.
            var bounds = button.SceneObject.RectTransform!.GetCanvasBounds();
            var point = Canvas.CanvasToScreen(new Vector2(bounds.Center.X, bounds.YMax - (bounds.Height * 0.1f)), Width, Height);
            var seen = shot.GetPixel((int)point.X, (int)point.Y);
            if (!Close(face.Color, seen))
            {
                faults.Add($"{button.Name} on the {picture} picture should show {face.Color.ToHex()}, not {seen.ToHex()}.");
            }
        }
        return faults;
    }

    private static bool Close(Color expected, Color actual)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        return Math.Abs(er - ar) <= Tolerance && Math.Abs(eg - ag) <= Tolerance && Math.Abs(eb - ab) <= Tolerance;
    }

    private static int DistinctColours(Engine.Rendering.Image shot)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var (r, g, b, _) = shot.GetPixel(x, y).ToRgba8();
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }

    private void Keep(Engine.Rendering.Image shot, string name)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, shot.EncodeToPng());
        output.WriteLine($"Saved {path}");
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Desktop.Tests.Sharing;

/// <summary>
/// What a picture of the score card must show, read from the card's own layout: the card's ground,
/// the score's halo, and the score's digits in their sunny yellow on it.
/// </summary>
internal sealed record ScoreCardLook(Rect Card, Rect Halo, Rect Score)
{
    // Blending and anti-aliasing move a channel by a few steps; another colour is far off.
    private const int Tolerance = 8;

    public static ScoreCardLook Of(ScoreCardScreen.Parts parts) =>
        new(Bounds(parts.Card), Bounds(parts.Card.Transform.Children.First(c => c.SceneObject.Name == "ScoreHalo").SceneObject), Bounds(parts.ScoreText.SceneObject));

    /// <summary>The card's places, laid out in a headless run of its own, for pictures made by another process.</summary>
    public static ScoreCardLook Measure()
    {
        using var test = TestRun.Start();
        ScoreCardScreen.Parts? parts = null;
        test.LoadScene("Card", scene =>
        {
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            parts = ScoreCardScreen.Build(canvas);
        });
        return Of(parts!);
    }

    /// <summary>What is wrong with the picture as a picture of the card; empty when it is the card.</summary>
    public List<string> Faults(EngineImage picture)
    {
        var faults = new List<string>();
        // Left of the sparkles, level with the halo: the card's plain ground.
        Expect(faults, picture, "the card", Theme.Card, new Vector2(Card.X + 30f, Halo.Center.Y));
        // Inside the halo's rounded end, well away from the digits.
        Expect(faults, picture, "the score's halo", Theme.Well, new Vector2(Halo.X + (Halo.Width * 0.15f), Halo.Center.Y));
        var (sunny, _) = SunnySpan(picture);
        if (sunny < 0.02f)
        {
            faults.Add($"the score should be drawn in sunny yellow on its halo; only {sunny:P1} of its box is");
        }
        return faults;
    }

    /// <summary>The share of the score's box (within the halo) in sunny yellow, and how wide in pixels that yellow spreads.</summary>
    public (float Share, int Width) SunnySpan(EngineImage picture)
    {
        var lo = Pixel(picture, new Vector2(Math.Max(Score.X, Halo.X), Math.Max(Score.Y, Halo.Y)));
        var hi = Pixel(picture, new Vector2(Math.Min(Score.XMax, Halo.XMax), Math.Min(Score.YMax, Halo.YMax)));
        int count = 0, total = 0, left = int.MaxValue, right = int.MinValue;
        for (var y = lo.Y; y < hi.Y; y++)
        {
            for (var x = lo.X; x < hi.X; x++)
            {
                total++;
                if (Close(Theme.Sunny, picture.GetPixel(x, y)))
                {
                    count++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return (total == 0 ? 0f : (float)count / total, count == 0 ? 0 : right - left + 1);
    }

    private static void Expect(List<string> faults, EngineImage picture, string what, Color expected, Vector2 canvasPoint)
    {
        var (x, y) = Pixel(picture, canvasPoint);
        var seen = picture.GetPixel(x, y);
        if (!Close(expected, seen))
        {
            faults.Add($"{what} at ({x}, {y}) should be {expected}, the picture has {seen}");
        }
    }

    private static (int X, int Y) Pixel(EngineImage picture, Vector2 canvasPoint)
    {
        var p = Canvas.CanvasToScreen(canvasPoint, picture.Width, picture.Height);
        return (Math.Clamp((int)p.X, 0, picture.Width - 1), Math.Clamp((int)p.Y, 0, picture.Height - 1));
    }

    private static bool Close(Color expected, Color actual)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        return Math.Abs(er - ar) <= Tolerance && Math.Abs(eg - ag) <= Tolerance && Math.Abs(eb - ab) <= Tolerance;
    }

    private static Rect Bounds(SceneObject obj) => obj.RectTransform!.GetCanvasBounds();
}

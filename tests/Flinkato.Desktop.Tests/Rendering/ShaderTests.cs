/*
 * Each test opens a window, joins a renderer to a test run, stacks strips on a canvas over a plain
 * background and captures the screen. The strips are read at the middle of their left and right
 * quarters, which is enough to tell shown from hidden and one texture half from the other. The
 * material has to be set on a strip before the capture, since the capture is what draws. The log
 * is read as well, because a shader that fails is replaced by plain drawing and a warning rather
 * than an exception.
 */
using System.Numerics;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.TestKit;
using Xunit.Abstractions;
using UIImage = Flinkato.Engine.UI.Image;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>Images drawn through material shaders into a capture, checked pixel by pixel.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class ShaderTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Every test strip is 800 × 200 canvas units, centred across the canvas: x from 140 to 940.
    private const float StripLeft = 140f;
    /// <summary>
    /// With 140 units free on both sides the canvas is 140 + 800 + 140 = 1080 units wide, twice the
    /// capture's 540 pixels.
    /// </summary>
    private const float StripWidth = 800f;

    /// <summary>
    /// The largest difference allowed in each of red, green and blue, in steps of 0 to 255, which
    /// leaves room for rounding in blending.
    /// </summary>
    private const int Tolerance = 6;

    private static readonly Color Background = Color.FromRgba8(40, 30, 80);
    private static readonly Color Coral = Color.FromRgba8(255, 107, 139);

    // The middle of the strip's left and right quarters.
    private static readonly float LeftQuarter = StripLeft + (StripWidth / 8f);
    /// <summary>
    /// The quarters' middles are an eighth in from each end: 140 + 100 = 240 on the left and 140 +
    /// 700 = 840 on the right. Both lie well away from the reveal's edge at the strip's centre, x =
    /// 540, when the amount is 0.5.
    /// </summary>
    private static readonly float RightQuarter = StripLeft + (StripWidth * 7f / 8f);

    /// <summary>
    /// Handed in by xUnit for the running test; Keep writes the path of the saved picture to it.
    /// </summary>
    private readonly ITestOutputHelper output;

    public ShaderTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void RevealShowsTheImageFromTheLeftUpToItsAmount()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var root = BuildCanvas(test);
        // The strips are 200 units high and their centres 300 apart, so 100 units of background
        // lie between them and no strip can colour another's sample point.
        AddStrip(root, 1600f, Color.White).Material = Reveal(0f);
        AddStrip(root, 1300f, Color.White).Material = Reveal(0.5f);
        AddStrip(root, 1000f, Coral).Material = Reveal(1f);

        // Half opacity from a group above: the shader must keep the vertex alpha.
        var faded = new SceneObject("Faded", rect: true);
        faded.Transform.SetParent(root);
        faded.RectTransform!.Stretch();
        faded.AddComponent<OpacityGroup>().Alpha = 0.5f;
        AddStrip(faded.RectTransform, 700f, Coral).Material = Reveal(1f);

        // The capture has the window's own size, and all four strips are drawn in this one pass,
        // with three different amounts for the same shader.
        var shot = RenderSystem.For(test.Run).CaptureScreen(Width, Height);
        Keep(shot, "reveal");

        // Checked before the colours, so that a shader that does not compile is named as the cause
        // instead of showing up as a wrong pixel.
        Assert.False(test.Logged(LogLevel.Warning, "UI/Reveal"), "The bundled reveal shader should compile.");
        AssertColour(Background, At(shot, LeftQuarter, 1600f), "left quarter at _Reveal 0 (hidden)");
        AssertColour(Background, At(shot, RightQuarter, 1600f), "right quarter at _Reveal 0 (hidden)");
        AssertColour(Color.White, At(shot, LeftQuarter, 1300f), "left quarter at _Reveal 0.5 (shown)");
        AssertColour(Background, At(shot, RightQuarter, 1300f), "right quarter at _Reveal 0.5 (hidden)");
        AssertColour(Coral, At(shot, LeftQuarter, 1000f), "left quarter at _Reveal 1 (in the image's colour)");
        AssertColour(Coral, At(shot, RightQuarter, 1000f), "right quarter at _Reveal 1 (in the image's colour)");
        // Half of coral over the background is about (147, 68, 109). A shader that dropped the
        // vertex alpha would give full coral, (255, 107, 139), far outside the tolerance.
        var half = Color.Lerp(Background, Coral, 0.5f);
        AssertColour(half, At(shot, LeftQuarter, 700f), "left quarter under a half-opaque group");
        AssertColour(half, At(shot, RightQuarter, 700f), "right quarter under a half-opaque group");
    }

    [WindowFact]
    public void ScrollMovesEachImageByItsOwnMaterialOffset()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start();
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var root = BuildCanvas(test);

        // Red on the left half, blue on the right, tiling.
        var picture = new Engine.Rendering.Image(2, 1);
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(1, 0, Color.Blue);
        // Point filtering keeps the two texels from blending across the strip, and Repeat lets a
        // coordinate past 1 come round to the red half again.
        var halves = new Texture("Halves", picture) { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };

        // Drawn one after the other with one shader: each must get its own offset, not the last one set.
        var moved = AddStrip(root, 1300f, Color.White);
        moved.Texture = halves;
        // Half the texture is added to the horizontal coordinate. The left quarter reads 0.25 +
        // 0.5 = 0.75, which is blue, and the right reads 0.75 + 0.5 = 1.25, which wraps to 0.25
        // and is red.
        moved.Material = new Material("UI/Scroll") { MainTextureOffset = new Vector2(0.5f, 0f) };
        var still = AddStrip(root, 1000f, Color.White);
        still.Texture = halves;
        // No offset is set here, so this strip also shows that the one before it leaves nothing
        // behind in the shared shader.
        still.Material = new Material("UI/Scroll");

        var shot = RenderSystem.For(test.Run).CaptureScreen(Width, Height);
        Keep(shot, "scroll");

        Assert.False(test.Logged(LogLevel.Warning, "UI/Scroll"), "The bundled scroll shader should compile.");
        AssertColour(Color.Blue, At(shot, LeftQuarter, 1300f), "left quarter scrolled by half the texture");
        AssertColour(Color.Red, At(shot, RightQuarter, 1300f), "right quarter scrolled by half the texture (wrapped round)");
        AssertColour(Color.Red, At(shot, LeftQuarter, 1000f), "left quarter with no offset");
        AssertColour(Color.Blue, At(shot, RightQuarter, 1000f), "right quarter with no offset");
    }

    [WindowFact]
    public void ABrokenOrMissingShaderIsReportedOnceAndItsImageDrawnPlainly()
    {
        // A fresh name for each run keeps runs at the same time from sharing a folder or deleting
        // each other's files.
        var assets = Path.Combine(Path.GetTempPath(), "flinkato-shader-test-" + Guid.NewGuid().ToString("N"));
        var shaders = Path.Combine(assets, "shaders");
        try
        {
            Directory.CreateDirectory(Path.Combine(shaders, "UI"));
            // The semicolon after vec4(1.0) is left out on purpose, so the file is found but
            // cannot compile. It is the only shader in the folder, which makes UI/Nowhere the
            // missing one.
            File.WriteAllText(
                Path.Combine(shaders, "UI", "Reveal.fs"),
                "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0) }\n");

            using var window = new RaylibWindowScope(Width, Height);
            using var test = TestRun.Start();
            using var renderer = new RaylibRenderer(test.Run, shadersFolder: shaders);
            RenderSystem.For(test.Run).Renderer = renderer;
            var root = BuildCanvas(test);
            AddStrip(root, 1300f, Color.White).Material = Reveal(0.5f);
            AddStrip(root, 1000f, Coral).Material = new Material("UI/Nowhere");

            var shot = RenderSystem.For(test.Run).CaptureScreen(Width, Height);
            // The second capture draws both faulty materials again. A warning given on each draw
            // would then be counted twice below.
            RenderSystem.For(test.Run).CaptureScreen(Width, Height);
            Keep(shot, "broken-shader");

            // Without the shader nothing hides the right part: the image is drawn as if it had no material.
            AssertColour(Color.White, At(shot, LeftQuarter, 1300f), "left quarter, broken shader");
            AssertColour(Color.White, At(shot, RightQuarter, 1300f), "right quarter, broken shader (drawn plainly)");
            AssertColour(Coral, At(shot, RightQuarter, 1000f), "right quarter, missing shader (drawn plainly)");
            // Counted by the shader's name, so each of the two faults must have its own single
            // warning.
            Assert.Equal(1, Warnings(test, "UI/Reveal"));
            Assert.Equal(1, Warnings(test, "UI/Nowhere"));
            Assert.True(test.Logged(LogLevel.Warning, "did not compile"), "The warning should say the shader did not compile.");
            Assert.True(test.Logged(LogLevel.Warning, "is missing"), "The warning should say the shader is missing.");
        }
        finally
        {
            // The using declarations end with the try block, so the renderer and the window are
            // closed before their shader folder is deleted, also when an assertion fails.
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Makes a new material on every call, so strips with different amounts do not overwrite each
    /// other's _Reveal value.
    /// </summary>
    private static Material Reveal(float amount)
    {
        var material = new Material("UI/Reveal");
        material.SetFloat("_Reveal", amount);
        return material;
    }

    /// <summary>
    /// Returns the canvas root with a stretched background already under it. Strips are added to
    /// the root later, so they are drawn over the background, and a hidden part of a strip shows a
    /// known colour.
    /// </summary>
    private static RectTransform BuildCanvas(TestRun test)
    {
        var canvasObject = test.Spawn("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.RectTransform!;
        var background = new SceneObject("Background", rect: true);
        background.Transform.SetParent(root);
        background.RectTransform!.Stretch();
        background.AddComponent<UIImage>().Color = Background;
        return root;
    }

    /// <summary>
    /// Both anchors sit at the parent's lower left corner, so the position is in plain canvas units
    /// from there and the size does not depend on the parent. The given y is the strip's centre:
    /// 1300 covers 1200 to 1400.
    /// </summary>
    private static UIImage AddStrip(RectTransform parent, float y, Color color)
    {
        var obj = new SceneObject("Strip", rect: true);
        obj.Transform.SetParent(parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(StripLeft + (StripWidth / 2f), y);
        rt.SizeDelta = new Vector2(StripWidth, 200f);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static int Warnings(TestRun test, string text) =>
        test.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Takes canvas units and reads the capture's pixel there. The cast drops the fraction, which
    /// does not matter at points this far inside a strip.
    /// </summary>
    private static Color At(Engine.Rendering.Image shot, float x, float y)
    {
        var p = Canvas.CanvasToScreen(new Vector2(x, y), shot.Width, shot.Height);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is left out. The place goes into the message, since
    /// one test makes many of these checks.
    /// </summary>
    private static void AssertColour(Color expected, Color actual, string where)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        var close = Math.Abs(er - ar) <= Tolerance && Math.Abs(eg - ag) <= Tolerance && Math.Abs(eb - ab) <= Tolerance;
        Assert.True(close, $"At the {where} the capture should be {expected.ToHex()}, not {actual.ToHex()}.");
    }

    /// <summary>
    /// Called before the assertions, so the picture is there to look at when one of them fails. The
    /// names are fixed, so a later run overwrites the files, and nothing here deletes them.
    /// </summary>
    private void Keep(Engine.Rendering.Image image, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-shaders");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, image.EncodeToPng());
        output.WriteLine($"Kept the capture at {path}");
    }
}

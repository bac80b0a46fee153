using System.Numerics;
using Flinkato.Desktop.Tests.Support;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.Engine.UI;
using Flinkato.Game.Content;
using Flinkato.TestKit;
using Xunit.Abstractions;
using static Raylib_cs.Raylib;
using EngineImage = Flinkato.Engine.Rendering.Image;

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>
/// The window keeps a still screen in a cached layer; what it shows must still be, frame for
/// frame, what drawing everything afresh shows. Each window frame is read back before it is
/// presented and compared with a capture of the same state, which draws nothing from a cache.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class CachedLayerWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // Long enough for every unchanged item to settle into the layer.
    private const int SettleFrames = 12;

    // The window draws the world's own motion under the canvas every few frames.
    private const int WorldMotionFrames = 3;

    // The software rasteriser rounds a translucent blend into the window's own buffer one step away
    // from the same blend into a render texture; a stale or missing graphic is far further off.
    private const int Rounding = 1;

    private readonly ITestOutputHelper output;

    public CachedLayerWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void AChangeToALabelAColourASliderAMaterialTheTextSizeOrTheWindowSizeShowsInTheNextFrame()
    {
        using var window = new RaylibWindowScope(Width, Height);
        SetWindowState(Raylib_cs.ConfigFlags.ResizableWindow);
        using var test = TestRun.Start(seed: 3);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        GameScreen.Parts? game = null;
        SettingsScreen.Parts? built = null;
        test.LoadScene("Layers", scene =>
        {
            scene.CreateRoot("Main Camera").AddComponent<Camera>().ClearColor = Theme.BackdropTop;
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.Build(canvas);

            // The settings, with a game's top band below them: its turn timer is drawn through a material.
            built = SettingsScreen.Build(canvas);
            built.MusicVolumeSlider.SetValueWithoutNotify(0.3f);
            game = GameScreen.Build(canvas);
            game.TopBand.RectTransform!.AnchoredPosition -= new Vector2(0f, 1560f);
        });
        renderer.EndFrame();
        var settings = built!;
        var timer = game!.TimerMaterial;
        var backButton = settings.BackButton.GetComponent<Engine.UI.Image>()!;

        var changes = new (string What, Action Make)[]
        {
            ("a label's text", () => settings.Title.Text = "Options"),
            ("a button's colour", () => backButton.Color = Theme.Coral),
            ("a slider's value", () => settings.MusicVolumeSlider.Value = 0.9f),
            ("a material's value", () => timer.SetFloat(Theme.RevealProperty, 0.7f + Theme.RevealAtRest)),
            ("the player's text size", () => test.Run.Canvases.TextScale = 1.5f),
            ("the window's size", () => Resize(432, 768)),
        };
        var before = Settle(test, renderer);
        foreach (var (what, make) in changes)
        {
            Assert.True(renderer.CachedItems > 0, $"Before {what} changed, the still screen should be drawn from the cached layer.");
            make();
            var after = Frame(test, renderer);
            Assert.True(Differs(before, after), $"Changing {what} should change the picture.");
            AssertMatchesFreshDrawing(test, after, $"the frame after {what} changed");
            before = Settle(test, renderer);
        }
    }

    // The layer may hold a still graphic drawn after one that changes, while the two do not
    // overlap; once the changing one moves under the still one, the still one must show above it.
    [WindowFact]
    public void AStillGraphicStaysAboveAChangingOneThatMovesUnderIt()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start(seed: 4);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        SettingsScreen.Parts? built = null;
        test.LoadScene("Layers", scene =>
        {
            scene.CreateRoot("Main Camera").AddComponent<Camera>().ClearColor = Theme.BackdropTop;
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.Build(canvas);
            built = SettingsScreen.Build(canvas);
        });
        renderer.EndFrame();
        var slider = built!.MusicVolumeSlider;
        var delete = built.ClearHighScoreButton.GetComponent<Engine.UI.Image>()!;
        var frame = 0;
        EngineImage Changing()
        {
            slider.Value = frame++ % 2 == 0 ? 0.25f : 0.75f;
            return Frame(test, renderer);
        }

        // The slider changes every frame; the delete button, drawn after it and apart from it, settles.
        var before = Changing();
        for (var i = 0; i < SettleFrames; i++)
        {
            before = Changing();
        }
        AssertMatchesFreshDrawing(test, before, "a frame with the slider changing");
        var cached = renderer.CachedItems;
        var sliderBox = slider.SceneObject.RectTransform!;
        var deleteBox = delete.RectTransform;
        sliderBox.AnchoredPosition += deleteBox.GetCanvasBounds().Center - sliderBox.GetCanvasBounds().Center;
        var after = Changing();

        Assert.True(cached > 0, "While the slider changes, what does not should be drawn from the cached layer.");
        Assert.True(Differs(before, after), "Moving the slider should change the picture.");
        AssertMatchesFreshDrawing(test, after, "the frame the changing slider moved under the still button");
        AssertMatchesFreshDrawing(test, Changing(), "the frame after");
    }

    // Under a camera that sees the world, the layer holds the world's picture too and draws again
    // only where something moved, changed its look, came or went; within a few frames of each change
    // the window must show what a fresh drawing of the whole world and canvas shows.
    [WindowFact]
    public void TheWorldUnderTheCanvasIsDrawnAgainWhereAShapeMovesChangesComesOrGoes()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start(seed: 5);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        var shapes = new List<SceneObject>();
        Camera camera = null!;
        SettingsScreen.Parts settings = null!;
        test.LoadScene("World Under Canvas", scene =>
        {
            camera = scene.CreateRoot("Main Camera").AddComponent<Camera>();
            camera.ClearColor = Theme.BackdropBottom;
            test.Run.RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.55f);
            (Vector3 At, Color Colour)[] placed =
            [
                (new Vector3(-1.5f, 2.5f, 9f), Theme.Coral),
                (new Vector3(1.5f, 1f, 10f), Theme.Mint),
                (new Vector3(0f, -2f, 8f), Theme.Sky),
                (new Vector3(1f, -4f, 12f), Theme.Sunny),
            ];
            foreach (var (at, colour) in placed)
            {
                var shape = scene.CreateRoot($"Shape {shapes.Count + 1}");
                shape.Transform.Position = at;
                var mesh = shape.AddComponent<MeshRenderer>();
                mesh.Mesh = MeshShapes.Cube();
                mesh.Material = new Material(WorldShaders.Lit, shape.Name) { Color = colour };
                shapes.Add(shape);
            }
            var canvas = scene.CreateRoot("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Backdrop.BuildVeil(canvas);
            settings = SettingsScreen.Build(canvas);
        });
        renderer.EndFrame();
        var before = Settle(test, renderer);
        Assert.True(renderer.CachedItems > 0, "Over a still world, the settled screen should be drawn from the cached layer.");

        // Each change is given the frames the window takes to draw the world's motion again.
        EngineImage After(string what, Action change)
        {
            change();
            EngineImage shot = null!;
            for (var i = 0; i < WorldMotionFrames; i++)
            {
                shot = Frame(test, renderer);
            }
            AssertMatchesFreshDrawing(test, shot, $"the frames after {what}");
            return shot;
        }

        var moved = After("a shape moved and turned", () =>
        {
            shapes[0].Transform.Position += new Vector3(0.6f, -0.3f, 0f);
            shapes[0].Transform.Rotation = MathUtil.FromEuler(new Vector3(20f, 35f, 0f));
        });
        Assert.True(Differs(before, moved), "Moving a shape should change the picture.");
        After("a shape's colour changed", () => shapes[1].GetComponent<MeshRenderer>()!.Material!.Color = Theme.Lilac);
        After("a shape was switched off", () => shapes[2].SetActive(false));
        After("a shape was switched on again and another moved behind a card", () =>
        {
            shapes[2].SetActive(true);
            shapes[3].Transform.Position += new Vector3(-2f, 1f, 0f);
        });
        After("a slider over the world changed", () => settings.MusicVolumeSlider.Value = 0.3f);
        After("a slider changed while a shape moved", () =>
        {
            settings.MusicVolumeSlider.Value = 0.7f;
            shapes[1].Transform.Position += new Vector3(0f, 0.4f, 0f);
        });
        After("the ambient light changed", () => test.Run.RenderSettings.AmbientLight = new Color(0.35f, 0.3f, 0.5f));
        After("the camera turned", () => camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 4f, 0f)));
        Assert.True(renderer.CachedItems > 0, "After the world changed, the settled screen should still be drawn from the cached layer.");
    }

    private EngineImage Settle(TestRun test, RaylibRenderer renderer)
    {
        EngineImage shot = null!;
        for (var i = 0; i < SettleFrames; i++)
        {
            shot = Frame(test, renderer);
        }
        AssertMatchesFreshDrawing(test, shot, "a settled frame");
        return shot;
    }

    // Steps a frame and reads what the window is about to show, top row first.
    private static unsafe EngineImage Frame(TestRun test, RaylibRenderer renderer)
    {
        test.Step();
        var screen = LoadImageFromScreen();
        try
        {
            return new EngineImage(screen.Width, screen.Height, new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * EngineImage.BytesPerPixel));
        }
        finally
        {
            UnloadImage(screen);
            renderer.EndFrame();
        }
    }

    private void AssertMatchesFreshDrawing(TestRun test, EngineImage window, string when)
    {
        // The capture is bottom row first; the window read top row first.
        var fresh = RenderSystem.For(test.Run).CaptureScreen(window.Width, window.Height);
        var wrong = 0;
        var first = "";
        for (var y = 0; y < window.Height; y++)
        {
            for (var x = 0; x < window.Width; x++)
            {
                var (wr, wg, wb, _) = window.GetPixel(x, y).ToRgba8();
                var (fr, fg, fb, _) = fresh.GetPixel(x, window.Height - 1 - y).ToRgba8();
                if (Math.Abs(wr - fr) > Rounding || Math.Abs(wg - fg) > Rounding || Math.Abs(wb - fb) > Rounding)
                {
                    if (wrong++ == 0)
                    {
                        first = $"({x}, {y}) shows {wr},{wg},{wb} instead of {fr},{fg},{fb}";
                    }
                }
            }
        }
        output.WriteLine($"{when}: {wrong} pixels differ by more than {Rounding}");
        Assert.True(wrong == 0, $"In {when} the window should show what a fresh drawing shows, but {wrong} pixels differ, first at {first}.");
    }

    private static bool Differs(EngineImage a, EngineImage b) =>
        a.Width != b.Width || a.Height != b.Height || !a.Pixels.SequenceEqual(b.Pixels);

    // Waits for the window to take its new size, reading its events as the game loop does.
    private static void Resize(int width, int height)
    {
        SetWindowSize(width, height);
        var resized = Poll.Until(
            () =>
            {
                PollInputEvents();
                return GetScreenWidth() == width && GetScreenHeight() == height;
            },
            TimeSpan.FromSeconds(10));
        Assert.True(resized, $"The window should have become {width}×{height}, not {GetScreenWidth()}×{GetScreenHeight()}.");

        // In the first frame after a resize the software driver may still draw on the window's old
        // surface (the capture that checked the last frame bound it again); it takes the new size at
        // a present, so one plain present comes first and the frame compared is drawn at the new size.
        BeginDrawing();
        EndDrawing();
    }
}

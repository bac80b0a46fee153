/*
 * Draws small 3D scenes through the Raylib renderer in a window and compares chosen pixels of the
 * picture with the colours they should have. A test opens a World, which owns the window, the run
 * and the renderer, then places a camera and objects and sets materials or render settings before
 * calling Capture, because a capture shows the state of that moment. Pixel asks the scene's camera
 * where a world point falls in the picture, and AssertColour compares the colour found there
 * within a tolerance. Disposing the World at the end of the test takes the three down again in a
 * fixed order.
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

namespace Flinkato.Desktop.Tests.Rendering;

/// <summary>The world drawn by Raylib into a capture, checked pixel by pixel where the camera says each object falls.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WorldWindowTests
{
    /// <summary>
    /// The window, the captures and Pixel share this size. If one of them used another, projected
    /// points would land on the wrong pixels.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Largest difference allowed in any one channel, on the 0 to 255 scale. Checks against fog and
    /// sky gradients pass 10 instead.
    /// </summary>
    private const int Tolerance = 8;

    /// <summary>
    /// The clear colour of the test cameras. It lies more than 200 steps from Coral and from Mint
    /// in at least one channel, so a shape that was not drawn cannot pass for one that was.
    /// </summary>
    private static readonly Color Backdrop = Color.FromRgba8(20, 16, 40);
    private static readonly Color Coral = Color.FromRgba8(255, 107, 139);
    private static readonly Color Mint = Color.FromRgba8(61, 220, 151);
    private static readonly Color FogGrey = Color.FromRgba8(200, 200, 210);

    private readonly ITestOutputHelper output;

    public WorldWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void AnObjectAheadIsDrawnAndPlusXIsOnTheRightOfThePicture()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var right = world.Shape(MeshShapes.Cube(), new Vector3(2f, 0f, 10f), Coral, WorldShaders.Unlit);
        world.Shape(MeshShapes.Cube(), new Vector3(-2f, 0f, 10f), Mint, WorldShaders.Unlit);
        // The unit sphere has radius 0.5, so scale 30 makes it 15 and it spans z = -25 to 5,
        // around the camera. The cubes and the middle of the picture stay visible only if the
        // inner side of its surface is not drawn.
        world.Shape(MeshShapes.Sphere(), new Vector3(0f, 0f, -10f), Color.White, WorldShaders.Unlit).Transform.LocalScale = new Vector3(30f);

        var shot = world.Capture("convention");

        var at = Pixel(camera, right.Transform.Position);
        // The colour checks alone would still pass if the camera's projection and the drawing were
        // mirrored alike, so this pins +X to the right half, beyond x = 270.
        Assert.True(at.X > Width / 2, $"+X should fall on the right half, not at x = {at.X}.");
        AssertColour(Coral, shot.GetPixel(at.X, at.Y), "the cube at +X");
        var left = Pixel(camera, new Vector3(-2f, 0f, 10f));
        AssertColour(Mint, shot.GetPixel(left.X, left.Y), "the cube at −X, on the left");

        // The big sphere behind the camera must not be drawn, so the middle stays the clear colour.
        AssertColour(Backdrop, shot.GetPixel(Width / 2, Height / 2), "between the cubes, with a sphere behind the camera");
    }

    [WindowFact]
    public void TheFaceTheSunShinesOnIsBrighterThanTheFaceInShadow()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var cube = world.Shape(MeshShapes.Cube(), new Vector3(0f, 0f, 4f), Color.White, WorldShaders.Lit);
        // Turned by 45 degrees, the cube points a vertical edge at the camera, and the two faces
        // that meet there fill the left and right of its outline.
        cube.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 45f, 0f));
        var settings = world.Run.RenderSettings;
        // On a white cube this gives a face without sun a brightness of 0.15, the middle of the
        // range checked at the end.
        settings.AmbientLight = new Color(0.15f, 0.15f, 0.15f);

        // Shining along +X: the face turned towards −X is lit, the one towards +X is not.
        var sun = world.Test.Spawn("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f));
        settings.Sun = sun.AddComponent<Light>();

        var shot = world.Capture("lit-faces");
        // The turned cube's front edge is at z = 4 - 0.707, so at x = ±0.3 its faces are at about
        // z = 3.59. These points at z = 3.65 lie just behind the faces, and each projects onto the
        // face on its own side of the edge.
        var lit = Pixel(camera, new Vector3(-0.3f, 0f, 4f - 0.35f));
        var shadowed = Pixel(camera, new Vector3(0.3f, 0f, 4f - 0.35f));
        var bright = Brightness(shot.GetPixel(lit.X, lit.Y));
        var dark = Brightness(shot.GetPixel(shadowed.X, shadowed.Y));
        output.WriteLine($"lit face {bright:0.000}, shadowed face {dark:0.000}");
        Assert.True(bright > dark + 0.3f, $"The lit face ({bright:0.000}) should be well brighter than the shadowed one ({dark:0.000}).");

        // The shadowed face has the ambient light alone.
        Assert.InRange(dark, 0.1f, 0.2f);
    }

    [WindowFact]
    public void FarObjectsAreNearerTheFogColourThanNearOnes()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var near = world.Shape(MeshShapes.Sphere(), new Vector3(-1f, 0f, 5f), Coral, WorldShaders.Unlit);
        var far = world.Shape(MeshShapes.Sphere(), new Vector3(6f, 0f, 30f), Coral, WorldShaders.Unlit);
        // Radius 2 at depth 30 keeps the far sphere big enough to hit. The centres fall at x/z =
        // 6/30 = 0.2 and -1/5 = -0.2, on opposite sides of the middle, so neither sphere covers
        // the other.
        far.Transform.LocalScale = new Vector3(4f);
        var settings = world.Run.RenderSettings;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        // Linear fog from 0 to 50 leaves a visibility of 45.5/50 = 0.91 at distance 4.5 and 22/50
        // = 0.44 at 28, far enough apart to tell the spheres' colours from each other.
        settings.FogStartDistance = 0f;
        settings.FogEndDistance = 50f;
        settings.FogColor = FogGrey;

        var shot = world.Capture("fog");
        var n = Pixel(camera, near.Transform.Position);
        var f = Pixel(camera, far.Transform.Position);
        var nearColour = shot.GetPixel(n.X, n.Y);
        var farColour = shot.GetPixel(f.X, f.Y);

        // Each should be what the headless visibility says at its distance, front surface and all.
        AssertColour(Color.Lerp(FogGrey, Coral, settings.FogVisibility(4.5f)), nearColour, "the near sphere", 10);
        // Scale 4 makes the radius 2, hence 30 - 2. The sphere also stands 6 to the side, so its
        // true distance is about 0.6 more, but that moves the visibility by only about 0.01, well
        // inside the tolerance.
        AssertColour(Color.Lerp(FogGrey, Coral, settings.FogVisibility(30f - 2f)), farColour, "the far sphere", 10);
        Assert.True(Distance(farColour, FogGrey) < Distance(nearColour, FogGrey), "The far sphere should be nearer the fog colour.");
    }

    [WindowFact]
    public void AScrolledTextureMovesBetweenTwoFramesAndABlendMixesToItsSecondTexture()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var halves = new Engine.Rendering.Image(2, 1);
        halves.SetPixel(0, 0, Coral);
        halves.SetPixel(1, 0, Mint);
        // Point filtering keeps the two texels as flat halves with no mixed colours between them,
        // and Repeat lets coordinates pushed past 1 by the scroll come back in at 0.
        var stripes = new Texture("Halves", halves) { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        var screen = world.Shape(MeshShapes.Quad(), new Vector3(-1.2f, 0f, 8f), Color.White, WorldShaders.Unlit);
        screen.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var scroll = screen.GetComponent<MeshRenderer>()!.Material!;
        scroll.MainTexture = stripes;

        var panel = world.Shape(MeshShapes.Quad(), new Vector3(1.2f, 0f, 8f), Color.White, WorldShaders.Blend);
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var blend = panel.GetComponent<MeshRenderer>()!.Material!;
        blend.MainTexture = Plain(Coral);
        blend.SetTexture(WorldShaders.BlendTextureName, Plain(Mint));
        // No sun is placed here, so white ambient light leaves a surface that takes it at its own
        // colour, which the exact comparisons below need.
        world.Run.RenderSettings.AmbientLight = Color.White;

        // A quarter of the quad in from its left edge: the texture's left half before the scroll.
        var probe = Pixel(camera, new Vector3(-1.2f - 0.5f, 0f, 8f));
        var middle = Pixel(camera, panel.Transform.Position);
        // The blend amount has not been set yet, so this capture also checks that it starts at 0.
        // Both materials are changed in place afterwards, so each capture has to come before the
        // next change.
        var before = world.Capture("scroll-before");
        // The probe reads the texture at u = 0.25, in the Coral half; an offset of 0.5 moves that
        // to 0.75, in the Mint half.
        scroll.MainTextureOffset = new Vector2(0.5f, 0f);
        blend.SetFloat(WorldShaders.BlendAmountName, 1f);
        var after = world.Capture("scroll-after");
        blend.SetFloat(WorldShaders.BlendAmountName, 0.5f);
        var half = world.Capture("blend-half");

        AssertColour(Coral, before.GetPixel(probe.X, probe.Y), "the left of the screen before the scroll");
        AssertColour(Mint, after.GetPixel(probe.X, probe.Y), "the left of the screen scrolled by half the texture");
        AssertColour(Coral, before.GetPixel(middle.X, middle.Y), "the blend at 0");
        AssertColour(Mint, after.GetPixel(middle.X, middle.Y), "the blend at 1");
        // Halfway is about (158, 164, 145), which is 97 steps of red from either end, so neither
        // plain texture could pass.
        AssertColour(Color.Lerp(Coral, Mint, 0.5f), half.GetPixel(middle.X, middle.Y), "the blend at 0.5");
    }

    [WindowFact]
    public void TheSkyFillsTheViewFromItsTopColourOverheadToItsGroundBelow()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        camera.ClearFlags = CameraClear.Sky;
        // The points probed above and below tilt by about 51 degrees (1 up for 0.8 ahead), so they
        // need a view that opens wider than that; 120 opens 60 each way.
        camera.FieldOfView = 120f;
        var settings = world.Run.RenderSettings;
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = Color.FromRgba8(40, 60, 200);
        settings.AmbientEquatorColor = Color.FromRgba8(230, 150, 120);
        settings.AmbientGroundColor = Color.FromRgba8(30, 20, 20);

        var shot = world.Capture("sky");

        // The camera stands at the origin, so a point and the direction towards it are the same
        // vector, and SkyAt below can be asked about the same one once normalised.
        var top = Pixel(camera, new Vector3(0f, 1f, 0.8f));
        var horizon = Pixel(camera, new Vector3(0f, 0f, 1f));
        var bottom = Pixel(camera, new Vector3(0f, -1f, 0.8f));
        AssertColour(settings.SkyAt(Vector3.Normalize(new Vector3(0f, 1f, 0.8f))), shot.GetPixel(top.X, top.Y), "the sky high up", 10);
        AssertColour(settings.AmbientEquatorColor, shot.GetPixel(horizon.X, horizon.Y), "the sky at the horizon", 10);
        AssertColour(settings.SkyAt(Vector3.Normalize(new Vector3(0f, -1f, 0.8f))), shot.GetPixel(bottom.X, bottom.Y), "the sky below the horizon", 10);

        // A sky material draws instead, here the same gradient tinted red.
        settings.Skybox = new Material(WorldShaders.Sky) { Color = Color.Red };
        var tinted = world.Capture("sky-material");
        // Multiplying by red keeps the red channel alone: (230, 150, 120) becomes (230, 0, 0).
        AssertColour(settings.AmbientEquatorColor * Color.Red, tinted.GetPixel(horizon.X, horizon.Y), "the tinted sky at the horizon", 10);
    }

    [WindowFact]
    public void AGlassPaneBlendsOverWhatLiesBehindItWhereverItStandsInTheList()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);

        // The pane is made first and is nearer: drawn in list order it would hide the cube's depth
        // behind it, and the cube would not show through.
        var pane = world.Shape(MeshShapes.Quad(), new Vector3(0f, 0f, 4f), Coral with { A = 0.5f }, WorldShaders.Unlit);
        pane.GetComponent<MeshRenderer>()!.Material!.Transparent = true;
        // Scaled to 3, the cube reaches past the pane's outline on all sides, so the pixel behind
        // the glass is Mint and not the clear colour.
        world.Shape(MeshShapes.Cube(), new Vector3(0f, 0f, 8f), Mint, WorldShaders.Unlit).Transform.LocalScale = new Vector3(3f);

        var shot = world.Capture("glass");

        var at = Pixel(camera, pane.Transform.Position);
        // Half Coral over Mint is about (158, 164, 145). Had the cube been lost behind the pane,
        // the mix with the backdrop would be about (138, 62, 90) and fail.
        AssertColour(Color.Lerp(Mint, Coral, 0.5f), shot.GetPixel(at.X, at.Y), "the cube through the half-clear pane");
    }

    [WindowFact]
    public void TheCanvasIsDrawnOverTheWorld()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var cube = world.Shape(MeshShapes.Cube(), new Vector3(0f, 0f, 5f), Mint, WorldShaders.Unlit);
        cube.Transform.LocalScale = new Vector3(3f);
        var canvas = world.Test.Spawn("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var badge = new SceneObject("Badge", rect: true);
        badge.Transform.SetParent(canvas.Transform);
        var rect = badge.RectTransform!;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200f, 200f);
        badge.AddComponent<Engine.UI.Image>().Color = Coral;

        var shot = world.Capture("canvas-over-world");

        AssertColour(Coral, shot.GetPixel(Width / 2, Height / 2), "the badge in the middle, over the cube");
        // A point on the cube's front face, which is at z = 5 - 1.5 = 3.5, and 1 right and 1 up
        // from its middle. That is inside the face's half side of 1.5 and away from the badge.
        var beside = Pixel(camera, cube.Transform.Position + new Vector3(1f, 1f, -1.5f));
        AssertColour(Mint, shot.GetPixel(beside.X, beside.Y), "the cube beside the badge");
    }

    [WindowFact]
    public void ALineIsDrawnAsAStripAcrossTheViewInItsColours()
    {
        using var world = World.Open(output);
        var camera = world.Camera(Vector3.Zero);
        var line = world.Test.Spawn("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3f, 0f, 8f), new Vector3(3f, 0f, 8f)]);
        line.StartWidth = 0.4f;
        line.EndWidth = 0.4f;
        line.StartColor = Coral;
        line.EndColor = Coral;

        var shot = world.Capture("line");

        var middle = Pixel(camera, new Vector3(0f, 0f, 8f));
        AssertColour(Coral, shot.GetPixel(middle.X, middle.Y), "the middle of the line");
        // A width of 0.4 reaches 0.2 above the line's centre, so this point is 0.3 clear of its
        // edge and turns Coral if the strip is drawn much too thick.
        var above = Pixel(camera, new Vector3(0f, 0.5f, 8f));
        AssertColour(Backdrop, shot.GetPixel(above.X, above.Y), "just above the line's width");
    }

    [WindowFact]
    public void ABrokenWorldShaderIsAnErrorOnceAndDrawsInMagenta()
    {
        // The random name keeps runs from sharing a folder, and the recursive delete at the end
        // then removes nothing but what this test wrote.
        var shaders = Path.Combine(Path.GetTempPath(), "flinkato-world-shaders-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(shaders, "World"));
            // The missing semicolon after vec4(1.0) is deliberate: it makes the shader fail to
            // compile. The path below the folder, without its extension, is the shader name given
            // to the cube.
            File.WriteAllText(Path.Combine(shaders, "World", "Broken.fs"), "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = vec4(1.0) }\n");
            // Declared inside the try block, so the world is disposed before the finally block
            // deletes the folder its shaders came from.
            using var world = World.Open(output, shaders);
            var camera = world.Camera(Vector3.Zero);
            var cube = world.Shape(MeshShapes.Cube(), new Vector3(0f, 0f, 5f), Coral, "World/Broken");

            var shot = world.Capture("broken");
            // The second picture is not looked at; it draws with the broken shader again, so that
            // the count of exactly one error below shows that the failure is not reported at each
            // drawing.
            world.Capture("broken-again");

            var at = Pixel(camera, cube.Transform.Position);
            AssertColour(new Color(1f, 0f, 1f), shot.GetPixel(at.X, at.Y), "the cube drawn with a broken shader");
            Assert.Equal(1, world.Test.LogLines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("World/Broken", StringComparison.Ordinal)));
            Assert.True(world.Test.Logged(LogLevel.Error, "magenta"), "The error should say what the picture shows instead.");
        }
        finally
        {
            Directory.Delete(shaders, recursive: true);
        }
    }

    /// <summary>
    /// Scales the camera's 0 to 1 viewport position to whole pixels, cutting off the fraction:
    /// (0.5, 0.5) becomes (270, 480). Y is not flipped, so viewport and capture count rows in the
    /// same direction. Nothing is clamped and depth is ignored, so callers must pass a point that
    /// is in view.
    /// </summary>
    internal static (int X, int Y) Pixel(Camera camera, Vector3 point)
    {
        var v = camera.WorldToViewportPoint(point);
        return ((int)(v.X * Width), (int)(v.Y * Height));
    }

    /// <summary>
    /// With a single texel, the colour read is the same wherever on the surface the pixel falls.
    /// </summary>
    private static Texture Plain(Color colour)
    {
        var image = new Engine.Rendering.Image(1, 1);
        image.SetPixel(0, 0, colour);
        return new Texture("Plain", image) { Filter = TextureFilter.Point };
    }

    /// <summary>
    /// Plain mean of the channels on the 0 to 1 scale, with no weighting for how bright each looks.
    /// </summary>
    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Sum of the channel differences, from 0 for equal colours to 3 for black against white. Alpha
    /// is left out.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Compares in 8-bit steps and judges by the worst channel, not the sum: with a tolerance of 8,
    /// being 8 off in all three passes and 9 off in one fails. Alpha is ignored.
    /// </summary>
    private static void AssertColour(Color expected, Color actual, string where, int tolerance = Tolerance)
    {
        var (er, eg, eb, _) = expected.ToRgba8();
        var (ar, ag, ab, _) = actual.ToRgba8();
        var off = Math.Max(Math.Abs(er - ar), Math.Max(Math.Abs(eg - ag), Math.Abs(eb - ab)));
        Assert.True(off <= tolerance, $"{where}: expected {expected.ToHex()}, found {actual.ToHex()}.");
    }

    /// <summary>A window, a run drawn by Raylib into it, and helpers to place a camera and shapes.</summary>
    private sealed class World : IDisposable
    {
        private readonly RaylibWindowScope window;
        private readonly RaylibRenderer renderer;
        private readonly ITestOutputHelper output;

        private World(ITestOutputHelper output, string? shaders)
        {
            this.output = output;
            // The window comes first because Raylib needs an open one for its graphics calls, and
            // the renderer needs both it and the run.
            window = new RaylibWindowScope(Width, Height);
            Test = TestRun.Start();
            renderer = new RaylibRenderer(Test.Run, shadersFolder: shaders);
            // Capture goes through this same render system, so this assignment is what makes
            // Raylib draw the pictures.
            RenderSystem.For(Test.Run).Renderer = renderer;
        }

        public TestRun Test { get; }

        public EngineRun Run => Test.Run;

        public static World Open(ITestOutputHelper output, string? shaders = null) => new(output, shaders);

        /// <summary>
        /// Rotation and field of view keep their starting values; the tests rely on the camera
        /// looking along +Z and change what they need on the camera returned.
        /// </summary>
        public Camera Camera(Vector3 position)
        {
            var obj = Test.Spawn("Camera");
            obj.Transform.Position = position;
            var camera = obj.AddComponent<Camera>();
            camera.ClearColor = Backdrop;
            return camera;
        }

        /// <summary>
        /// Each shape gets a material of its own, so a test can change one shape's texture or
        /// transparency without touching another's. Scale and rotation are left for the caller to
        /// set on the object returned.
        /// </summary>
        public SceneObject Shape(Mesh mesh, Vector3 position, Color colour, string shader)
        {
            var obj = Test.Spawn(mesh.Name);
            obj.Transform.Position = position;
            // This local hides the field of the same name, which holds the Raylib renderer.
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(shader) { Color = colour };
            return obj;
        }

        /// <summary>
        /// Draws the run as it stands and also saves the picture as a PNG before the caller checks
        /// anything, so it can be looked at when a check fails. The folder is not cleaned up, and a
        /// later capture of the same name replaces the file.
        /// </summary>
        public Engine.Rendering.Image Capture(string name)
        {
            var shot = RenderSystem.For(Run).CaptureScreen(Width, Height);
            var folder = Path.Combine(Path.GetTempPath(), "flinkato-world");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name + ".png");
            File.WriteAllBytes(path, shot.EncodeToPng());
            output.WriteLine($"Kept the capture at {path}");
            return shot;
        }

        public void Dispose()
        {
            // The renderer goes first, while the window whose graphics context it draws with is
            // still open; the window closes last.
            renderer.Dispose();
            Test.Dispose();
            window.Dispose();
        }
    }
}

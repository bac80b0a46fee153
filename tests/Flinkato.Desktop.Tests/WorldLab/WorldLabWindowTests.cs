using Flinkato.Desktop.Tests.Rendering;
using Flinkato.Desktop.Tests.Window;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Raylib;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;
using Flinkato.WorldLab;
using Xunit.Abstractions;

namespace Flinkato.Desktop.Tests.WorldLab;

/// <summary>The world lab drawn in a window: its picture is kept as the README's screenshot, and checked where the issue matters.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WorldLabWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly ITestOutputHelper output;

    public WorldLabWindowTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [WindowFact]
    public void TheLabIsLitFoggedScrolledAndItsBallsHop()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start(seed: 3);
        using var renderer = new RaylibRenderer(test.Run);
        var rendering = RenderSystem.For(test.Run);
        rendering.Renderer = renderer;
        WorldScene.Register(test.Run.Scenes);
        test.Run.Scenes.Load(WorldScene.Name);
        test.StepUntil(() => test.Run.Scenes.ActiveScene.Name == WorldScene.Name && rendering.MeshRenderers.Count > 0);
        test.Frames(10);

        var first = rendering.CaptureScreen(Width, Height);
        Keep(first, "world-lab");
        Assert.False(test.Logged(LogLevel.Warning, "shader") || test.Logged(LogLevel.Error, "shader"), "Every bundled world shader should compile.");
        Assert.True(DistinctColours(first) >= 200, "The lab should draw a lit scene, not a few flat colours.");

        var camera = Find<Camera>(test);
        var screen = Find<MeshRenderer>(test, "ScrollScreen");

        // A lit face brighter than a shadowed one: the sun shines from the left, behind the camera,
        // so the cylinder's front left catches it and its front right is turned away.
        var cylinder = Find<MeshRenderer>(test, "Cylinder").Transform;
        var radius = cylinder.LocalScale.X / 2f;
        var across = radius * 0.75f;
        var front = -MathF.Sqrt((radius * radius) - (across * across));
        var litSide = Colour(first, camera, cylinder.Position + new System.Numerics.Vector3(-across, 0f, front));
        var shadowSide = Colour(first, camera, cylinder.Position + new System.Numerics.Vector3(across, 0f, front));
        output.WriteLine($"cylinder's lit side {litSide.ToHex()}, shadowed side {shadowSide.ToHex()}");
        Assert.True(Brightness(litSide) > Brightness(shadowSide) + 0.1f, $"The cylinder's sunlit side ({litSide.ToHex()}) should be brighter than its shadowed side ({shadowSide.ToHex()}).");

        // Far posts nearer the fog colour than near ones.
        var fog = test.Run.RenderSettings.FogColor;
        var near = Colour(first, camera, Find<MeshRenderer>(test, "Post0").Transform.Position);
        var far = Colour(first, camera, Find<MeshRenderer>(test, "Post4").Transform.Position);
        output.WriteLine($"near post {near.ToHex()}, far post {far.ToHex()}, fog {fog.ToHex()}");
        Assert.True(Distance(far, fog) < Distance(near, fog), $"The far post ({far.ToHex()}) should be nearer the fog colour ({fog.ToHex()}) than the near one ({near.ToHex()}).");

        // The scrolled texture moves between two frames: along the screen's middle, points change
        // from one stripe to the other. A quarter of a second moves the stripes by a fifth of a stripe,
        // so about that share of the points changes, and never all of them.
        test.Frames(8);
        var later = rendering.CaptureScreen(Width, Height);
        var centre = screen.Transform.Position;
        var halfWidth = screen.Transform.LocalScale.X / 2f;
        var changed = 0;
        const int points = 48;
        for (var i = 0; i < points; i++)
        {
            var point = centre + new System.Numerics.Vector3(halfWidth * (((i + 0.5f) / points * 2f) - 1f), 0f, 0f);
            if (Distance(Colour(first, camera, point), Colour(later, camera, point)) > 0.3f)
            {
                changed++;
            }
        }
        output.WriteLine($"{changed} of {points} points along the scrolling screen changed stripe; offset {screen.Material!.MainTextureOffset}");
        Assert.InRange(changed, 4, points / 2);

        // The balls are pushed each second, so one of them is up in the air within the second.
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            test.Step();
            foreach (var body in PhysicsWorld.For(test.Run).Bodies)
            {
                highest = MathF.Max(highest, body.Transform.Position.Y);
            }
        }
        Assert.True(highest > 0.5f, $"A ball should hop well off the ground within a second, but the highest was {highest}.");
    }

    [WindowFact]
    public void SteadyFramesOfTheLabDrawnIntoTheWindowAllocateNothing()
    {
        using var window = new RaylibWindowScope(Width, Height);
        using var test = TestRun.Start(seed: 3);
        using var renderer = new RaylibRenderer(test.Run);
        RenderSystem.For(test.Run).Renderer = renderer;
        WorldScene.Register(test.Run.Scenes);
        test.Run.Scenes.Load(WorldScene.Name);
        void Frame()
        {
            test.Step();
            renderer.EndFrame();
        }
        for (var i = 0; i < 90; i++)
        {
            Frame();
        }

        // The balls hop, the stripes scroll and the panel blends in these frames, as they always do.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(WorldScene.Name, test.Run.Scenes.ActiveScene.Name);
        Assert.True(allocated == 0, $"120 frames of the world lab allocated {allocated} bytes.");
    }

    private static T Find<T>(TestRun test, string? name = null)
        where T : Component
    {
        foreach (var root in test.Run.Scenes.ActiveScene.Roots)
        {
            if ((name is null || root.Name == name) && root.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"The lab has no {typeof(T).Name} {name}.");
    }

    private static Color Colour(Engine.Rendering.Image shot, Camera camera, System.Numerics.Vector3 point)
    {
        var (x, y) = WorldWindowTests.Pixel(camera, point);
        return shot.GetPixel(x, y);
    }

    private static int DistinctColours(Engine.Rendering.Image shot)
    {
        var seen = new HashSet<Color>();
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                seen.Add(shot.GetPixel(x, y));
            }
        }
        return seen.Count;
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    private void Keep(Engine.Rendering.Image image, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "flinkato-world");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        File.WriteAllBytes(path, image.EncodeToPng());
        output.WriteLine($"Kept the capture at {path}");
    }
}

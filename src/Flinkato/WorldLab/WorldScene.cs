/*
 * Registers a builder under a scene name; when it runs, it sets the run's light and fog, adds a
 * camera, then places meshes, a textured screen and panel, a line and three physics balls. The
 * meshes come from Shape, which returns a new root object with a material of its own, so the
 * callers can turn it, swap its shader or attach components. Movement comes from those components,
 * and the class itself keeps no state between builds. Build needs a current EngineRun, since it
 * changes that run's render settings and ground height.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using Flinkato.Game;
using Flinkato.Game.Content;

namespace Flinkato.WorldLab;

/// <summary>
/// The developers' world lab: a small lit and fogged scene in the game's colours with one of each
/// generated shape, a scrolling and a blended texture, a line, a few bodies hopped every second
/// and the sky, so a change to the world layer of the engine or to its shaders can be seen at once.
/// </summary>
internal static class WorldScene
{
    public const string Name = "World";

    /// <summary>Where the camera stands, behind and above the shapes.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 4.2f, -9.5f);

    /// <summary>The camera looks down by this many degrees.</summary>
    public const float CameraPitch = 17f;

    /// <summary>
    /// Only hands Build over as a callback under Name, creating no objects itself; a null manager
    /// throws.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var run = EngineRun.Require();
        Light(scene, run.RenderSettings);
        var camera = scene.CreateRoot("World Camera");
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Euler(CameraPitch, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClear.Sky;
        lens.FieldOfView = 46f;
        // Well past the fog's end at 48, so distant shapes fade into the fog rather than being cut
        // off by the clip plane.
        lens.FarClip = 200f;

        // Three rows of shapes that fit the portrait view, then posts down the lane into the fog.
        Shape(scene, "Ground", MeshShapes.Plane(), new Vector3(0f, 0f, 14f), new Vector3(6f, 1f, 6f), Theme.Well);
        Shape(scene, "Sphere", MeshShapes.Sphere(), new Vector3(-1.5f, 0.5f, -0.6f), Vector3.One, Theme.Sunny);
        // Height and scale go together: y 0.55 matches the y scale of 0.55, which stands the
        // cylinder on the ground at 0. Change both or neither.
        Shape(scene, "Cylinder", MeshShapes.Cylinder(), new Vector3(0f, 0.55f, -0.4f), new Vector3(0.8f, 0.55f, 0.8f), Theme.Mint);
        Shape(scene, "Capsule", MeshShapes.Capsule(), new Vector3(1.5f, 0.75f, -0.6f), new Vector3(0.7f, 0.75f, 0.7f), Theme.Sky);
        Shape(scene, "Cube", MeshShapes.Cube(), new Vector3(-1.5f, 0.5f, 1.8f), Vector3.One, Theme.Coral).Transform.Rotation = Euler(0f, 30f);
        // The box is 0.8 high, so a centre at 0.4 puts its base on the ground.
        Shape(scene, "RoundedBox", MeshShapes.RoundedBox(new Vector3(1.2f, 0.8f, 0.9f), 0.2f), new Vector3(0.1f, 0.4f, 2f), Vector3.One, Theme.Lilac).Transform.Rotation = Euler(0f, -20f);
        Shape(scene, "Torus", MeshShapes.Torus(), new Vector3(1.6f, 0.9f, 2f), new Vector3(1.8f), Theme.Tangerine).Transform.Rotation = Euler(-90f, -25f);
        // Even posts stand left, odd ones right, 6 units apart from z 7 to z 37. The last is 46.5
        // units beyond the camera in z, just short of the fog's end.
        for (var i = 0; i < 6; i++)
        {
            Shape(scene, $"Post{i}", MeshShapes.Cylinder(16), new Vector3(i % 2 == 0 ? -2.6f : 2.6f, 1f, 7f + (i * 6f)), new Vector3(0.5f, 1f, 0.5f), Theme.Sunny);
        }

        Screen(scene);
        Line(scene);
        Bodies(scene, run);
    }

    private static void Light(Scene scene, RenderSettings settings)
    {
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = Color.Lerp(Theme.Lilac, Theme.BackdropTop, 0.35f);
        settings.AmbientEquatorColor = Color.Lerp(Theme.BackdropBottom, Theme.Coral, 0.25f);
        settings.AmbientGroundColor = Theme.BackdropTop;
        settings.AmbientIntensity = 0.55f;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = 10f;
        settings.FogEndDistance = 48f;
        // Reads back the equator colour set above, so it must come after that assignment; the fog
        // then matches the ambient light at the horizon.
        settings.FogColor = settings.AmbientEquatorColor;
        var sun = scene.CreateRoot("Sun");
        sun.Transform.Rotation = Euler(50f, 35f);
        var light = sun.AddComponent<Light>();
        light.Color = Theme.Text;
        light.Intensity = 1f;
        settings.Sun = light;
    }

    // A standing screen whose stripes scroll, and beside it a panel whose two patterns blend back and forth.
    private static void Screen(Scene scene)
    {
        var stripes = Shape(scene, "ScrollScreen", MeshShapes.Quad(), new Vector3(-1.1f, 1.2f, 4.4f), new Vector3(1.9f, 1.2f, 1f), Color.White);
        // Shape has just added this renderer and material, so neither can be null, and changing
        // the material leaves the other shapes alone.
        var scroll = stripes.GetComponent<MeshRenderer>()!.Material!;
        scroll.Shader = WorldShaders.Unlit;
        scroll.MainTexture = Stripes();
        // Three repeats across the width, each one yellow and purple pair.
        scroll.MainTextureScale = new Vector2(3f, 1f);
        stripes.AddComponent<TextureScroller>().speed = new Vector2(0.4f, 0f);

        var panel = Shape(scene, "BlendPanel", MeshShapes.RoundedBox(new Vector3(1.2f, 1.2f, 0.2f), 0.08f), new Vector3(1.2f, 1.2f, 4.6f), Vector3.One, Color.White);
        var blend = panel.GetComponent<MeshRenderer>()!.Material!;
        blend.Shader = WorldShaders.Blend;
        blend.MainTexture = Checks(Theme.Coral, Theme.Sunny);
        blend.SetTexture(WorldShaders.BlendTextureName, Checks(Theme.Mint, Theme.Sky));

        // The swing sets the amount before the blend writes it, being added first.
        panel.AddComponent<LabBlendSwing>();
        // LabBlendSwing looks this component up on its first frame, not when added, so it may be
        // attached after the swing.
        panel.AddComponent<TextureBlendMaterial>().materials = [blend];
    }

    private static void Line(Scene scene)
    {
        var line = scene.CreateRoot("Line").AddComponent<LineRenderer>();
        const int points = 24;
        line.PositionCount = points;
        for (var i = 0; i < points; i++)
        {
            // Dividing by points - 1 makes t run from 0 to exactly 1 at index 23; the float
            // literal avoids integer division.
            var t = i / (points - 1f);
            // One and a half waves from x -2.2 to 2.2. The sine is zero at both ends, so the line
            // starts and finishes at y 0.3.
            line.SetPosition(i, new Vector3(-2.2f + (4.4f * t), 0.3f + (0.18f * MathF.Sin(t * MathF.Tau * 1.5f)), -3.6f));
        }
        line.StartWidth = 0.12f;
        line.EndWidth = 0.05f;
        line.StartColor = Theme.Coral;
        line.EndColor = Theme.Sunny;
    }

    private static void Bodies(Scene scene, EngineRun run)
    {
        // Matches the Ground plane's y of 0, so the balls land on the surface that is drawn.
        PhysicsWorld.For(run).GroundHeight = 0f;
        Color[] colours = [Theme.Mint, Theme.Coral, Theme.Sky];
        for (var i = 0; i < colours.Length; i++)
        {
            // The balls stand at x -1.2, 0 and 1.2. Their y of 0.25 equals the body's radius
            // below, so they start resting on the ground; scale, height and radius must change
            // together.
            var ball = Shape(scene, $"Ball{i}", MeshShapes.Sphere(24, 12), new Vector3(-1.2f + (1.2f * i), 0.25f, -2.4f), new Vector3(0.5f), colours[i]);
            var body = ball.AddComponent<PhysicsBody>();
            body.Shape = BodyShape.Sphere;
            body.Radius = 0.25f;
            var push = ball.AddComponent<PhysicsBodyAddForce>();
            push.randomForce = true;
            // The sideways bounds straddle zero while the upward ones are 3 and 3.6, so a hop
            // drifts either way but still lifts the ball.
            push.minForce = new Vector3(-0.3f, 3f, -0.2f);
            push.maxForce = new Vector3(0.3f, 3.6f, 0.2f);
            push.forceMode = ForceMode.VelocityChange;
            push.randomAngularForce = true;
            push.minAngularForce = new Vector3(-2f, -2f, -4f);
            push.maxAngularForce = new Vector3(2f, 2f, 4f);
            push.angularForceMode = ForceMode.VelocityChange;
            // Delays of 0, 0.33 and 0.66 seconds spread the hops over LabHop's one-second cycle.
            // LabHop reads Delay on its first frame, so a later change has no effect.
            ball.AddComponent<LabHop>().Delay = 0.33f * i;
        }
    }

    private static SceneObject Shape(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour)
    {
        var obj = scene.CreateRoot(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A new material for each call, named after the object, so callers can change shader or
        // textures for one shape only.
        renderer.Material = new Material(WorldShaders.Lit, name) { Color = colour };
        return obj;
    }

    // Upright stripes of the game's yellow and deep purple, which repeat as they scroll.
    private static Texture Stripes()
    {
        var image = new Image(16, 4);
        for (var x = 0; x < 16; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // Columns 0 to 7 are yellow and 8 to 15 purple, so the colours also alternate
                // where one repeat meets the next.
                image.SetPixel(x, y, x < 8 ? Theme.Sunny : Theme.BackdropBottom);
            }
        }
        // Repeat is needed because the scale of 3 and the scrolling take coordinates outside 0 to
        // 1.
        return new Texture("Stripes", image) { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Point };
    }

    private static Texture Checks(Color a, Color b)
    {
        var image = new Image(4, 4);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // Neighbours differ: (0, 0) gets a, (1, 0) and (0, 1) get b, (1, 1) gets a again.
                image.SetPixel(x, y, (x + y) % 2 == 0 ? a : b);
            }
        }
        return new Texture("Checks", image) { Filter = TextureFilter.Point };
    }

    // Degrees down about X and round about Y.
    private static Quaternion Euler(float pitch, float yaw) => MathUtil.FromEuler(new Vector3(pitch, yaw, 0f));
}

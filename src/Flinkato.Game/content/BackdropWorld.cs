using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using OrvaneLib;

namespace Flinkato.Game.Content;

/// <summary>
/// The living world behind the main scene's screens and the splash: a violet lane under a sky in
/// soft fog, with shapes drifting round two closed loops, a kite and its companion, bobbing and
/// spinning floaters, posts along an arc, a gliding ribbon and a panel blending two patterns.
/// Everything is quiet and far enough off that the cards and their text stay in front; the light
/// and fog move between a calm and a tense mood. It is kept cheap for a window drawn by a software
/// rasteriser, where every pixel counts: coarse meshes, a sky that is the camera's clear colour
/// (the fog's, so the far decor melts into it) rather than a shaded sphere, and an unlit ground.
/// </summary>
public static class BackdropWorld
{
    /// <summary>Where the camera stands, above the lane's near end.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -9f);

    /// <summary>The camera looks down by this many degrees.</summary>
    public const float CameraPitch = 9f;

    /// <summary>Seconds a change of mood takes.</summary>
    public const float MOOD_CHANGE = 1.6f;

    /// <summary>The backdrop's objects that a test or a lab reaches for.</summary>
    public sealed record Parts(
        SceneObject Root,
        Camera Camera,
        BackdropMood Mood,
        BackdropMotion Motion,
        HighScoreBurst Burst,
        IReadOnlyList<BezierCurveScript> Loops);

    /// <summary>
    /// Builds the world into <paramref name="scene"/>, seen through <paramref name="camera"/>,
    /// which it places and makes clear to the sky. Its canvas, drawn after the camera, lies over it.
    /// </summary>
    public static Parts Build(Scene scene, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(camera);
        var run = EngineRun.Require();
        var root = scene.CreateRoot("Backdrop World");
        Light(root, run.RenderSettings);
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Euler(CameraPitch, 0f);
        camera.ClearFlags = CameraClear.SolidColor;
        camera.ClearColor = Calm.Fog;
        camera.FieldOfView = 50f;
        camera.FarClip = 120f;

        var movers = new List<Behaviour>();
        Ground(root, movers);
        var loops = Loops(root, movers);
        Floaters(root, movers);
        Posts(root);
        BlendPanel(root, movers);
        Scatter(root);
        var mood = Mood(root, camera);

        PhysicsWorld.For(run).GroundHeight = 0f;
        var burst = root.AddComponent<HighScoreBurst>();
        burst.origin = new Vector3(0f, 1.2f, 2f);
        var motion = root.AddComponent<BackdropMotion>();
        motion.movers = [.. movers];
        return new Parts(root, camera, mood, motion, burst, loops);
    }

    /// <summary>Makes <paramref name="screen"/> bring the tense mood when it is shown and the calm one back when it is hidden.</summary>
    public static void TenseWhileShown(SceneObject screen, BackdropMood mood)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(mood);
        var relay = screen.AddComponent<TimelineEventsSimple>();
        relay.onEnableEvent = new SceneEvent($"{screen.Name} shown").Add("the tense mood", mood.Tense);
        relay.onDisableEvent = new SceneEvent($"{screen.Name} hidden").Add("the calm mood", mood.Calm);
    }

    private static void Light(SceneObject root, RenderSettings settings)
    {
        settings.AmbientMode = AmbientMode.Trilight;
        settings.AmbientSkyColor = Color.Lerp(Theme.Lilac, Theme.BackdropTop, 0.55f);
        settings.AmbientEquatorColor = Color.Lerp(Theme.BackdropBottom, Theme.Coral, 0.18f);
        settings.AmbientGroundColor = Theme.BackdropTop;
        settings.AmbientIntensity = 0.6f;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = 8f;
        settings.FogEndDistance = 42f;
        settings.FogColor = Calm.Fog;
        var sun = Child(root, "Sun");
        sun.Transform.Rotation = Euler(48f, 30f);
        var light = sun.AddComponent<Light>();
        light.Color = Theme.Text;
        light.Intensity = 0.75f;
        settings.Sun = light;
    }

    // The two moods: the fog's (and the sky's) colour and the fog's reach.
    private static (Color Fog, float FogEnd) Calm => (Color.Lerp(Theme.BackdropBottom, Theme.Lilac, 0.2f), 42f);

    private static (Color Fog, float FogEnd) Tense => (Color.Lerp(Theme.BackdropBottom, Theme.Coral, 0.35f), 30f);

    // An animator drives the mood from calm to tense and back; the mood colours the lighting's copy of the settings, which writes them back each frame.
    private static BackdropMood Mood(SceneObject root, Camera camera)
    {
        var holder = Child(root, "Mood");
        var lighting = holder.AddComponent<AnimateLightingSettings>();
        lighting.Reset();
        lighting.updateSettings = true;
        var animator = holder.AddComponent<Animator>();
        BackdropMood.AddClips(animator, MOOD_CHANGE);
        var mood = holder.AddComponent<BackdropMood>();
        mood.lighting = lighting;
        mood.animator = animator;
        mood.skyCamera = camera;
        (mood.calmFog, mood.calmFogEnd) = Calm;
        (mood.tenseFog, mood.tenseFogEnd) = Tense;
        holder.AddComponent<PausableAnimation>().Reset();
        return mood;
    }

    // A wide ground of two close violets in still bands, and far back a ribbon whose bars glide
    // sideways: the ribbon is thin on screen, so its motion costs little to draw again each frame.
    private static void Ground(SceneObject root, List<Behaviour> movers)
    {
        var ground = Shape(root, "Ground", MeshShapes.Plane(4), new Vector3(0f, 0f, 18f), new Vector3(9f, 1f, 9f), Color.White);
        var look = ground.GetComponent<MeshRenderer>()!.Material!;

        // Unlit: the ground fills half the window, and a flat floor gains little from the light.
        look.Shader = WorldShaders.Unlit;
        look.MainTexture = Stripes("Ground Bands", Theme.BackdropBottom, Color.Lerp(Theme.BackdropBottom, Theme.Lilac, 0.22f));
        look.MainTextureScale = new Vector2(1f, 6f);

        var ribbon = Shape(root, "Ribbon", MeshShapes.Quad(), new Vector3(-5.5f, 1.1f, 21f), new Vector3(8f, 0.9f, 1f), Color.White);
        var band = ribbon.GetComponent<MeshRenderer>()!.Material!;
        band.Shader = WorldShaders.Unlit;
        band.MainTexture = Stripes("Ribbon Bars", Color.Lerp(Theme.BackdropBottom, Theme.Sky, 0.5f), Color.Lerp(Theme.BackdropBottom, Theme.Coral, 0.3f), acrossU: true);
        band.MainTextureScale = new Vector2(2.5f, 1f);
        var scroll = ribbon.AddComponent<TextureScroller>();
        scroll.speed = new Vector2(0.1f, 0f);
        movers.Add(scroll);
    }

    // Two closed loops, each with shapes going round it at an even pace and facing their way; a
    // kite leads on the far loop with a companion that keeps beside it and watches it.
    private static List<BezierCurveScript> Loops(SceneObject root, List<Behaviour> movers)
    {
        var near = Loop(root, "Near Loop", new Vector3(0f, 1.4f, 6f), 3f, 2.4f, 0.5f);
        var far = Loop(root, "Far Loop", new Vector3(0.3f, 2.8f, 16f), 4.8f, 3.5f, 1.2f);

        // The near loop again, turned half round, so its follower starts across from the other one.
        var turned = Loop(root, "Near Loop Turned", new Vector3(0f, 1.4f, 6f), 3f, 2.4f, 0.5f);
        turned.Transform.Rotation = Euler(0f, 180f);
        Path(near, Theme.Coral);
        Path(far, Theme.Sky);

        movers.Add(Follower(root, near, "Drifter", MeshShapes.Sphere(16, 8), 0.45f, Theme.Sunny, 26f));
        movers.Add(Follower(root, turned, "Glider", MeshShapes.RoundedBox(new Vector3(1f, 0.5f, 0.7f), 0.15f, 2), 0.7f, Theme.Mint, 30f));
        var kite = Follower(root, far, "Kite", MeshShapes.Torus(0.4f, 0.12f, 20, 8), 1.2f, Theme.Tangerine, 34f);
        movers.Add(kite);

        var companion = Shape(root, "Companion", MeshShapes.Capsule(12, 6), Vector3.Zero, new Vector3(0.35f, 0.5f, 0.35f), Theme.Lilac);
        var follow = companion.AddComponent<FollowTransform>();
        follow.target = kite.Transform;
        follow.positionOffset = new Vector3(1.2f, 0.7f, 0f);
        follow.rotation = false;
        follow.scale = false;
        companion.AddComponent<LookAtObject>().target = kite.Transform;
        return [near, turned, far];
    }

    private static BezierCurveScript Loop(SceneObject root, string name, Vector3 centre, float halfWidth, float halfDepth, float lift)
    {
        var holder = Child(root, name);
        holder.Transform.Position = centre;
        var curve = holder.AddComponent<BezierCurveScript>();
        curve.curve.closed = true;
        Vector3 a = new(-halfWidth, 0f, 0f), b = new(0f, lift, halfDepth), c = new(halfWidth, 0f, 0f), d = new(0f, -lift, -halfDepth);

        // Handles along each corner's tangent, about half the way to the next corner, give a smooth oval.
        Vector3 across = new(0f, 0f, halfDepth * 0.55f), along = new(halfWidth * 0.55f, 0f, 0f);
        curve.curve.segments =
        [
            new BezierSegment(a, b, a + across, b - along),
            new BezierSegment(b, c, b + along, c + across),
            new BezierSegment(c, d, c - across, d + along),
            new BezierSegment(d, a, d - along, a - across),
        ];
        return curve;
    }

    private static void Path(BezierCurveScript loop, Color colour)
    {
        var line = loop.SceneObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.05f;
        line.EndWidth = 0.05f;
        line.StartColor = colour.WithAlpha(0.35f);
        line.EndColor = colour.WithAlpha(0.35f);
        var drawn = loop.SceneObject.AddComponent<BezierCurveLine>();
        drawn.numberOfLines = 32;
        drawn.Reset();
    }

    private static BezierCurveFollow Follower(SceneObject root, BezierCurveScript loop, string name, Mesh mesh, float size, Color colour, float seconds)
    {
        var shape = Shape(root, name, mesh, loop.GetPoint(0f), new Vector3(size), colour);
        var follow = shape.AddComponent<BezierCurveFollow>();
        follow.curveScript = loop;
        follow.duration = seconds;
        follow.uniformSpeed = true;
        follow.lookForward = true;
        follow.lookSpeed = 3f;
        return follow;
    }

    // Floaters at the lane's sides: two bob and sway, one spins slowly.
    private static void Floaters(SceneObject root, List<Behaviour> movers)
    {
        (string Name, Vector3 At, Color Colour, float Speed)[] bobbers =
        [
            ("Bobber Left", new Vector3(-3.7f, 1.6f, 10f), Theme.Sky, 0.6f),
            ("Bobber Right", new Vector3(3.8f, 2.4f, 13f), Theme.Coral, 0.45f),
        ];
        foreach (var (name, at, colour, speed) in bobbers)
        {
            var bobber = Shape(root, name, MeshShapes.Sphere(16, 8), at, new Vector3(0.8f), colour);
            var sway = bobber.AddComponent<SinMove>();
            sway.posLocal = true;
            sway.posSize = new Vector3(0.15f, 0.35f, 0f);
            sway.posSpeed = new Vector3(speed * 0.5f, speed, 0f);
            sway.rotApply = false;
            sway.scaleApply = false;
            movers.Add(sway);
        }

        var spinner = Shape(root, "Spinner", MeshShapes.RoundedBox(new Vector3(1f, 1f, 1f), 0.2f, 2), new Vector3(-3.2f, 3.4f, 20f), new Vector3(1.4f), Theme.Lilac);
        var spin = spinner.AddComponent<RotateObject>();
        spin.speed = new Vector3(8f, 14f, 0f);
        movers.Add(spin);
    }

    // Posts along an arc at the back of the lane, placed by the curve itself.
    private static void Posts(SceneObject root)
    {
        var holder = Child(root, "Post Arc");
        holder.Transform.Position = new Vector3(0f, 0f, 24f);
        var arc = holder.AddComponent<BezierCurveScript>();
        arc.curve.segments = [new BezierSegment(new Vector3(-12f, 0f, -6f), new Vector3(12f, 0f, -6f), new Vector3(-6f, 0f, 8f), new Vector3(6f, 0f, 8f))];
        var mesh = MeshShapes.Cylinder(10);

        // The clones share a material per colour.
        var sunny = new Material(WorldShaders.Lit, "Post") { Color = Theme.Sunny };
        var mint = new Material(WorldShaders.Lit, "Tall Post") { Color = Theme.Mint };
        var posts = holder.AddComponent<BezierInstanceObject>();
        posts.curve = arc;
        posts.numberToCreate = 9;
        posts.objectToInstantiate =
        [
            new Template("Post", () => Post(mesh, 1.6f, sunny)),
            new Template("Tall Post", () => Post(mesh, 2.4f, mint)),
        ];
        Unseen(posts.Create);
    }

    private static SceneObject Post(Mesh mesh, float height, Material look)
    {
        var post = new SceneObject("Post");
        var body = new SceneObject("Body");
        body.Transform.SetParent(post.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        body.Transform.LocalScale = new Vector3(0.35f, height / 2f, 0.35f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = look;
        return post;
    }

    // A panel standing far back whose two soft patterns cross-fade, on real time so only the pause holds it.
    private static void BlendPanel(SceneObject root, List<Behaviour> movers)
    {
        var panel = Shape(root, "Blend Panel", MeshShapes.Quad(), new Vector3(3.6f, 3.4f, 27f), new Vector3(4f, 2.6f, 1f), Color.White);
        var look = panel.GetComponent<MeshRenderer>()!.Material!;
        look.Shader = WorldShaders.Blend;
        look.MainTexture = Checks("Warm Checks", Theme.Coral, Theme.BackdropBottom);
        look.SetTexture(WorldShaders.BlendTextureName, Checks("Cool Checks", Theme.Sky, Theme.BackdropBottom));
        var blend = panel.AddComponent<TextureBlendMaterial>();
        blend.materials = [look];
        var binding = PropertyBinding.Custom("", "Blend", o => o.GetComponent<TextureBlendMaterial>()?.blendAmount, (o, v) => o.GetComponent<TextureBlendMaterial>()!.blendAmount = v);
        var animator = panel.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(new AnimationClip("Blend") { Loop = true }
            .SetCurve(binding, new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(4f, 1f), new Keyframe(8f, 0f))));
        animator.Play("Blend");
        movers.Add(animator);
        panel.AddComponent<PausableAnimation>().Reset();
    }

    // Pebbles strewn over the ground at random when the world is made.
    private static void Scatter(SceneObject root)
    {
        var holder = Child(root, "Pebbles");
        holder.Transform.Position = new Vector3(0f, 0.15f, 12f);
        var mesh = MeshShapes.RoundedBox(new Vector3(1f, 0.6f, 1f), 0.25f, 1);
        Color[] colours = [Theme.Lilac, Theme.Sky, Theme.Mint, Theme.Coral];
        var parts = new Transform[8];
        for (var i = 0; i < parts.Length; i++)
        {
            var pebble = Shape(holder, $"Pebble{i + 1}", mesh, Vector3.Zero, new Vector3(0.5f), Color.Lerp(colours[i % colours.Length], Theme.BackdropBottom, 0.35f));
            parts[i] = pebble.Transform;
        }
        var scatter = holder.AddComponent<RandomObjectPlacement>();
        scatter.minPosition = new Vector3(-7f, 0f, -4f);
        scatter.maxPosition = new Vector3(7f, 0f, 10f);
        scatter.maxRotation = new Vector3(0f, 180f, 0f);
        scatter.parts = parts;
        Unseen(scatter.RandomPlacements);
    }

    // The same seed plays the same game with the world behind it or without it: what the world
    // draws from the run's random numbers as it is built is handed back, and the prompts draw it again.
    private static void Unseen(Action draw)
    {
        var random = EngineRun.Require().Random;
        var kept = random.Save();
        draw();
        random.Restore(kept);
    }

    private static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color colour)
    {
        var obj = Child(parent, name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(WorldShaders.Lit, name) { Color = colour };
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }

    // Two colours in halves: along v (bands down a texture), or with acrossU along u (bars side by side).
    private static Texture Stripes(string name, Color a, Color b, bool acrossU = false)
    {
        var (width, height) = acrossU ? (16, 2) : (2, 16);
        var image = new Image(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                image.SetPixel(x, y, (acrossU ? x < 8 : y < 8) ? a : b);
            }
        }
        return new Texture(name, image) { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear };
    }

    private static Texture Checks(string name, Color a, Color b)
    {
        var image = new Image(4, 4);
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                image.SetPixel(x, y, Color.Lerp((x + y) % 2 == 0 ? a : b, Theme.BackdropBottom, 0.3f));
            }
        }
        return new Texture(name, image) { Filter = TextureFilter.Point };
    }

    // Degrees down about X and round about Y.
    private static Quaternion Euler(float pitch, float yaw) => MathUtil.FromEuler(new Vector3(pitch, yaw, 0f));
}

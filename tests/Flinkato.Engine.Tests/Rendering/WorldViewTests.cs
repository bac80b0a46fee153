/*
 * Places cameras and cubes at known points, steps the run, and reads what the headless renderer
 * recorded for each camera. Camera and Shape build the scene, and Record fetches the result. A
 * record describes a frame already rendered, so every change to the scene needs another step
 * before it can be read. Expected numbers come from simple geometry, such as a cube 10 units ahead
 * of the origin.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

/// <summary>
/// What a camera draws of the world, as the headless renderer records it each frame: the
/// left-handed convention (+Z ahead, +Y up, +X on the right), which meshes are drawn and in what
/// order, and the values each draw carries.
/// </summary>
public class WorldViewTests
{
    [Fact]
    public void AnObjectAtPlusZIsInViewOfACameraAtTheOriginAndPlusXFallsOnTheRight()
    {
        using var test = TestRun.Start();
        var camera = Camera(test, Vector3.Zero);
        var ahead = Shape(test, "Ahead", new Vector3(0f, 0f, 10f));
        var right = Shape(test, "Right", new Vector3(2f, 1f, 10f));
        var behind = Shape(test, "Behind", new Vector3(0f, 0f, -10f));

        test.Step();
        var record = Record(test, camera);

        // Clip is the position before the division by W. In a perspective view W is the distance
        // ahead, here 10, and a point straight ahead has X = 0.
        var clip = record.Find(ahead)!.Value.Clip;
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        Assert.Equal(0f, clip.X / clip.W, 4);
        Assert.Equal(10f, clip.W, 4);
        var side = record.Find(right)!.Value.Clip;
        // W is positive for a point in front, so the signs of X and Y alone tell the side.
        Assert.True(side.X > 0f && side.Y > 0f, $"+X and +Y should be right and up in clip space: {side}.");
        Assert.Null(record.Find(behind));
        var viewport = camera.WorldToViewportPoint(right.Transform.Position);
        // Viewport X and Y have their middle at 0.5. Z is not a depth between −1 and 1 but the
        // distance ahead in world units.
        Assert.True(viewport.X > 0.5f && viewport.Y > 0.5f && viewport.Z == 10f, viewport.ToString());
    }

    [Fact]
    public void TurningTheCameraRoundYTurnsWhatIsAheadAndTheOrthographicViewIsFlat()
    {
        using var test = TestRun.Start();
        var camera = Camera(test, Vector3.Zero);
        // A turn of +90 degrees about Y points the camera from +Z to +X, so East comes into view
        // and North leaves it.
        camera.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 90f, 0f));
        var east = Shape(test, "East", new Vector3(10f, 0f, 0f));
        var north = Shape(test, "North", new Vector3(0f, 0f, 10f));

        test.Step();
        Assert.NotNull(Record(test, camera).Find(east));
        Assert.Null(Record(test, camera).Find(north));

        // The same camera now looks along +Z again with a flat projection. The size of 2 is half
        // the view's height, so half its width is 2 × aspect.
        camera.Transform.Rotation = Quaternion.Identity;
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        var near = Shape(test, "Near", new Vector3(1f, 0f, 3f));
        var far = Shape(test, "Far", new Vector3(1f, 0f, 30f));
        test.Step();
        var record = Record(test, camera);
        var a = record.Find(near)!.Value.Clip;
        var b = record.Find(far)!.Value.Clip;

        // One unit right of centre is 1 / (2 × aspect) of the half width, however far away.
        Assert.Equal(1f / (2f * camera.Aspect), a.X / a.W, 4);
        // With perspective, the cube at 30 would fall ten times closer to the middle than the one
        // at 3.
        Assert.Equal(a.X / a.W, b.X / b.W, 4);
    }

    [Fact]
    public void TheProjectionTakesItsAspectFromTheTargetAndMapsTheClipPlanesToMinusAndPlusW()
    {
        using var test = TestRun.Start();
        var camera = Camera(test, Vector3.Zero);
        camera.NearClip = 0.5f;
        camera.FarClip = 50f;
        camera.FieldOfView = 90f;
        camera.TargetTexture = new RenderTexture(200, 100);

        test.Step();
        var record = Record(test, camera);

        Assert.Equal((200, 100), (record.Width, record.Height));
        var p = record.Projection;
        // M22 is 1 / tan(45°) = 1 for a field of view of 90 degrees. M11 is that divided by the
        // aspect 200 / 100 = 2, which gives 0.5.
        Assert.Equal(0.5f, p.M11, 4);
        Assert.Equal(1f, p.M22, 4);
        // The projection takes view-space points with +Z ahead, so a point on the near plane has Z
        // = +0.5.
        var nearPoint = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        var farPoint = Vector4.Transform(new Vector4(0f, 0f, 50f, 1f), p);
        // After the division by W, depth runs from −1 at the near plane to 1 at the far one, not
        // from 0 to 1.
        Assert.Equal(-1f, nearPoint.Z / nearPoint.W, 4);
        Assert.Equal(1f, farPoint.Z / farPoint.W, 4);
    }

    [Fact]
    public void OpaqueMeshesAreDrawnNearestFirstAndTransparentOnesAfterThemFarthestFirst()
    {
        using var test = TestRun.Start();
        var camera = Camera(test, Vector3.Zero);
        // Spawned in mixed order, so the expected list can't come from the order of creation.
        Shape(test, "GlassNear", new Vector3(0f, 0f, 4f), transparent: true);
        Shape(test, "Far", new Vector3(0f, 0f, 30f));
        Shape(test, "GlassFar", new Vector3(0f, 0f, 20f), transparent: true);
        Shape(test, "Near", new Vector3(0f, 0f, 3f));
        Shape(test, "Middle", new Vector3(0f, 0f, 10f));

        test.Step();
        var record = Record(test, camera);

        Assert.Equal(["Near", "Middle", "Far", "GlassFar", "GlassNear"], record.Draws.ToArray().Select(d => d.Renderer.Name));
        // Opaque draws come first, so this count is also the index of the first transparent one,
        // GlassFar.
        Assert.Equal(3, record.OpaqueCount);
    }

    [Fact]
    public void HiddenDisabledEmptyAndMateriallessRenderersAreNotDrawn()
    {
        using var test = TestRun.Start();
        var camera = Camera(test, Vector3.Zero);
        // Each of these four fails for one reason: not visible, inactive object, mesh without
        // vertices, no material. The first three stand exactly where Shown stands, so being out of
        // view can't explain their absence.
        Shape(test, "Hidden", new Vector3(0f, 0f, 5f)).Visible = false;
        Shape(test, "Disabled", new Vector3(0f, 0f, 5f)).SceneObject.SetActive(false);
        Shape(test, "Empty", new Vector3(0f, 0f, 5f)).Mesh = new Mesh();
        test.Spawn("NoMaterial").AddComponent<MeshRenderer>().Mesh = MeshShapes.Cube();
        var shown = Shape(test, "Shown", new Vector3(0f, 0f, 5f));

        test.Step();

        Assert.Equal([shown], Record(test, camera).Draws.ToArray().Select(d => d.Renderer));
    }

    [Fact]
    public void EachDrawCarriesItsWorldMatrixMaterialAndTheFogVisibilityAtItsDistance()
    {
        using var test = TestRun.Start();
        var settings = test.Run.RenderSettings;
        settings.Fog = true;
        settings.FogMode = FogMode.Exponential;
        settings.FogDensity = 0.05f;
        var camera = Camera(test, new Vector3(0f, 0f, -5f));
        var parent = test.Spawn("Parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var shape = Shape(test, "Child", new Vector3(0f, 0f, 10f));
        shape.Transform.SetParent(parent.Transform);
        // Set after the parent, so it is relative to it and replaces whatever local position
        // parenting left.
        shape.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        shape.Transform.LocalScale = new Vector3(2f);
        shape.Material!.Color = Color.Red;

        test.Step();
        var draw = Record(test, camera).Find(shape)!.Value;

        Assert.Equal(shape.Transform.LocalToWorldMatrix, draw.World);
        // The world matrix takes the mesh's origin to 10 + 5 = 15 on Z. The scale of 2 does not
        // move the origin.
        Assert.Equal(new Vector3(0f, 0f, 15f), Vector3.Transform(Vector3.Zero, draw.World));
        // The draw holds the renderer's own material itself, so the red set after creation is seen
        // without another assignment.
        Assert.Same(shape.Material, draw.Material);
        Assert.Equal(Color.Red, draw.Material.Color);
        // From the camera at −5 to the mesh at 15 is 20, which makes the fog visibility e^(−0.05 ×
        // 20) = e^−1, about 0.368.
        Assert.Equal(20f, draw.Distance, 4);
        Assert.Equal(MathF.Exp(-0.05f * 20f), draw.FogVisibility, 5);
    }

    [Fact]
    public void EveryCameraKeepsItsOwnRecordAndLinesAndTheSkyAreRecordedToo()
    {
        using var test = TestRun.Start();
        var front = Camera(test, Vector3.Zero);
        var back = Camera(test, Vector3.Zero);
        // Half a turn about Y makes this camera look along −Z, so each camera sees just one of the
        // two cubes.
        back.Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, 180f, 0f));
        back.ClearFlags = CameraClear.Sky;
        var ahead = Shape(test, "Ahead", new Vector3(0f, 0f, 5f));
        var behind = Shape(test, "Behind", new Vector3(0f, 0f, -5f));
        var line = test.Spawn("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);

        test.Frames(2);

        // Two frames have run, yet there is one draw: Draws holds the latest frame only, while
        // Renders counts both.
        Assert.Equal([ahead], Record(test, front).Draws.ToArray().Select(d => d.Renderer));
        Assert.Equal([behind], Record(test, back).Draws.ToArray().Select(d => d.Renderer));
        Assert.Equal(2, Record(test, front).Renders);
        // The sky is recorded only for the camera whose clear flags ask for it.
        Assert.False(Record(test, front).DrewSky);
        Assert.True(Record(test, back).DrewSky);
        // Lines have a list of their own and do not appear among Draws.
        Assert.Equal([line], Record(test, front).Lines);
    }

    /// <summary>
    /// Every camera gets the same object name. That does no harm, because records are looked up by
    /// the camera itself.
    /// </summary>
    private static Camera Camera(TestRun test, Vector3 position)
    {
        var obj = test.Spawn("Camera");
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Makes a cube with a lit material of its own, so a test can recolour one shape without
    /// touching the others.
    /// </summary>
    private static MeshRenderer Shape(TestRun test, string name, Vector3 position, bool transparent = false)
    {
        var obj = test.Spawn(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Cube();
        renderer.Material = new Material(WorldShaders.Lit) { Transparent = transparent };
        return renderer;
    }

    /// <summary>
    /// Call it after at least one step: a camera that has not rendered has no record, and this
    /// throws with its name. The cast relies on the run still using the headless renderer it
    /// started with.
    /// </summary>
    private static CameraRecord Record(TestRun test, Camera camera) =>
        ((HeadlessRenderer)test.Run.Rendering.Renderer).RecordOf(camera) ?? throw new InvalidOperationException($"{camera.Name} never rendered.");
}

/*
 * Checks when cameras render, in which order, into what, and which sizes they accept. SpawnCamera
 * hooks each camera's PreRender and PostRender to a list shared by the test, so the order of the
 * entries is the order of rendering. Most tests then advance the run by a frame and read that list
 * or the pixels of a RenderTexture; one calls Render directly, without a frame. LateLogger writes
 * to the same kind of list to place the late update relative to rendering.
 */
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The handlers log the name of the camera passed to them, not the one captured here, so an
    /// event raised with the wrong camera would show up in the list.
    /// </summary>
    private static Camera SpawnCamera(TestRun test, string name, float depth, List<string> log)
    {
        var camera = test.Spawn(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.PreRender += c => log.Add("pre " + c.Name);
        camera.PostRender += c => log.Add("post " + c.Name);
        return camera;
    }

    [Fact]
    public void CamerasRenderEachFrameInDepthOrderWithNotificationsAroundEach()
    {
        using var test = TestRun.Start();
        var log = new List<string>();
        // Spawned out of depth order on purpose. Lower depths render first, and the two cameras at
        // depth 0 keep the order in which they were spawned.
        SpawnCamera(test, "Front", 2f, log);
        SpawnCamera(test, "Back", -1f, log);
        SpawnCamera(test, "Middle", 0f, log);
        SpawnCamera(test, "AlsoMiddle", 0f, log);

        test.Step();

        Assert.Equal(
            ["pre Back", "post Back", "pre Middle", "post Middle", "pre AlsoMiddle", "post AlsoMiddle", "pre Front", "post Front"],
            log);
        test.Step();
        // Four cameras with two entries each make 8 per frame, so two frames give 16.
        Assert.Equal(16, log.Count);
    }

    [Fact]
    public void ACameraRendersInsideTheRenderPhaseAfterTheLateSteps()
    {
        using var test = TestRun.Start();
        var log = new List<string>();
        var camera = SpawnCamera(test, "Main", 0f, log);
        // The shared list must be assigned before the step; otherwise the logger would write to
        // its own default list and "late" would be missing.
        camera.AddComponent<LateLogger>().Log = log;

        test.Step();

        Assert.Equal(["late", "pre Main", "post Main"], log);
    }

    [Fact]
    public void DisabledOrInactiveCamerasDoNotRender()
    {
        using var test = TestRun.Start();
        var log = new List<string>();
        var off = SpawnCamera(test, "Off", 0f, log);
        var hidden = SpawnCamera(test, "Hidden", 1f, log);
        var gone = SpawnCamera(test, "Gone", 2f, log);
        // Takes three different ways out of rendering: the component is disabled, its object is
        // inactive, or the component is destroyed.
        off.Enabled = false;
        hidden.SceneObject.SetActive(false);
        Component.DestroyImmediate(gone);

        test.Frames(3);

        Assert.Empty(log);
        Assert.Empty(RenderSystem.For(test.Run).Cameras);

        // Enabling brings back this camera alone; the hidden one stays out because its object is
        // still inactive.
        off.Enabled = true;
        test.Step();
        Assert.Equal(["pre Off", "post Off"], log);
    }

    [Fact]
    public void ACameraWithARenderTextureClearsItToItsClearColour()
    {
        using var test = TestRun.Start();
        var target = new RenderTexture(4, 3);
        var camera = test.Spawn("Camera").AddComponent<Camera>();
        // An alpha below 255 shows that a render texture keeps the clear colour's transparency,
        // unlike a screen capture, which is made opaque.
        var clear = Color.FromRgba8(20, 40, 60, 200);
        camera.ClearColor = clear;
        camera.TargetTexture = target;

        test.Step();

        var image = RenderSystem.For(test.Run).ReadPixels(target);
        Assert.Equal((4, 3), (image.Width, image.Height));
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                Assert.Equal(clear, image.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void RenderOnRequestDrawsAtOnceEvenWhenTheCameraIsDisabled()
    {
        using var test = TestRun.Start();
        var log = new List<string>();
        var camera = SpawnCamera(test, "Manual", 0f, log);
        camera.Enabled = false;
        camera.TargetTexture = new RenderTexture(2, 2);
        camera.ClearColor = Color.Green;

        // No frame is run here, so both notifications and the picture must come from this call
        // alone.
        camera.Render();

        Assert.Equal(["pre Manual", "post Manual"], log);
        Assert.Equal(Color.Green, camera.TargetTexture.Image.GetPixel(1, 1));
    }

    [Fact]
    public void AReleasedRenderTextureLosesItsPictureUntilRenderedAgain()
    {
        using var test = TestRun.Start();
        var camera = test.Spawn("Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Red;
        camera.TargetTexture = new RenderTexture(2, 2);
        test.Step();

        camera.TargetTexture.Release();

        Assert.False(camera.TargetTexture.IsCreated);
        // Reading a released texture does not fail but yields transparent pixels; the next frame
        // fills it again without a new texture being assigned.
        Assert.Equal(Color.Clear, camera.TargetTexture.Image.GetPixel(0, 0));
        test.Step();
        Assert.True(camera.TargetTexture.IsCreated);
        Assert.Equal(Color.Red, camera.TargetTexture.Image.GetPixel(0, 0));
    }

    [Fact]
    public void AspectFollowsTheTarget()
    {
        using var test = TestRun.Start();
        var camera = test.Spawn("Camera").AddComponent<Camera>();

        // Without a target the aspect comes from the run's 540 by 960 portrait screen, 0.5625;
        // with one it is 200 / 100 = 2.
        Assert.Equal(540f / 960f, camera.Aspect, 5);
        camera.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, camera.Aspect, 5);
    }

    /// <summary>
    /// Each row has one bad value beside a good one, so the exception can come only from the bad
    /// one. For (5, 180) the size is accepted and the field of view throws; both 0 and 180 degrees
    /// lie outside the allowed range.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(-1f, 60f)]
    [InlineData(5f, 0f)]
    [InlineData(5f, 180f)]
    public void ProjectionSizesMustBeUsable(float orthographicSize, float fieldOfView)
    {
        using var test = TestRun.Start();
        var camera = test.Spawn("Camera").AddComponent<Camera>();

        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            camera.OrthographicSize = orthographicSize;
            camera.FieldOfView = fieldOfView;
        });
    }

    private sealed class LateLogger : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void OnLateUpdate() => Log.Add("late");
    }
}

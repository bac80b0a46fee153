/*
 * Runs seven small scenes built from the game's visual and physics effects and fails if any byte
 * is allocated during the measured frames. The theory hands a scene name to Build, which sets the
 * objects up in the active scene; warm-up frames run next, and FrameAllocations.Measure then
 * counts over the steady ones. The names in the theory's data must match the cases of the switch,
 * since an unknown name throws.
 */
using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Physics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>
/// Steady frames of the scene effects allocate nothing: a follower on its curve (raw or even
/// speed, turning, watched for events), a line redrawn every frame, a scrolling and a blending
/// texture, animated lighting, the camera rig and its render events, and a body pushed every step.
/// </summary>
[Collection(FrameAllocations.Collection)]
public class EffectsAllocationTests
{
    /// <summary>
    /// One-off allocations, such as those of a component's first frame, fall in these frames and
    /// are not counted.
    /// </summary>
    private const int WarmUpFrames = 30;
    /// <summary>
    /// The limit is zero bytes over the whole stretch, so one small allocation in a single frame
    /// out of 300 is enough to fail.
    /// </summary>
    private const int MeasuredFrames = 300;

    [Theory]
    [InlineData("follower")]
    [InlineData("even follower")]
    [InlineData("line")]
    [InlineData("textures")]
    [InlineData("lighting")]
    [InlineData("camera")]
    [InlineData("push")]
    public void SteadyFramesAllocateNothing(string scene)
    {
        using var test = TestRun.Start();
        Build(test, scene);
        test.Frames(WarmUpFrames);

        var measured = FrameAllocations.Measure(test, MeasuredFrames);

        Assert.True(measured.Bytes == 0, $"Steady frames of the {scene} allocated: {measured}.");
    }

    /// <summary>
    /// Some objects are spawned straight into the scene and set up there. The mover, the camera and
    /// the rock are built outside it and added last, so their first frame finds every reference and
    /// setting in place.
    /// </summary>
    private static void Build(TestRun test, string scene)
    {
        switch (scene)
        {
            case "follower":
            case "even follower":
                var curve = test.Spawn("Path").AddComponent<BezierCurveScript>();
                curve.curve.segments.Add(new BezierSegment(new Vector3(2f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(2.5f, 1f, 0f), new Vector3(1.5f, 1f, 0f)));
                var mover = new SceneObject("Mover");
                var follow = mover.AddComponent<BezierCurveFollow>();
                follow.curveScript = curve;
                follow.duration = 2f;
                // The one difference between the two follower scenes.
                follow.uniformSpeed = scene == "even follower";
                follow.lookForward = true;
                follow.lockZAxis = true;
                follow.rotationOffset = new Vector3(0f, 10f, 0f);
                var relay = mover.AddComponent<BezierCurveFollowEvent>();
                relay.curveFollow = follow;
                // The event gives the relay a time to watch for, and its empty handler adds no
                // bytes of its own.
                relay.events.Add(new BezierCurveFollowEvent.EventData { eventTime = 0.5f, onEvent = new SceneEvent("Half").Add("nothing", () => { }) });
                test.Run.Scenes.ActiveScene.Add(mover);
                break;
            case "line":
                var path = test.Spawn("Line");
                path.AddComponent<BezierCurveScript>();
                path.AddComponent<LineRenderer>();
                var line = path.AddComponent<BezierCurveLine>();
                // Called before updateEveryFrame is set, so that nothing Reset writes can undo the
                // setting.
                line.Reset();
                line.updateEveryFrame = true;
                break;
            case "textures":
                var water = test.Spawn("Water");
                water.AddComponent<LineRenderer>().SharedMaterial = new Material("Unlit");
                water.AddComponent<TextureScroller>().speed = new Vector2(0.5f, 0.25f);
                var blend = test.Spawn("Blend").AddComponent<TextureBlendMaterial>();
                blend.materials = [new Material("Blend"), new Material("Blend")];
                // Lies inside 0 to 1, so clamping leaves it as it is.
                blend.blendAmount = 0.3f;
                break;
            case "lighting":
                var lighting = test.Spawn("Lighting").AddComponent<AnimateLightingSettings>();
                lighting.Reset();
                lighting.updateSettings = true;
                lighting.fog = true;
                break;
            case "camera":
                var holder = new SceneObject("Camera");
                holder.AddComponent<Camera>();
                var rig = holder.AddComponent<CameraLookAndMove>();
                rig.Reset();
                rig.moveSpeed = 1f;
                rig.rotationSpeed = 10f;
                rig.minPitch = -80f;
                rig.maxPitch = 80f;
                rig.maxPosition = new Vector3(50f, 50f, 50f);
                var events = holder.AddComponent<CameraEvents>();
                var renders = 0;
                // The closure over the counter is allocated once, here; each render then just adds
                // to an int.
                events.onPreRender += _ => renders++;
                test.Run.Scenes.ActiveScene.Add(holder);
                // Non-zero axes give the rig movement and turning to work out, where an idle one
                // might skip that work.
                test.Input.Queue(s =>
                {
                    s.SetAxis("Horizontal", 0.5f);
                    s.SetAxis("Vertical", 1f);
                    s.SetAxis("Mouse X", 0.2f);
                });
                break;
            case "push":
                var rock = new SceneObject("Rock");
                rock.AddComponent<PhysicsBody>().UseGravity = false;
                var push = rock.AddComponent<PhysicsBodyAddForce>();
                // Keeps the pushes coming through the measured frames; a push at the start would
                // be over during the warm-up.
                push.applyOnUpdate = true;
                push.randomForce = true;
                push.maxForce = Vector3.One;
                push.randomAngularForce = true;
                push.maxAngularForce = Vector3.One;
                test.Run.Scenes.ActiveScene.Add(rock);
                break;
            default:
                // A name added to the theory without a case here fails, where an empty scene would
                // pass for nothing.
                throw new ArgumentOutOfRangeException(nameof(scene), scene, "No such scene.");
        }
    }
}

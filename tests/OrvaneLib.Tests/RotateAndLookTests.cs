/*
 * Checks RotateObject, which turns its object by speed times game time, and LookAtObject, which
 * turns its object towards a target and then by an offset. Each test sets the component's fields,
 * runs frames and compares the resulting rotation or forward axis with the expected one. Computed
 * directions are compared with a small tolerance, while a rotation that must not change is
 * compared exactly.
 */
using System.Numerics;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace OrvaneLib.Tests;

/// <summary>Spinning an object about its own axes, and keeping it facing another object.</summary>
public class RotateAndLookTests
{
    /// <summary>
    /// Speeds are in degrees a second and forward starts as (0, 0, 1). For example, 90 about Y for
    /// one second gives (1, 0, 0), and for two seconds (0, 0, -1). The first two rows differ only
    /// in the local flag and expect the same result.
    /// </summary>
    [Theory]
    // speed, seconds, local, where the forward axis ends up in the object's starting frame.
    [InlineData(0f, 90f, 0f, 1f, false, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 1f, true, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 2f, false, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 1f, true, 0f, -1f, 0f)]
    [InlineData(0f, -45f, 0f, 2f, false, -1f, 0f, 0f)]
    public void TheObjectTurnsAboutItsOwnAxesBySpeedTimesTime(float x, float y, float z, float seconds, bool local, float fx, float fy, float fz)
    {
        using var t = TestRun.Start();
        var spinner = t.Spawn("Spinner");
        var tilt = MathUtil.FromEuler(new Vector3(0f, 0f, 90f));
        spinner.Transform.LocalRotation = tilt;
        var rotate = spinner.AddComponent<RotateObject>();
        rotate.speed = new Vector3(x, y, z);
        rotate.local = local;

        // 1/64 s frames add up to whole seconds exactly.
        t.Frames((int)(seconds * 64f), 1f / 64f);

        // Its own Y lies along the world's −X after the tilt, so a world-axis turn would end elsewhere.
        MotionAsserts.Close(Vector3.Transform(new Vector3(fx, fy, fz), tilt), spinner.Transform.Forward);
    }

    [Fact]
    public void RotationStandsStillWhileGameTimeDoes()
    {
        using var t = TestRun.Start();
        var rotate = t.Spawn().AddComponent<RotateObject>();
        rotate.speed = new Vector3(0f, 90f, 0f);
        // With a time scale of 0 each frame brings no game time, so the speed has nothing to
        // multiply.
        t.TimeScale = 0f;

        t.Frames(30);

        Assert.Equal(Quaternion.Identity, rotate.Transform.LocalRotation);
        Assert.Same(rotate.Transform, rotate.transform);
    }

    /// <summary>
    /// The first three numbers are the target's place relative to the looker, then come the offset
    /// in degrees and the expected forward. In the last row the target lies along +X and 90 degrees
    /// about Y turns that to -Z.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -5f, 0f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 5f, 5f, 0f, 0f, 0f, 0f, 0.7071068f, 0.7071068f)]
    [InlineData(5f, 0f, 0f, 0f, 90f, 0f, 0f, 0f, -1f)]
    public void ItFacesTheTargetThenTurnsByTheOffset(float tx, float ty, float tz, float ox, float oy, float oz, float fx, float fy, float fz)
    {
        using var t = TestRun.Start();
        var target = t.Spawn("Target").Transform;
        // Target and looker are both moved by (1, 1, 1), so looking along the target's bare
        // position instead of the difference would fail.
        target.Position = new Vector3(tx, ty, tz) + new Vector3(1f, 1f, 1f);
        var look = t.Spawn("Looker").AddComponent<LookAtObject>();
        look.Transform.Position = new Vector3(1f, 1f, 1f);
        look.target = target;
        look.offset = new Vector3(ox, oy, oz);

        t.Step();

        MotionAsserts.Close(new Vector3(fx, fy, fz), look.Transform.Forward);
        // The forward axis alone leaves the roll about it open; this rules out an object hanging
        // upside down.
        Assert.True(look.Transform.Up.Y >= 0f, $"up {look.Transform.Up} points below the horizon");
    }

    [Theory]
    [InlineData("no target")]
    [InlineData("destroyed target")]
    [InlineData("same place")]
    public void WithNothingToLookAtTheRotationStaysAsItWas(string situation)
    {
        using var t = TestRun.Start();
        var target = t.Spawn("Target").Transform;
        var look = t.Spawn("Looker").AddComponent<LookAtObject>();
        if (situation == "destroyed target")
        {
            target.SceneObject.Destroy();
            t.Step();
        }
        // A rotation that is not the identity, so resetting it would be noticed as well as turning
        // it.
        var turn = MathUtil.FromEuler(new Vector3(10f, 20f, 30f));
        look.Transform.Rotation = turn;
        // The looker stays at the origin, so a target there leaves no direction to face. In the
        // other cases a direction does exist, and only the missing or destroyed target prevents
        // the turn.
        target.Position = situation == "same place" ? Vector3.Zero : new Vector3(3f, 0f, 0f);
        look.target = situation == "no target" ? null : target;

        t.Frames(3);

        Assert.Equal(turn, look.Transform.Rotation);
    }

    [Fact]
    public void ResetAimsAtTheMainCamera()
    {
        using var t = TestRun.Start();
        // Spawned before the main camera, so picking simply the first camera would fail. Its
        // target texture is what keeps it from being the main one.
        var offscreen = t.Spawn("Offscreen").AddComponent<Camera>();
        offscreen.TargetTexture = new RenderTexture(8, 8, "Off");
        var main = t.Spawn("Main").AddComponent<Camera>();
        var look = t.Spawn("Looker").AddComponent<LookAtObject>();

        look.Reset();

        Assert.Same(main.Transform, look.target);
    }
}

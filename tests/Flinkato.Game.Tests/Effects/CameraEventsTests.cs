/*
 * Checks that rendering a camera raises onPreRender and then onPostRender on the CameraEvents
 * component of the same object, passing that camera along. Stepping a frame is what triggers the
 * render, so subscribers are attached before the step and the results read after it.
 */
using Flinkato.Engine.Rendering;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>The camera's render moments relayed as events carrying the camera.</summary>
public class CameraEventsTests
{
    [Fact]
    public void EachRenderRaisesPreThenPostWithTheCameraOfTheObject()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Camera");
        var camera = holder.AddComponent<Camera>();
        var events = holder.AddComponent<CameraEvents>();
        var heard = new List<(string, Camera)>();
        events.onPreRender += c => heard.Add(("pre", c));
        events.onPostRender += c => heard.Add(("post", c));

        // Two frames show that the pair alternates per render, where one frame could not.
        test.Frames(2);

        Assert.Equal([("pre", camera), ("post", camera), ("pre", camera), ("post", camera)], heard);
    }

    [Fact]
    public void WithNoSubscriberNothingIsRaisedButTheCameraIsStillLookedUp()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Camera");
        var camera = holder.AddComponent<Camera>();
        var events = holder.AddComponent<CameraEvents>();
        // The camera is not looked up when the component is added; Cam stays null until a frame
        // has run.
        Assert.Null(events.Cam);

        test.Step();

        Assert.Same(camera, events.Cam);
    }

    [Fact]
    public void ADisabledRelayHearsNothingAndHearsAgainOnceEnabled()
    {
        using var test = TestRun.Start();
        var holder = test.Spawn("Camera");
        holder.AddComponent<Camera>();
        var events = holder.AddComponent<CameraEvents>();
        var count = 0;
        events.onPreRender += _ => count++;

        events.Enabled = false;
        test.Step();
        Assert.Equal(0, count);

        events.Enabled = true;
        test.Step();
        // A count of exactly 1 shows that the render missed while disabled is not made up for and
        // that enabling again does not subscribe twice.
        Assert.Equal(1, count);
    }
}

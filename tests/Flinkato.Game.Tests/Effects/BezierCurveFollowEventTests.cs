using Flinkato.Engine.Core;
using Flinkato.TestKit;

namespace Flinkato.Game.Tests.Effects;

/// <summary>Events along a follower's path fire once, on the first frame past their time.</summary>
public class BezierCurveFollowEventTests
{
    // Eighths of a second on a one-second pass land exactly on 0.5, which is not yet past it.
    private const float Eighth = 0.125f;

    [Fact]
    public void AnEventFiresOnTheFirstFramePastItsTimeAndNeverAgainAfterTheLoop()
    {
        using var test = TestRun.Start();
        var (follow, relay) = Watched(test);
        var fired = new List<float>();
        relay.events.Add(Event("Half", 0.5f, () => fired.Add(follow.currentTime)));
        relay.events.Add(Event("Start", 0f, () => fired.Add(-follow.currentTime)));

        // The follower's first frame is at 0, not past the event at 0: that one fires a frame later.
        test.Frames(5, Eighth);
        Assert.Equal(0.5f, follow.currentTime);
        Assert.Equal([-0.125f], fired);

        test.Step(Eighth);
        Assert.Equal([-0.125f, 0.625f], fired);

        test.Frames(24, Eighth);
        Assert.Equal([-0.125f, 0.625f], fired);
        Assert.All(relay.events, e => Assert.True(e.hasBeenCalled));
    }

    [Fact]
    public void NothingFiresWhileTheFollowerIsStoppedOrMissing()
    {
        using var test = TestRun.Start();
        var (follow, relay) = Watched(test);
        var count = 0;
        relay.events.Add(Event("Early", 0.1f, () => count++));
        follow.autoStart = false;

        test.Frames(4, Eighth);
        follow.UpdatePosition(0.9f);
        test.Frames(4, Eighth);
        Assert.Equal(0, count);

        relay.curveFollow = null;
        follow.Play();
        test.Frames(4, Eighth);
        Assert.Equal(0, count);
        Assert.False(relay.events[0].hasBeenCalled);
    }

    [Fact]
    public void AnEventWithNoCallsIsMarkedCalledAllTheSame()
    {
        using var test = TestRun.Start();
        var (_, relay) = Watched(test);
        relay.events.Add(new BezierCurveFollowEvent.EventData { eventTime = 0.1f });

        test.Frames(3, Eighth);

        Assert.True(relay.events[0].hasBeenCalled);
    }

    private static BezierCurveFollowEvent.EventData Event(string name, float time, Action call) =>
        new() { eventTime = time, onEvent = new SceneEvent(name).Add(name, call) };

    private static (BezierCurveFollow Follow, BezierCurveFollowEvent Relay) Watched(TestRun test)
    {
        var curve = test.Spawn("Path").AddComponent<BezierCurveScript>();
        var mover = new SceneObject("Mover");
        var follow = mover.AddComponent<BezierCurveFollow>();
        follow.curveScript = curve;
        follow.duration = 1f;

        // After the follower, so it reads the time the follower reached in the same frame.
        var relay = mover.AddComponent<BezierCurveFollowEvent>();
        relay.curveFollow = follow;
        test.Run.Scenes.ActiveScene.Add(mover);
        return (follow, relay);
    }
}

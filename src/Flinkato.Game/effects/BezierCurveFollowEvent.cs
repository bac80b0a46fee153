using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>Raises the scene's events as a follower passes given times of its path, each once in this component's life.</summary>
public sealed class BezierCurveFollowEvent : Behaviour
{
    /// <summary>One event and the normalised time it waits for.</summary>
    public sealed class EventData
    {
        public SceneEvent? onEvent;

        public float eventTime;

        public bool hasBeenCalled;
    }

    public BezierCurveFollow? curveFollow;

    public List<EventData> events = [];

    protected override void OnUpdate()
    {
        if (curveFollow is null || !curveFollow.IsAlive || !curveFollow.isPlaying)
        {
            return;
        }
        var time = curveFollow.currentTime;
        for (var i = 0; i < events.Count; i++)
        {
            var data = events[i];
            if (time > data.eventTime && !data.hasBeenCalled)
            {
                // Nothing sets it back: a looping follower fires each event on its first pass only.
                data.hasBeenCalled = true;
                data.onEvent?.Invoke();
            }
        }
    }
}

using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>Destroys its object a delay of game time after its first frame.</summary>
public sealed class DestroyAfterTime : Behaviour
{
    /// <summary>Seconds of game time.</summary>
    public float delay;

    private readonly Action destroyObject;
    private bool scheduled;

    public DestroyAfterTime()
    {
        destroyObject = DestroyObject;
    }

    protected override void OnFirstFrame()
    {
        scheduled = true;
        Timer.Start(destroyObject, delay);
    }

    protected override void OnDestroy()
    {
        // Only a call that was started needs stopping; asking earlier would set the scheduler up for nothing.
        if (scheduled)
        {
            Timer.Stop(destroyObject);
        }
    }

    private void DestroyObject() => SceneObject.Destroy();
}

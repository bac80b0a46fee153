namespace Flinkato.Engine.Tweening;

/// <summary>What a tween moves: it reads its start when the tween starts, then applies eased progress.</summary>
internal abstract class TweenDriver
{
    /// <summary>Reads the start value; <paramref name="relative"/> makes the end an offset from it.</summary>
    public abstract void Begin(bool relative);

    /// <summary>
    /// Sets the value for eased progress within a loop (0 at its start, 1 at its end);
    /// <paramref name="shift"/> counts the loops already played when loops are incremental.
    /// </summary>
    public abstract void Apply(float eased, long shift);
}

namespace Flinkato.Engine.Tweening;

/// <summary>Moves a value read and written through a getter and a setter by unclamped interpolation.</summary>
internal sealed class ValueDriver<T> : TweenDriver
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T> add;
    private T from;
    private T to;

    /// <summary>
    /// <paramref name="lerp"/> must give its first value at 0 and its second at 1 exactly (and go on
    /// past 1 for incremental loops); <paramref name="add"/> turns a relative end into an absolute one.
    /// </summary>
    public ValueDriver(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        this.add = add;
    }

    public override void Begin(bool relative)
    {
        from = getter();
        to = relative ? add(from, end) : end;
    }

    public override void Apply(float eased, long shift) => setter(lerp(from, to, shift + eased));
}

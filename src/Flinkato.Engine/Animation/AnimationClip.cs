using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Animation;

/// <summary>
/// A named set of curves over time, each driving one property of an object below the animated
/// root. Screens use "ViewIn" and "ViewOut" clips; the splash scene places clips on its timeline.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = [];
    private readonly HashSet<PropertyBinding> warned = [];
    private float? length;

    public AnimationClip(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    /// <summary>Whether an animator plays the clip round and round instead of holding its last frame.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>
    /// Seconds the clip lasts: the value set, or else the time of the last key over all curves
    /// (0 for a clip without keys). Setting a negative value throws.
    /// </summary>
    public float Length
    {
        get => length ?? ComputedLength();
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            length = value;
        }
    }

    /// <summary>Makes <see cref="Length"/> follow the keys again after it was set.</summary>
    public void ResetLength() => length = null;

    /// <summary>Sets the curve for a property, replacing the one it had; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(PropertyBinding binding, KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(binding);
        ArgumentNullException.ThrowIfNull(curve);
        var index = curves.FindIndex(c => c.Binding == binding);
        if (index >= 0)
        {
            curves[index] = new ClipCurve(binding, curve);
        }
        else
        {
            curves.Add(new ClipCurve(binding, curve));
        }
        return this;
    }

    /// <summary>Sets a curve for a built-in property of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, KeyframeCurve curve) =>
        SetCurve(new PropertyBinding(path, property), curve);

    /// <summary>The curve for a property, or null.</summary>
    public KeyframeCurve? GetCurve(PropertyBinding binding)
    {
        foreach (var c in curves)
        {
            if (c.Binding == binding)
            {
                return c.Curve;
            }
        }
        return null;
    }

    /// <summary>
    /// Applies every curve at <paramref name="time"/> seconds (not wrapped: curves hold their end
    /// values outside their keys). A property whose object or component is missing below
    /// <paramref name="root"/> is skipped, with one warning per property for this clip.
    /// </summary>
    public void Sample(SceneObject root, float time) => Sample(root, time, warned);

    /// <summary>Like <see cref="Sample(SceneObject, float)"/>, remembering the warnings given in <paramref name="warnedAbout"/>.</summary>
    internal void Sample(SceneObject root, float time, HashSet<PropertyBinding> warnedAbout)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var c in curves)
        {
            if (!c.Binding.Apply(root, c.Curve.Evaluate(time)) && warnedAbout.Add(c.Binding))
            {
                var log = EngineRun.Current?.Log;
                log?.Warning($"Animation clip {Name} on {root.Name}: nothing to animate at {c.Binding}; that curve is skipped.");
            }
        }
    }

    private float ComputedLength()
    {
        var last = 0f;
        foreach (var c in curves)
        {
            if (c.Curve.Length > 0)
            {
                last = MathF.Max(last, c.Curve.Keys[^1].Time);
            }
        }
        return last;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

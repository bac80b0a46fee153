using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.UI;

namespace Flinkato.Engine.Tweening;

/// <summary>
/// Shortcut tweens on engine objects. Each one targets the transform or group it moves and is linked
/// to its object, so it dies with the object and <see cref="TweenRunner.Kill"/> finds it by either.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Fades the group's alpha.</summary>
    public static Tween FadeTo(this OpacityGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group).SetLink(group.SceneObject);
    }

    /// <summary>Moves the local position.</summary>
    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Linked(Tween.To(() => transform.LocalPosition, p => transform.LocalPosition = p, to, duration), transform);
    }

    /// <summary>Moves the anchored position of a UI rectangle.</summary>
    public static Tween MoveAnchored(this RectTransform transform, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Linked(Tween.To(() => transform.AnchoredPosition, p => transform.AnchoredPosition = p, to, duration), transform);
    }

    /// <summary>Scales the local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Linked(Tween.To(() => transform.LocalScale, s => transform.LocalScale = s, to, duration), transform);
    }

    /// <summary>
    /// Shakes the local position within <paramref name="strength"/> per axis: <paramref name="vibrato"/>
    /// changes of direction per second, each within <paramref name="randomness"/> degrees of the opposite
    /// of the previous one, shrinking to nothing when <paramref name="fadeOut"/>, rounded to whole units
    /// when <paramref name="snapping"/> (which may overstep the strength by up to half a unit). It ends exactly at the start position, also when completed early.
    /// The ease is linear; another ease bends its time.
    /// </summary>
    public static Tween ShakeLocalPosition(
        this Transform transform,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var driver = new ShakeDriver(
            () => transform.LocalPosition,
            p => transform.LocalPosition = p,
            duration,
            strength,
            vibrato,
            randomness,
            snapping,
            fadeOut,
            EngineRun.Require().Random);
        return Linked(new Tween(driver, duration).SetEase(Ease.Linear), transform);
    }

    /// <summary>
    /// Punches the local scale towards start + <paramref name="punch"/> and lets it swing back,
    /// <paramref name="vibrato"/> swings per second, past the start by <paramref name="elasticity"/>
    /// (0 to 1), damped to end exactly at the start. The ease is linear.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var driver = new PunchDriver(() => transform.LocalScale, s => transform.LocalScale = s, duration, punch, vibrato, elasticity);
        return Linked(new Tween(driver, duration).SetEase(Ease.Linear), transform);
    }

    /// <summary>Punches the local position the way <see cref="PunchScale"/> punches the scale.</summary>
    public static Tween PunchLocalPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var driver = new PunchDriver(() => transform.LocalPosition, p => transform.LocalPosition = p, duration, punch, vibrato, elasticity);
        return Linked(new Tween(driver, duration).SetEase(Ease.Linear), transform);
    }

    private static Tween Linked(Tween tween, Transform transform) => tween.SetTarget(transform).SetLink(transform.SceneObject);
}

using System.Numerics;
using Flinkato.Engine.Animation;
using Flinkato.Engine.Core;
using Flinkato.Engine.Mathematics;
using Flinkato.Engine.Tweening;
using Flinkato.Engine.UI;

namespace Flinkato.Platform.Local;

/// <summary>
/// The adverts' looping motion. Every tween runs on real time, because the game may freeze its
/// clock under an advert, and is linked to the object it moves, so closing the advert ends it.
/// </summary>
internal static class AdvertMotion
{
    /// <summary>Swells to <paramref name="scale"/> and back, over and over.</summary>
    public static Tween Pulse(Transform transform, float scale, float seconds, float delay = 0f) =>
        transform.ScaleTo(new Vector3(scale, scale, 1f), seconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay)
            .SetRealTime();

    /// <summary>Hops up by <paramref name="height"/> canvas units and drops back, over and over.</summary>
    public static Tween Bounce(RectTransform transform, float height, float seconds, float delay) =>
        transform.MoveAnchored(new Vector2(0f, height), seconds)
            .SetRelative()
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay)
            .SetRealTime();

    /// <summary>Floats by <paramref name="offset"/> and back, slowly.</summary>
    public static Tween Drift(RectTransform transform, Vector2 offset, float seconds) =>
        transform.MoveAnchored(offset, seconds)
            .SetRelative()
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetRealTime();

    /// <summary>Turns about the screen's axis once per <paramref name="seconds"/>, clockwise, for ever.</summary>
    public static Tween Spin(Transform transform, float seconds)
    {
        var angle = 0f;
        return Tween.To(
                () => angle,
                a =>
                {
                    angle = a;
                    transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
                },
                -2f * MathF.PI,
                seconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetRealTime()
            .SetTarget(transform)
            .SetLink(transform.SceneObject);
    }

    /// <summary>Fades the group in from nothing.</summary>
    public static Tween FadeIn(OpacityGroup group, float seconds)
    {
        group.Alpha = 0f;
        return group.FadeTo(1f, seconds).SetEase(Ease.OutQuad).SetRealTime();
    }

    /// <summary>Grows from <paramref name="from"/> to full size with a little overshoot.</summary>
    public static Tween PopIn(Transform transform, float from, float seconds)
    {
        transform.LocalScale = new Vector3(from, from, 1f);
        return transform.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>A soft ring of fading sparkles in one colour around the object, on real time.</summary>
    public static ParticleSystem Sparkles(SceneObject parent, string name, Color color, float radius)
    {
        var obj = new SceneObject(name, rect: true);
        obj.Transform.SetParent(parent.Transform);
        obj.RectTransform!.SizeDelta = Vector2.Zero;
        var system = obj.AddComponent<ParticleSystem>();
        system.UseUnscaledTime = true;
        system.Looping = true;
        system.EmissionRate = AdvertTheme.SparkleRate;
        system.StartColor = color;
        system.StartLifetime = AdvertTheme.SparkleLifetime;
        system.StartSpeed = AdvertTheme.SparkleSpeed;
        system.StartSize = AdvertTheme.SparkleSize;
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = radius;
        system.ColorOverLifetime = ColorFade.FadeOut;
        return system;
    }
}

using System.Numerics;
using Flinkato.Engine.Core;
using Flinkato.Engine.Tweening;

namespace Flinkato.Game;

/// <summary>Shakes its object's local position, fading out back to where it started.</summary>
public sealed class ShakeObject : Behaviour
{
    public float duration = 1f;

    public Vector3 strength = Vector3.One;

    public int vibration = 10;

    /// <summary>Degrees, 0 to 180.</summary>
    public float randomness = 90f;

    public Tween? shakeTween;

    public void Shake()
    {
        // Jumping the old shake to its end puts the object back where that shake began.
        shakeTween?.Kill(complete: true);
        shakeTween = Transform.ShakeLocalPosition(duration, strength * AccessibilityOptions.MotionShare, vibration, randomness, snapping: false, fadeOut: true);
    }
}

using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Input;

/// <summary>
/// A key-driven axis that ramps towards the held direction and settles back to rest when the
/// keys are let go, so digital keys steer as smoothly as a stick. The rates are the ones game
/// engines give their keyboard axes by default (sensitivity 3, gravity 3, snapping on a
/// reversal): a third of a second from rest to full, and as long back.
/// </summary>
public sealed class SmoothedAxis
{
    /// <summary>How fast the value ramps towards ±1 while a key is held, in units per second.</summary>
    public const float Sensitivity = 3f;

    /// <summary>How fast the value falls back to 0 once no key is held, in units per second.</summary>
    public const float Gravity = 3f;

    /// <summary>The smoothed value in −1..1.</summary>
    public float Value { get; private set; }

    /// <summary>Moves the value towards <paramref name="raw"/> over <paramref name="delta"/> seconds.</summary>
    public void Advance(float raw, float delta)
    {
        if (raw == 0f)
        {
            Value = MathUtil.MoveTowards(Value, 0f, Gravity * delta);
            return;
        }

        // Reversing snaps through 0, so turning the other way answers at once instead of
        // first gliding back across the centre.
        if (Value != 0f && MathF.Sign(raw) != MathF.Sign(Value))
        {
            Value = 0f;
        }
        Value = MathUtil.MoveTowards(Value, raw, Sensitivity * delta);
    }
}

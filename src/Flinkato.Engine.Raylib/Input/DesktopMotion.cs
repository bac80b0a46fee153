using System.Numerics;
using Flinkato.Engine.Input;
using Flinkato.Engine.Mathematics;

namespace Flinkato.Engine.Raylib.Input;

/// <summary>
/// Simulates a phone's motion sensors from desktop input, once per frame after the source
/// was polled. It owns <see cref="InputState.Acceleration"/> and
/// <see cref="InputState.GyroRotationRate"/> while it is installed.
/// <para>
/// Rotation about the screen's axis (the gyroscope's z rate) follows the right-hand rule
/// with z pointing out of the screen: positive is counter-clockwise as the player sees it,
/// the sense the rotate prompt counts for "left". Q and a wheel notch away from the player
/// turn counter-clockwise; E and a notch towards the player turn clockwise.
/// </para>
/// <para>
/// Acceleration is gravity seen by an upright device, (0, −1, 0) at rest. The arrow keys
/// tilt it: right drops the right edge (x grows), left the left edge, up tips the top edge
/// away so the screen faces the sky (z goes negative), down tips it towards the player.
/// Moving the mouse with the right button held adds a jolt along the movement (right is
/// +x, up is +y), so shaking the mouse back and forth shakes the device.
/// </para>
/// </summary>
public sealed class DesktopMotion : IMotionSource
{
    /// <summary>Turning one wheel notch adds, in radians (about 20 degrees): five deliberate notches answer the rotate prompt.</summary>
    public const float RotationPerNotch = 0.35f;

    /// <summary>Time constant of a notch's burst, in seconds: it has faded by the next notch of a deliberate scroll.</summary>
    public const float NotchDecayTime = 0.15f;

    /// <summary>Rotation rate while Q or E is held, in radians per second: about 0.9 s answers the rotate prompt at 30 frames per second.</summary>
    public const float KeyRotationRate = 2f;

    /// <summary>The simulated gyroscope's range, in radians per second, so a flick of the wheel is not an instant turn.</summary>
    public const float MaxRotationRate = 10f;

    /// <summary>How far the arrow keys tilt the device, in radians (30 degrees).</summary>
    public const float TiltLimit = MathF.PI / 6f;

    /// <summary>Seconds from level to full tilt, and back after release.</summary>
    public const float TiltTime = 0.25f;

    /// <summary>Jolt per unit of mouse speed, in g per pixel per second: 800 px/s of shaking reads as 1 g.</summary>
    public const float JoltPerPixelPerSecond = 0.00125f;

    /// <summary>The simulated accelerometer's range for jolts, in g, so one wild flick cannot answer a shake by itself.</summary>
    public const float MaxJolt = 2.5f;

    /// <summary>Time constant with which a jolt follows the mouse and dies away once it stops, in seconds.</summary>
    public const float JoltSettleTime = 0.05f;

    private readonly bool hasGyroscope;
    private float wheelRate;
    private Vector2 tilt;
    private Vector3 jolt;

    /// <param name="hasGyroscope">False when the device reports no gyroscope (--no-gyro): no rotation rate is ever produced.</param>
    public DesktopMotion(bool hasGyroscope)
    {
        this.hasGyroscope = hasGyroscope;
    }

    /// <summary>Current tilt in radians: x is the sideways tilt (right edge down is positive), y the forward tilt (top edge away is positive).</summary>
    public Vector2 Tilt => tilt;

    /// <summary>Updates the simulated sensors from this frame's keys, wheel and mouse.</summary>
    public void Apply(InputState state, float unscaledDelta)
    {
        var delta = MathF.Max(unscaledDelta, 0f);
        state.GyroRotationRate = new Vector3(0f, 0f, RotationRate(state, delta));
        UpdateTilt(state, delta);
        UpdateJolt(state, delta);
        state.Acceleration = TiltedGravity() + jolt;
    }

    // The game switches the gyroscope on before it reads it (the rotate prompt does so on its
    // first frame), and a switched-off sensor reads nothing, so the simulation stays silent
    // and forgets its bursts until then.
    private float RotationRate(InputState state, float delta)
    {
        if (!hasGyroscope || !state.GyroEnabled)
        {
            wheelRate = 0f;
            return 0f;
        }
        wheelRate *= MathF.Exp(-delta / NotchDecayTime);
        wheelRate += state.ScrollDelta * RotationPerNotch / NotchDecayTime;
        wheelRate = MathUtil.Clamp(wheelRate, -MaxRotationRate, MaxRotationRate);
        var keys = (state.GetKey(Key.Q) ? KeyRotationRate : 0f) - (state.GetKey(Key.E) ? KeyRotationRate : 0f);
        return MathUtil.Clamp(wheelRate + keys, -MaxRotationRate, MaxRotationRate);
    }

    private void UpdateTilt(InputState state, float delta)
    {
        var target = new Vector2(
            KeyDirection(state, Key.Left, Key.Right),
            KeyDirection(state, Key.Down, Key.Up)) * TiltLimit;
        var step = TiltLimit / TiltTime * delta;
        tilt = new Vector2(MathUtil.MoveTowards(tilt.X, target.X, step), MathUtil.MoveTowards(tilt.Y, target.Y, step));
    }

    private static float KeyDirection(InputState state, Key negative, Key positive) =>
        (state.GetKey(positive) ? 1f : 0f) - (state.GetKey(negative) ? 1f : 0f);

    // Gravity (0, −1, 0) pitched about the device's x axis by the forward tilt, then rolled
    // about the screen's axis by the sideways tilt; being a rotation, it stays 1 g long.
    private Vector3 TiltedGravity()
    {
        var (sinSide, cosSide) = MathF.SinCos(tilt.X);
        var (sinForward, cosForward) = MathF.SinCos(tilt.Y);
        return new Vector3(sinSide * cosForward, -cosSide * cosForward, -sinForward);
    }

    // The jolt follows the mouse's speed rather than its change of speed: pixel steps make the
    // latter noisy, while a speed that flips sign each swing reads as the big changes of
    // acceleration a shaken phone reports.
    private void UpdateJolt(InputState state, float delta)
    {
        var target = Vector3.Zero;
        if (state.SecondaryPressed && delta > 0f)
        {
            var velocity = state.PointerDelta / delta;
            var push = new Vector3(velocity * JoltPerPixelPerSecond, 0f);
            var size = push.Length();
            target = size > MaxJolt ? push * (MaxJolt / size) : push;
        }
        var follow = delta > 0f ? 1f - MathF.Exp(-delta / JoltSettleTime) : 0f;
        jolt = Vector3.Lerp(jolt, target, follow);
    }
}

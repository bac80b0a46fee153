namespace Flinkato.Engine.Input;

/// <summary>
/// Stands in for the device's motion sensors where there are none (a desktop maps keys and the
/// mouse onto them): once per frame, after the input source was polled, it sets the frame's
/// acceleration and gyroscope rate.
/// </summary>
public interface IMotionSource
{
    /// <summary>Sets <see cref="InputState.Acceleration"/> and <see cref="InputState.GyroRotationRate"/> from this frame's input.</summary>
    void Apply(InputState state, float unscaledDelta);
}

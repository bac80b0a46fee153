namespace Flinkato.Engine.Raylib.Audio;

/// <summary>
/// Where a voice should be by now: its start position plus the real time it has been playing,
/// times its pitch. Raylib cannot say where a sound is, so the device compares this estimate
/// with the engine's position to find drift.
/// </summary>
public sealed class PlaybackClock
{
    private readonly Func<double> now;
    private double origin;
    private double since;
    private float pitch = 1f;
    private bool paused;

    /// <param name="now">Real time in seconds, steadily increasing.</param>
    public PlaybackClock(Func<double> now)
    {
        this.now = now;
        since = now();
    }

    public double Position => paused ? origin : origin + ((now() - since) * pitch);

    /// <summary>Starts counting again from <paramref name="position"/>.</summary>
    public void Restart(double position)
    {
        origin = position;
        since = now();
    }

    public void SetPitch(float value)
    {
        Restart(Position);
        pitch = Math.Max(0f, value);
    }

    public void SetPaused(bool value)
    {
        if (value == paused)
        {
            return;
        }
        Restart(Position);
        paused = value;
    }
}

/*
 * Checks the clock that estimates a playback's position, using a hand-moved time source.
 */
using Flinkato.Engine.Raylib.Audio;

namespace Flinkato.Desktop.Tests.Backend;

public sealed class PlaybackClockTests
{
    private double now = 100;

    [Fact]
    public void AdvancesByRealTimeTimesPitchAndStandsStillWhilePaused()
    {
        var clock = new PlaybackClock(() => now);
        clock.Restart(2.0);
        now += 1.0;
        Assert.Equal(3.0, clock.Position, 6);

        // The new pitch counts only from here on: 3 + 0.5 × 2 = 4.
        clock.SetPitch(2f);
        now += 0.5;
        Assert.Equal(4.0, clock.Position, 6);

        clock.SetPaused(true);
        now += 10.0;
        Assert.Equal(4.0, clock.Position, 6);

        // The 10 paused seconds are not caught up, and pitch 2 still holds: 4 + 0.25 × 2 = 4.5.
        clock.SetPaused(false);
        now += 0.25;
        Assert.Equal(4.5, clock.Position, 6);
    }
}

using Flinkato.Engine.Core;

namespace Flinkato.Game;

/// <summary>
/// The player's local date and time and the time zone it is reckoned in, for what the game counts
/// in days. The run may hold its own (a test fixes both); otherwise it is the computer's.
/// </summary>
public sealed record LocalClock(Func<DateTime> Now, TimeZoneInfo Zone)
{
    /// <summary>The computer's clock and time zone.</summary>
    public static LocalClock System { get; } = new(() => DateTime.Now, TimeZoneInfo.Local);

    /// <summary>The run's clock, or the computer's when the run has none.</summary>
    public static LocalClock Current => EngineRun.Current?.Statics.Get<LocalClock>() ?? System;

    /// <summary>The current local time, marked as local.</summary>
    public DateTime LocalNow => DateTime.SpecifyKind(Now(), DateTimeKind.Local);

    /// <summary>Makes this the clock of the run.</summary>
    public void Install(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        run.Statics.Set(this);
    }
}

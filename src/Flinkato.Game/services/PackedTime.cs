namespace Flinkato.Game;

/// <summary>
/// A point in time packed into one 64-bit number, the way the saved rating times are kept: bits 0
/// to 61 count 100-nanosecond ticks since 0001-01-01, bits 62 and 63 give the kind (bit 62 UTC,
/// bit 63 local). A local time is kept as its UTC instant, so it reads back as the same moment in
/// whatever offset the zone has at that instant.
/// </summary>
public static class PackedTime
{
    private const long LocalMask = unchecked((long)0x8000000000000000);
    private const long UtcMask = 0x4000000000000000;
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;

    /// <summary>2^62: a negative UTC tick count of a local time is stored with this added.</summary>
    private const long TicksCeiling = 0x4000000000000000;

    /// <summary>Packs <paramref name="time"/>; a local time is reckoned in <paramref name="zone"/>.</summary>
    public static long Pack(DateTime time, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        switch (time.Kind)
        {
            case DateTimeKind.Utc:
                return time.Ticks | UtcMask;
            case DateTimeKind.Local:
                var offset = zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified));
                var ticks = time.Ticks - offset.Ticks;
                if (ticks < 0)
                {
                    ticks += TicksCeiling;
                }
                return ticks | LocalMask;
            default:
                return time.Ticks;
        }
    }

    /// <summary>
    /// Unpacks a number made by <see cref="Pack"/>, a local time back into <paramref name="zone"/>;
    /// null when the number holds no time that a date can represent.
    /// </summary>
    public static DateTime? Unpack(long packed, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var ticks = packed & TicksMask;
        if ((packed & LocalMask) != 0)
        {
            // A tick field just under the ceiling is a small negative count that was wrapped when packed.
            if (ticks > TicksCeiling - TimeSpan.TicksPerDay)
            {
                ticks -= TicksCeiling;
            }
            // The instant may lie just outside the dates (a local time near the first day, east of UTC);
            // its offset is then the zone's at the nearest date.
            var nearest = Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
            var local = ticks + zone.GetUtcOffset(new DateTime(nearest, DateTimeKind.Utc)).Ticks;
            return InRange(local) ? new DateTime(local, DateTimeKind.Local) : null;
        }
        if (!InRange(ticks))
        {
            return null;
        }
        return new DateTime(ticks, (packed & UtcMask) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
    }

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="to"/> by their tick counts alone, truncated toward zero.</summary>
    public static long WholeDays(DateTime from, DateTime to) => (to.Ticks - from.Ticks) / TimeSpan.TicksPerDay;

    private static bool InRange(long ticks) => ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks;
}

/*
 * Checks how a DateTime is packed into one signed 64-bit number and read back, and how whole days
 * between two times are counted. A local time is stored as its UTC ticks with the sign bit set, so
 * reading it needs a time zone. The tests pass fixed-offset zones from Zone, which keeps them
 * independent of the computer's settings, except where the result is compared with the runtime's
 * own ToBinary.
 */
using System.Globalization;

namespace Flinkato.Game.Tests.Rating;

public class PackedTimeTests
{
    private static TimeZoneInfo Zone(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Test{hours}", TimeSpan.FromHours(hours), $"Test{hours}", $"Test{hours}");

    [Theory]
    [InlineData("2026-12-23T09:41:07.1234567", 2.0)]
    [InlineData("2026-12-23T09:41:07.1234567", -8.0)]
    [InlineData("2026-06-30T23:59:59.9999999", 5.5)]
    [InlineData("1970-01-01T00:00:00", 0.0)]
    [InlineData("0001-01-01T00:30:00", 2.0)]
    public void ALocalTimeIsStoredAsItsUtcInstantWithTheLocalMarkAndReadsBackTheSame(string local, double hours)
    {
        var zone = Zone(hours);
        // Parse yields an unspecified kind; SpecifyKind marks it local without shifting the clock
        // time.
        var time = DateTime.SpecifyKind(DateTime.Parse(local, CultureInfo.InvariantCulture), DateTimeKind.Local);

        var packed = PackedTime.Pack(time, zone);
        var read = PackedTime.Unpack(packed, zone);

        Assert.True(packed < 0, "The local mark is the sign bit.");
        Assert.StartsWith("-", packed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var utcTicks = time.Ticks - TimeSpan.FromHours(hours).Ticks;
        // The low 62 bits hold the ticks. 00:30 on the first day at +2 lies 1.5 hours before tick
        // zero, so 2^62 is added to keep the field positive.
        Assert.Equal(utcTicks < 0 ? utcTicks + (1L << 62) : utcTicks, packed & 0x3FFFFFFFFFFFFFFF);
        Assert.Equal((time.Ticks, DateTimeKind.Local), (read!.Value.Ticks, read.Value.Kind));
    }

    [Theory]
    [InlineData("2026-12-23T09:41:07.1234567")]
    [InlineData("2026-07-01T12:00:00")]
    public void ItIsTheSameNumberTheRuntimeMakesForTheComputersOwnZone(string local)
    {
        var time = DateTime.SpecifyKind(DateTime.Parse(local, CultureInfo.InvariantCulture), DateTimeKind.Local);
        Assert.Equal(time.ToBinary(), PackedTime.Pack(time, TimeZoneInfo.Local));
        Assert.Equal(DateTime.FromBinary(time.ToBinary()), PackedTime.Unpack(time.ToBinary(), TimeZoneInfo.Local));
    }

    [Fact]
    public void TheSameInstantReadInAnotherZoneIsThatZonesLocalTime()
    {
        var time = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        // 12:00 at +2 is 10:00 UTC, which is 09:00 at -1.
        var read = PackedTime.Unpack(PackedTime.Pack(time, Zone(2)), Zone(-1));
        Assert.Equal(new DateTime(2026, 12, 23, 9, 0, 0), read);
    }

    /// <summary>
    /// Bit 62 alone marks UTC and no mark means unspecified; the +3 zone must shift neither.
    /// </summary>
    [Theory]
    [InlineData(630822816000000000L, DateTimeKind.Unspecified)]
    [InlineData(630822816000000000L | (1L << 62), DateTimeKind.Utc)]
    public void WithoutTheLocalMarkTheValueIsTakenUnchanged(long packed, DateTimeKind kind)
    {
        var read = PackedTime.Unpack(packed, Zone(3))!.Value;
        Assert.Equal((630822816000000000L, kind), (read.Ticks, read.Kind));
    }

    /// <summary>
    /// In both numbers the sign bit is clear and the 62 tick bits are all ones, which is more than
    /// DateTime.MaxValue holds.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(0x3FFFFFFFFFFFFFFFL)]
    public void ANumberBeyondEveryDateReadsAsNoTime(long packed) => Assert.Null(PackedTime.Unpack(packed, Zone(0)));

    /// <summary>
    /// The negative rows tell truncation from rounding down: -25 hours gives -1, not -2, and -23
    /// hours gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData("13.23:00", 13)]
    [InlineData("13.23:59:59.9999999", 13)]
    [InlineData("14.00:00", 14)]
    [InlineData("-0.23:00", 0)]
    [InlineData("-1.01:00", -1)]
    public void WholeDaysAreTruncatedTowardZero(string span, long days)
    {
        var from = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Local);
        Assert.Equal(days, PackedTime.WholeDays(from, from + TimeSpan.Parse(span, CultureInfo.InvariantCulture)));
    }
}

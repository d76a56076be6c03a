/*
 * Checks the conversion between moments and their stored text, a 64-bit number whose low 62 bits
 * hold ticks and whose top bits tell local, UTC and zoneless values apart. The reader is given the
 * zone explicitly, so results do not depend on the machine.
 */
using Stopover.Game.State;

namespace Stopover.Game.Tests.State;

public sealed class DateTimeTextTests
{
    /// <summary>
    /// Custom zones with a fixed offset and no daylight saving keep the expected hours constant all
    /// year.
    /// </summary>
    private static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
    private static readonly TimeZoneInfo Minus5 = TimeZoneInfo.CreateCustomTimeZone("minus5", TimeSpan.FromHours(-5), "minus5", "minus5");

    [Fact]
    public void A_local_moment_is_negative_text_of_utc_ticks_and_reads_back_in_the_current_zone()
    {
        var local = new DateTimeOffset(2026, 12, 25, 10, 0, 0, TimeSpan.FromHours(2));
        var text = DateTimeText.FromLocal(local);

        Assert.StartsWith("-", text);
        // The mask strips the two top bits. A local value sets the highest one, which is why its
        // text is negative.
        Assert.Equal(local.UtcTicks, long.Parse(text) & 0x3FFFFFFFFFFFFFFF);
        Assert.True(DateTimeText.TryParse(text, Plus2, out var back));
        Assert.Equal(local, back);
        Assert.Equal(TimeSpan.FromHours(2), back.Offset);

        // The same instant seen after a move to another zone.
        Assert.True(DateTimeText.TryParse(text, Minus5, out var moved));
        Assert.Equal(local.UtcDateTime, moved.UtcDateTime);
        // 10:00 at +2 is 08:00 UTC, which is 03:00 at -5.
        Assert.Equal(3, moved.Hour);
    }

    [Fact]
    public void Utc_and_zoneless_values_are_read_too()
    {
        var utc = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);
        Assert.True(DateTimeText.TryParse(DateTimeText.FromUtc(utc), Plus2, out var fromUtc));
        Assert.Equal(utc, fromUtc);

        var wall = new DateTime(2026, 1, 2, 3, 4, 5);
        // Plain ticks have neither top bit set, so they are read as wall time in the zone passed
        // in.
        Assert.True(DateTimeText.TryParse(wall.Ticks.ToString(), Plus2, out var zoneless));
        Assert.Equal(new DateTimeOffset(wall, TimeSpan.FromHours(2)), zoneless);
    }

    /// <summary>
    /// Besides non-numbers and a fraction, two integers are refused: -1 and 4611686018427387903
    /// both leave 2^62 - 1 under the mask, more ticks than a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("-1")]
    [InlineData("4611686018427387903")]
    public void Text_that_holds_no_moment_is_refused(string? text) => Assert.False(DateTimeText.TryParse(text, Plus2, out _));
}

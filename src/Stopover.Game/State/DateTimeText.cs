using System.Globalization;

namespace Stopover.Game.State;

/// <summary>
/// The text form of a stored moment: the decimal text of a signed 64-bit number whose top two bits say the kind
/// (00 no zone, 01 UTC, 10 local) and whose low 62 bits hold 100 ns ticks since 0001-01-01. A local moment is
/// stored as UTC ticks and read back in the current zone, so it survives a change of the device's offset.
/// </summary>
public static class DateTimeText
{
    private const ulong KindMask = 0xC000000000000000UL;
    private const ulong TicksMask = 0x3FFFFFFFFFFFFFFFUL;
    private const ulong UtcFlag = 0x4000000000000000UL;
    private const ulong LocalFlag = 0x8000000000000000UL;

    /// <summary>Text of a local moment (kind 10).</summary>
    public static string FromLocal(DateTimeOffset moment) => Encode(moment.UtcTicks, LocalFlag);

    /// <summary>Text of a UTC moment (kind 01).</summary>
    public static string FromUtc(DateTimeOffset moment) => Encode(moment.UtcTicks, UtcFlag);

    /// <summary>
    /// Reads <paramref name="text"/> as a moment in <paramref name="zone"/>; a value without zone is taken as a time of
    /// that zone. False for text that is not such a number or holds ticks out of range.
    /// </summary>
    public static bool TryParse(string? text, TimeZoneInfo zone, out DateTimeOffset moment)
    {
        moment = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var raw)) return false;
        var bits = unchecked((ulong)raw);
        var ticks = (long)(bits & TicksMask);
        if (ticks > DateTime.MaxValue.Ticks) return false;
        switch (bits & KindMask)
        {
            case LocalFlag:
            case UtcFlag:
                moment = TimeZoneInfo.ConvertTime(new DateTimeOffset(ticks, TimeSpan.Zero), zone);
                return true;
            case 0:
                var wall = new DateTime(ticks, DateTimeKind.Unspecified);
                moment = new DateTimeOffset(wall, zone.GetUtcOffset(wall));
                return true;
            default:
                return false;
        }
    }

    private static string Encode(long utcTicks, ulong flag) =>
        unchecked((long)((ulong)utcTicks | flag)).ToString(CultureInfo.InvariantCulture);
}

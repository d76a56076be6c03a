using System.Globalization;

namespace Stopover.Services.RemoteConfig;

/// <summary>
/// A remote value as the service stores it (text) with its typed readings. Booleans read "1", "true", "t", "yes", "y",
/// "on" as true and everything else as false; numbers parse the invariant culture and read as 0 when they do not
/// parse (a long also reads 0 for a fractional or out-of-range number).
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueWords = ["1", "true", "t", "yes", "y", "on"];

    public bool BooleanValue
    {
        get
        {
            var s = StringValue.Trim();
            foreach (var w in TrueWords) if (string.Equals(s, w, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
    }

    public long LongValue => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>True when the text converts cleanly to a long (used to report unusable values).</summary>
    public bool IsLong => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}

namespace Stopover.Engine.Storage;

/// <summary>One stored value; a struct so sets and reads of existing keys do not allocate.</summary>
internal readonly struct SettingValue
{
    private SettingValue(SettingType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public SettingType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static SettingValue FromInt(int value) => new(SettingType.Int, value, 0, null);

    public static SettingValue FromFloat(float value) => new(SettingType.Float, 0, value, null);

    public static SettingValue FromString(string value) => new(SettingType.String, 0, 0, value);

    /// <summary>The value as SQLite stores it: INTEGER, REAL or TEXT; NaN as NULL, which SQLite cannot hold as REAL.</summary>
    public object ToDatabase() => Type switch
    {
        SettingType.Int => (long)Int,
        SettingType.Float => float.IsNaN(Float) ? DBNull.Value : (double)Float,
        _ => Text!,
    };
}

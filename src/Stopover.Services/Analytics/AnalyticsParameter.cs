namespace Stopover.Services.Analytics;

/// <summary>A named event parameter: text, 64-bit integer or double.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) : this(name, (object)value) { }

    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }

    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }

    private AnalyticsParameter(string name, object value)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object Value { get; }

    /// <summary>"string", "long" or "double", as written to the event files.</summary>
    public string TypeName => Value switch { string => "string", long => "long", _ => "double" };

    public override string ToString() => $"{Name}={Value}";
}

using System.Text.Json;

namespace Stopover.Services.Config;

/// <summary>
/// Reads one JSON object of a services file entry by entry: a missing entry keeps its default, a wrong type or a value
/// out of range is reported and keeps its default, and <see cref="Finish"/> reports every entry nobody asked for.
/// </summary>
public sealed class ConfigSection
{
    private readonly JsonElement _element;
    private readonly string _path;
    private readonly ConfigProblems _problems;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public ConfigSection(JsonElement element, string path, ConfigProblems problems)
    {
        _element = element;
        _path = path;
        _problems = problems;
    }

    /// <summary>An empty section: every read gives its default.</summary>
    public static ConfigSection Empty(string path, ConfigProblems problems) => new(default, path, problems);

    private string Entry(string name) => _path.Length == 0 ? name : _path + "." + name;

    private bool TryGet(string name, out JsonElement value)
    {
        _read.Add(name);
        value = default;
        if (_element.ValueKind != JsonValueKind.Object) return false;
        if (!_element.TryGetProperty(name, out value)) return false;
        return value.ValueKind != JsonValueKind.Null;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        _problems.Add(Entry(name), "must be true or false");
        return fallback;
    }

    /// <summary>A finite number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public double Number(string name, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d))
        {
            if (d >= min && d <= max) return d;
            _problems.Add(Entry(name), $"must be between {min} and {max}");
            return fallback;
        }
        _problems.Add(Entry(name), "must be a number");
        return fallback;
    }

    public int Int(string name, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
        {
            if (i >= min && i <= max) return i;
            _problems.Add(Entry(name), $"must be between {min} and {max}");
            return fallback;
        }
        _problems.Add(Entry(name), "must be a whole number");
        return fallback;
    }

    /// <summary>A string, or null when the entry is missing or null.</summary>
    public string? Text(string name, string? fallback, Func<string, string?>? validate = null)
    {
        if (!TryGet(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String)
        {
            _problems.Add(Entry(name), "must be a string");
            return fallback;
        }
        var s = v.GetString()!;
        var error = validate?.Invoke(s);
        if (error is null) return s;
        _problems.Add(Entry(name), error);
        return fallback;
    }

    /// <summary>One of <paramref name="choices"/> (case-sensitive).</summary>
    public string Choice(string name, string fallback, params string[] choices) =>
        Text(name, fallback, s => Array.IndexOf(choices, s) >= 0 ? null : "must be one of " + string.Join(", ", choices))!;

    /// <summary>A nested object; a missing one reads as empty, a non-object is reported and read as empty.</summary>
    public ConfigSection Section(string name)
    {
        if (!TryGet(name, out var v)) return Empty(Entry(name), _problems);
        if (v.ValueKind == JsonValueKind.Object) return new ConfigSection(v, Entry(name), _problems);
        _problems.Add(Entry(name), "must be an object");
        return Empty(Entry(name), _problems);
    }

    /// <summary>The raw JSON value of an entry (any kind), or null when missing.</summary>
    public JsonElement? Raw(string name) => TryGet(name, out var v) ? v.Clone() : null;

    /// <summary>Reports a problem with an entry of this section.</summary>
    public void Report(string name, string problem) => _problems.Add(Entry(name), problem);

    /// <summary>Reports the entries of this object that were never read.</summary>
    public void Finish()
    {
        if (_element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in _element.EnumerateObject())
        {
            if (!_read.Contains(p.Name)) _problems.Add(Entry(p.Name), "unknown entry, ignored");
        }
    }
}

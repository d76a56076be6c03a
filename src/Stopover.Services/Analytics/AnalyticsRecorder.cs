/*
 * Turns each accepted event into a timestamped record, adds it to an in-memory list and, when a
 * path is set, appends it to a file. Record drives this: it stamps the event, then stores and
 * writes it under one lock, then notifies subscribers. The read members take the same lock, so
 * they wait while a file write is in progress.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Stopover.Engine.Diagnostics;

namespace Stopover.Services.Analytics;

/// <summary>
/// Keeps every event a service accepted in memory and appends it as one JSON line (time, name, typed parameters) to
/// the service's file in the data folder: <c>{"time":"…","name":"LevelStart","params":[{"name":"LevelNo","type":"long","value":3}]}</c>.
/// </summary>
/// <remarks>Thread-safe.</remarks>
public sealed class AnalyticsRecorder
{
    private readonly List<AnalyticsEvent> _events = [];
    private readonly TimeProvider _time;
    private readonly Log _log;
    private readonly Lock _gate = new();
    /// <summary>
    /// Set by the first failed write and never cleared, so one failure stops file output for this
    /// instance and logs a single warning.
    /// </summary>
    private bool _fileBroken;

    public AnalyticsRecorder(string serviceName, string? filePath, TimeProvider time, Log log)
    {
        ServiceName = serviceName;
        FilePath = filePath;
        _time = time;
        _log = log;
    }

    public string ServiceName { get; }

    /// <summary>The JSON-lines file, or null for in-memory hosts.</summary>
    public string? FilePath { get; }

    /// <summary>Raised on the recording thread after an event is kept.</summary>
    public event Action<AnalyticsEvent>? Recorded;

    public int Count
    {
        get { lock (_gate) return _events.Count; }
    }

    /// <summary>A copy of the events so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (_gate) return [.. _events]; }
    }

    public bool Contains(string name)
    {
        lock (_gate)
        {
            foreach (var e in _events) if (e.Name == name) return true;
        }
        return false;
    }

    /// <summary>The last <paramref name="count"/> events, newest last.</summary>
    public IReadOnlyList<AnalyticsEvent> Last(int count)
    {
        // Clamps a count larger than the list: with 5 events, 3 gives GetRange(2, 3) and 9 gives
        // GetRange(0, 5). A negative count makes GetRange throw.
        lock (_gate) return _events.GetRange(Math.Max(0, _events.Count - count), Math.Min(count, _events.Count));
    }

    public AnalyticsEvent Record(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var e = new AnalyticsEvent(_time.GetUtcNow(), name, parameters);
        // Adding and appending under one lock keeps the file's line order equal to the list order.
        lock (_gate)
        {
            _events.Add(e);
            Append(e);
        }
        // Raised outside the lock, so a slow handler does not block other recording threads. A
        // handler's exception reaches the caller, though the event is already kept.
        Recorded?.Invoke(e);
        return e;
    }

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output; this inner scope disposes it, which flushes the JSON into
        // the stream before ToArray reads it.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartArray("params");
            foreach (var p in e.Parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WriteString("type", p.TypeName);
                switch (p.Value)
                {
                    case string s: w.WriteString("value", s); break;
                    case long l: w.WriteNumber("value", l); break;
                    case double d when double.IsFinite(d): w.WriteNumber("value", d); break;
                    // JSON has no NaN or infinity and WriteNumber throws on them, so they become
                    // text such as "NaN" while the type stays "double".
                    case double d: w.WriteString("value", d.ToString(CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Append(AnalyticsEvent e)
    {
        if (FilePath is null || _fileBroken) return;
        try { File.AppendAllText(FilePath, ToJsonLine(e) + "\n"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileBroken = true;
            _log.Warning($"{ServiceName}: cannot write {FilePath} ({ex.Message}); events are kept in memory only");
        }
    }
}

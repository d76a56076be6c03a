/*
 * Supplies the fetch path with the server's values and keeps them on disk between runs.
 * CompleteFetch uses ReadHttpValuesAsync when HttpSource is set and ReadLocalValues otherwise;
 * both pass document text to ParseDocument and report failures as a problem text, which
 * FinishFetch turns into a failed task. LoadCache runs once, from the constructor, and SaveCache
 * runs after a successful fetch from the source and after an activation that changed something.
 * The file carries the fetch time, so a later run can answer a fetch from the cache while it is
 * young enough.
 */
using System.Text.Json;
using Stopover.Services.Config;

namespace Stopover.Services.RemoteConfig;

public sealed partial class RemoteConfigService
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };
    private static readonly HttpClient Http = new();

    /// <summary>
    /// Last values read from the source, kept after activation clears _fetched so that FetchAsync
    /// can copy them for a cached answer. While this is null, FetchAsync goes to the source
    /// whatever _fetchTime says.
    /// </summary>
    private Dictionary<string, string>? _cachedServerValues;

    /// <summary>The http(s) address of the server's document, or null when the values are inline or in a file.</summary>
    private Uri? HttpSource =>
        _behaviour.Source is { } source && Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri : null;

    /// <summary>The server's values inline or from a file; null with a <paramref name="problem"/> when unreadable.</summary>
    private Dictionary<string, string>? ReadLocalValues(out string? problem)
    {
        problem = null;
        // Copied, so the dictionary the service goes on to keep and activate is not the
        // configuration's own.
        if (_behaviour.Source is not { } source) return new Dictionary<string, string>(_behaviour.Values, StringComparer.Ordinal);
        string text;
        // A relative source is taken from the data folder: 'values.json' with folder 'data' reads
        // 'data/values.json'. A rooted path makes Path.Combine drop the folder.
        try { text = File.ReadAllText(_dataDir is null ? source : Path.Combine(_dataDir, source)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot read '{source}' ({e.Message})";
            return null;
        }
        return ParseDocument(text, source, out problem);
    }

    /// <summary>Fetches the document from the network; a real request, so it completes whenever the server answers (or the time-out passes).</summary>
    private async Task<(Dictionary<string, string>? Values, string? Problem)> ReadHttpValuesAsync(Uri uri)
    {
        try
        {
            // Running past the time-out surfaces as TaskCanceledException, which the catch turns
            // into a problem text; the continuation in CompleteFetch reads t.Result and needs a
            // pair there, not an exception.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(_behaviour.HttpTimeoutSeconds));
            var text = await Http.GetStringAsync(uri, cts.Token).ConfigureAwait(false);
            var values = ParseDocument(text, uri.ToString(), out var problem);
            return (values, problem);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return (null, $"cannot fetch '{uri}' ({e.Message})");
        }
    }

    private static Dictionary<string, string>? ParseDocument(string text, string source, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"'{source}' must hold one JSON object of key to value";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            RemoteConfigBehaviour.ReadValues(doc.RootElement, values);
            return values;
        }
        catch (JsonException e)
        {
            problem = $"'{source}' is not valid JSON ({e.Message})";
            return null;
        }
    }

    private string? CachePath => _dataDir is null ? null : Path.Combine(_dataDir, CacheFileName);

    private void LoadCache()
    {
        if (CachePath is not { } path || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), DocumentOptions);
            var root = doc.RootElement;
            // A time without an offset counts as UTC. A missing or unparsable time leaves
            // _fetchTime null, so the next fetch goes to the source.
            if (root.TryGetProperty("fetchTime", out var t) && t.ValueKind == JsonValueKind.String && DateTimeOffset.TryParse(t.GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var when))
                _fetchTime = when;
            if (root.TryGetProperty("fetched", out var f) && f.ValueKind == JsonValueKind.Object)
            {
                _cachedServerValues = new Dictionary<string, string>(StringComparer.Ordinal);
                RemoteConfigBehaviour.ReadValues(f, _cachedServerValues);
            }
            // Restored straight into _active, so GetValue returns these before any fetch, with
            // _activeSource still at CachedValue.
            if (root.TryGetProperty("active", out var a) && a.ValueKind == JsonValueKind.Object) RemoteConfigBehaviour.ReadValues(a, _active);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            _log.Warning($"remote config: the cache {path} is unreadable ({e.Message}); starting without it");
            // Drops whatever was read before the failure, so GetValue falls back to the defaults
            // and no fetch is answered from a half-read cache.
            _active.Clear();
            _cachedServerValues = null;
            _fetchTime = null;
        }
    }

    private void SaveCache()
    {
        if (CachePath is not { } path) return;
        try
        {
            using var stream = new MemoryStream();
            // Disposing the writer flushes it into the stream, so this block must end before
            // ToArray. The lock inside covers just the snapshot, which keeps disk work from
            // holding up readers.
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                lock (_gate)
                {
                    w.WriteStartObject();
                    if (_fetchTime is { } t) w.WriteString("fetchTime", t.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                    WriteValues(w, "fetched", _cachedServerValues);
                    WriteValues(w, "active", _active);
                    w.WriteEndObject();
                }
            }
            // Writing beside the target and then moving over it keeps the previous cache when the
            // write fails part-way.
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, stream.ToArray());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"remote config: the cache could not be written ({e.Message})");
        }
    }

    private static void WriteValues(Utf8JsonWriter w, string name, Dictionary<string, string>? values)
    {
        // Null leaves the property out, which LoadCache reads back as null; an empty dictionary
        // comes back empty instead.
        if (values is null) return;
        w.WriteStartObject(name);
        foreach (var (k, v) in values) w.WriteString(k, v);
        w.WriteEndObject();
    }
}

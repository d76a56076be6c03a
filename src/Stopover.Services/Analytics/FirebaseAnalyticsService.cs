using Stopover.Engine.Diagnostics;

namespace Stopover.Services.Analytics;

/// <summary>
/// Firebase-like analytics. Enforces the service's limits and logs what it refuses, as the real one does: an event
/// name of 1-40 letters, digits and underscores starting with a letter, not reserved; at most 25 parameters (the
/// rest are dropped); parameter names under the same rule; string values of at most 100 characters (longer ones
/// are dropped).
/// </summary>
/// <remarks>Thread-safe.</remarks>
public sealed class FirebaseAnalyticsService
{
    public const string FileName = "analytics-firebase.jsonl";
    public const int MaxNameLength = 40;
    public const int MaxParameters = 25;
    public const int MaxStringValueLength = 100;

    private static readonly string[] ReservedPrefixes = ["firebase_", "google_", "ga_"];

    private static readonly HashSet<string> ReservedNames = new(StringComparer.Ordinal)
    {
        "ad_activeview", "ad_click", "ad_exposure", "ad_query", "ad_reward", "adunit_exposure", "app_background",
        "app_clear_data", "app_exception", "app_remove", "app_store_refund", "app_store_subscription_cancel",
        "app_store_subscription_convert", "app_store_subscription_renew", "app_update", "app_upgrade", "dynamic_link_app_open",
        "dynamic_link_app_update", "dynamic_link_first_open", "error", "first_open", "first_visit", "in_app_purchase",
        "notification_dismiss", "notification_foreground", "notification_open", "notification_receive", "os_update",
        "session_start", "session_start_with_rollout", "user_engagement",
    };

    private readonly Log _log;

    public FirebaseAnalyticsService(AnalyticsRecorder recorder, Log log)
    {
        Recorder = recorder;
        _log = log;
    }

    public AnalyticsRecorder Recorder { get; }

    /// <summary>Events refused in this run.</summary>
    public int Rejected { get; private set; }

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, string parameterName, long value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, string parameterName, double value) => LogEvent(name, [new AnalyticsParameter(parameterName, value)]);

    /// <summary>Records the event when its name is valid; invalid parameters are dropped with a log line.</summary>
    public bool LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var problem = CheckName(name, isEvent: true);
        if (problem is not null)
        {
            Rejected++;
            _log.Warning($"Firebase Analytics: event name '{Shorten(name)}' {problem}; event not logged");
            return false;
        }
        var kept = new List<AnalyticsParameter>(Math.Min(parameters.Length, MaxParameters));
        foreach (var p in parameters)
        {
            if (kept.Count == MaxParameters)
            {
                _log.Warning($"Firebase Analytics: event '{name}' has more than {MaxParameters} parameters; the rest are discarded");
                break;
            }
            var paramProblem = CheckName(p.Name, isEvent: false);
            if (paramProblem is not null)
            {
                _log.Warning($"Firebase Analytics: event '{name}': parameter name '{Shorten(p.Name)}' {paramProblem}; parameter discarded");
                continue;
            }
            if (p.Value is string s && s.Length > MaxStringValueLength)
            {
                _log.Warning($"Firebase Analytics: event '{name}': value of '{p.Name}' is {s.Length} characters, more than {MaxStringValueLength}; parameter discarded");
                continue;
            }
            if (p.Value is double d && !double.IsFinite(d))
            {
                _log.Warning($"Firebase Analytics: event '{name}': value of '{p.Name}' is not a finite number; parameter discarded");
                continue;
            }
            kept.Add(p);
        }
        Recorder.Record(name, kept);
        return true;
    }

    /// <summary>Why an event name (<paramref name="isEvent"/>) or parameter name is refused, or null when it is fine.</summary>
    public static string? CheckName(string? name, bool isEvent)
    {
        if (string.IsNullOrEmpty(name)) return "is empty";
        if (name.Length > MaxNameLength) return $"is longer than {MaxNameLength} characters";
        if (!char.IsAsciiLetter(name[0])) return "must start with a letter";
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return "may hold only letters, digits and underscores";
        }
        foreach (var prefix in ReservedPrefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return $"uses the reserved prefix '{prefix}'";
        }
        return isEvent && ReservedNames.Contains(name) ? "is reserved" : null;
    }

    private static string Shorten(string? s) => s is null ? "" : s.Length <= 60 ? s : s[..60] + "…";
}

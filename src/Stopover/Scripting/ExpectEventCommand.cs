/*
 * Checks a script's expectation against the events the simulated analytics services have recorded.
 * Validate refuses a malformed argument when the script is parsed, and Execute later looks once,
 * without waiting, so the event must already have been accepted.
 */
using Stopover.Engine.Hosting;
using Stopover.Services;

namespace Stopover.Scripting;

/// <summary>
/// <c>expect-event NAME</c>: passes when one of the analytics services (Firebase-, ByteBrew- or AppsFlyer-like) has
/// accepted an event of that name in this run; <c>expect-event SERVICE:NAME</c> asks one service (firebase, bytebrew,
/// appsflyer).
/// </summary>
public static class ExpectEventCommand
{
    public const string Name = "expect-event";

    private static readonly string[] ServiceNames = ["firebase", "bytebrew", "appsflyer"];

    public static void Register(ScriptCommandRegistry registry, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(host);
        registry.Register(Name, argument => Execute(host, argument), Validate);
    }

    private static string? Validate(string argument)
    {
        if (argument.Length == 0 || argument.Contains(' ')) return "needs one event name";
        var colon = argument.IndexOf(':');
        // The text before the first colon must be a service name in lower case. An event name that
        // contains a colon therefore needs the prefix: "firebase:a:b" looks for "a:b", while "a:b"
        // is refused.
        return colon < 0 || Array.IndexOf(ServiceNames, argument[..colon]) >= 0 ? null : "service must be firebase, bytebrew or appsflyer";
    }

    private static ScriptCheck Execute(GameHost host, string argument)
    {
        var services = SimulatedServices.Of(host);
        var colon = argument.IndexOf(':');
        var name = colon < 0 ? argument : argument[(colon + 1)..];
        // Without a prefix a match in any one recorder is enough.
        var recorders = colon < 0 ? services.Recorders : [Pick(services, argument[..colon])];
        foreach (var recorder in recorders)
        {
            if (recorder.Contains(name)) return ScriptCheck.Pass;
        }
        // Lists up to five recent names per searched service, to make a misspelt or missing event
        // easy to spot.
        var seen = string.Join("; ", recorders.Select(r => $"{r.ServiceName}: {string.Join(", ", r.Last(5).Select(e => e.Name))}"));
        return ScriptCheck.Fail($"expect-event: no event '{name}' (last seen: {seen})");
    }

    /// <summary>
    /// The default arm serves appsflyer, as Validate lets no other name through; a new service
    /// needs an arm here as well as an entry in ServiceNames.
    /// </summary>
    private static Services.Analytics.AnalyticsRecorder Pick(SimulatedServices services, string service) => service switch
    {
        "firebase" => services.FirebaseAnalytics.Recorder,
        "bytebrew" => services.ByteBrew.Recorder,
        _ => services.AppsFlyer.Recorder,
    };
}

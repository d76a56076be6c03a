/*
 * Checks the limits the analytics service puts on event names and parameters, and the file format
 * of accepted events. LogEvent validates, passes what is accepted to the recorder and writes a log
 * line for what it rejects. A bad event name loses the whole event, while a bad parameter loses
 * just itself. Tests therefore look at both the recorder and the log.
 */
using Stopover.Engine.Diagnostics;
using Stopover.Services.Analytics;

namespace Stopover.Services.Tests;

public sealed class FirebaseAnalyticsLimitsTests
{
    /// <summary>
    /// The recorder gets null in place of a file path, and tests read events back from its Count
    /// and Events. The log is returned too because rejections are reported there.
    /// </summary>
    private static (FirebaseAnalyticsService Service, Log Log) Make()
    {
        var log = new Log();
        return (new FirebaseAnalyticsService(new AnalyticsRecorder("Firebase Analytics", null, TimeProvider.System, log), log), log);
    }

    /// <summary>
    /// The two long names have 40 and 41 characters, on either side of the length limit. A name
    /// must start with a letter and hold just letters, digits and underscores. The prefixes
    /// "firebase_" and "ga_" and the name "session_start" are refused although well formed, while
    /// "ad_impression" is allowed.
    /// </summary>
    [Theory]
    [InlineData("LevelStart", true)]
    [InlineData("AdLTV_OneDay_Top10Percent", true)]
    [InlineData("A234567890123456789012345678901234567890", true)]
    [InlineData("A2345678901234567890123456789012345678901", false)]
    [InlineData("", false)]
    [InlineData("1Level", false)]
    [InlineData("_Level", false)]
    [InlineData("Level-Start", false)]
    [InlineData("Free_Mode_Started_", true)]
    [InlineData("firebase_thing", false)]
    [InlineData("ga_x", false)]
    [InlineData("session_start", false)]
    [InlineData("ad_impression", true)]
    public void Event_names_follow_the_service_rules(string name, bool accepted)
    {
        var (service, log) = Make();
        Assert.Equal(accepted, service.LogEvent(name, Array.Empty<AnalyticsParameter>()));
        Assert.Equal(accepted ? 1 : 0, service.Recorder.Count);
        if (!accepted) Assert.True(log.Contains("Firebase Analytics: event name"));
    }

    [Fact]
    public void Parameters_beyond_the_limits_are_dropped_and_logged_and_the_event_kept()
    {
        var (service, log) = Make();
        // With the four inserted below this makes 34 parameters. Three are invalid, which leaves
        // 31, and the first 25 are kept: ok_text and p0 to p23. Invalid ones do not use up a
        // place, or the last one kept would be an earlier number.
        var many = Enumerable.Range(0, 30).Select(i => new AnalyticsParameter("p" + i, (long)i)).ToList();
        many.Insert(0, new AnalyticsParameter("long_text", new string('x', 101)));
        many.Insert(1, new AnalyticsParameter("ok_text", new string('x', 100)));
        many.Insert(2, new AnalyticsParameter("bad name", "v"));
        many.Insert(3, new AnalyticsParameter("nan", double.NaN));
        service.LogEvent("Many", [.. many]);

        var e = Assert.Single(service.Recorder.Events);
        Assert.Equal(25, e.Parameters.Count);
        Assert.Equal("ok_text", e.Parameters[0].Name);
        Assert.Equal("p23", e.Parameters[^1].Name);
        Assert.True(log.Contains("value of 'long_text' is 101 characters"));
        Assert.True(log.Contains("parameter name 'bad name'"));
        Assert.True(log.Contains("more than 25 parameters"));
        Assert.True(log.Contains("value of 'nan' is not a finite number"));
    }

    [Fact]
    public void Each_accepted_event_is_one_json_line_with_typed_parameters_in_order()
    {
        var dir = Directory.CreateTempSubdirectory("stopover-analytics-").FullName;
        try
        {
            var log = new Log();
            var file = Path.Combine(dir, FirebaseAnalyticsService.FileName);
            // A fixed start time on a simulated clock makes the time stamps in the expected lines
            // exact.
            var time = new Engine.Timing.SimulatedTimeProvider(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
            var service = new FirebaseAnalyticsService(new AnalyticsRecorder("Firebase Analytics", file, time, log), log);
            service.LogEvent("LevelStart", new AnalyticsParameter("LevelType", "Classic"), new AnalyticsParameter("LevelNo", 3L),
                new AnalyticsParameter("value", 1.2345670461654663));
            // The space makes this name invalid, so three calls leave two lines in the file.
            service.LogEvent("bad name");
            service.LogEvent("NoInternetConnection");

            var lines = File.ReadAllLines(file);
            Assert.Equal(2, lines.Length);
            // The whole line is compared, which fixes the key order, the type names and the number
            // format: the long has no decimals and the double keeps all its digits.
            Assert.Equal("""{"time":"2026-03-02T09:00:00.000Z","name":"LevelStart","params":[{"name":"LevelType","type":"string","value":"Classic"},{"name":"LevelNo","type":"long","value":3},{"name":"value","type":"double","value":1.2345670461654663}]}""", lines[0]);
            Assert.Equal("""{"time":"2026-03-02T09:00:00.000Z","name":"NoInternetConnection","params":[]}""", lines[1]);
        }
        finally { Directory.Delete(dir, true); }
    }
}

/*
 * Checks how services settings are read from JSON text or from a folder. Parse returns a usable
 * config whatever the input and adds its complaints to the ConfigProblems passed in, so each test
 * looks at both the values and the problem lines. Load adds the file handling, writing the default
 * text when the folder has no file.
 */
using Stopover.Services.Config;

namespace Stopover.Services.Tests;

public sealed class ServicesConfigTests
{
    [Fact]
    public void The_written_defaults_read_back_as_the_defaults_without_a_problem()
    {
        // The name given here becomes the prefix of reported lines, as the expected texts of the
        // bad-file cases show.
        var problems = new ConfigProblems("services.json");
        var read = ServicesConfigLoader.Parse(ServicesConfig.DefaultText, problems);
        Assert.Empty(problems.Lines);
        var d = new ServicesConfig();
        // DefaultText and the values of a new ServicesConfig state the same defaults separately,
        // so changing one without the other fails here.
        Assert.Equal(d.Consent, read.Consent);
        Assert.Equal(d.Update, read.Update);
        Assert.Equal(d.Keys, read.Keys);
        Assert.Equal(d.Max, read.Max);
        Assert.Equal(d.OpenAdWaitSeconds, read.OpenAdWaitSeconds);
        Assert.Equal(d.Content, read.Content);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("stopover-services-").FullName;
        try
        {
            var config = ServicesConfigLoader.Load(dir, out var problems);
            Assert.Empty(problems.Lines);
            // The file must match the default text exactly, and creating it does not count as a
            // problem.
            Assert.Equal(ServicesConfig.DefaultText, File.ReadAllText(Path.Combine(dir, ServicesConfig.FileName)));
            Assert.True(config.Network.Online);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Rows cover text that is not JSON, a wrong root, and entries with a wrong type, an
    /// out-of-range value or an unknown name. Nested entries are named by their dotted path, such
    /// as ads.max.fillRate.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "services.json: is not valid JSON")]
    [InlineData("[1, 2]", "services.json: must hold one JSON object")]
    [InlineData("""{ "consent": { "latencySeconds": "slow" } }""", "entry 'consent.latencySeconds': must be a number")]
    [InlineData("""{ "consent": { "latencySeconds": -1 } }""", "entry 'consent.latencySeconds': must be between")]
    [InlineData("""{ "consent": { "answer": "maybe" } }""", "entry 'consent.answer': must be one of consent, decline")]
    [InlineData("""{ "network": { "online": "yes" } }""", "entry 'network.online': must be true or false")]
    [InlineData("""{ "network": { "onlien": false } }""", "entry 'network.onlien': unknown entry")]
    [InlineData("""{ "colour": 1 }""", "entry 'colour': unknown entry")]
    [InlineData("""{ "ads": { "max": { "fillRate": 2 } } }""", "entry 'ads.max.fillRate': must be between")]
    [InlineData("""{ "remoteConfig": { "values": [1] } }""", "entry 'remoteConfig.values': must be an object")]
    [InlineData("""{ "update": "soon" }""", "entry 'update': must be an object")]
    public void A_bad_file_or_entry_is_reported_with_the_file_and_the_entry_and_the_default_stands(string json, string expected)
    {
        var problems = new ConfigProblems("services.json");
        var config = ServicesConfigLoader.Parse(json, problems);
        // Only a fragment has to match, so the limits printed after "must be between" are not
        // pinned.
        Assert.Contains(problems.Lines, l => l.Contains(expected, StringComparison.Ordinal));
        var d = new ServicesConfig();
        Assert.Equal(d.Consent, config.Consent);
        Assert.Equal(d.Network, config.Network);
        Assert.Equal(d.Max, config.Max);
    }

    [Fact]
    public void Good_entries_next_to_a_bad_one_are_kept()
    {
        var problems = new ConfigProblems("services.json");
        var config = ServicesConfigLoader.Parse("""
            { "network": { "online": false }, "consent": { "latencySeconds": "x", "formRequired": false },
              "remoteConfig": { "values": { "UserReviewLevelNo": 2, "SDKTestMode": true, "LTVjson_Android": { "ltvjson": {} } } } }
            """, problems);
        // Exactly one line is expected, for the latency "x". Its neighbour formRequired is still
        // applied, so the fallback is per entry, not per section.
        Assert.Single(problems.Lines);
        Assert.False(config.Network.Online);
        Assert.False(config.Consent.FormRequired);
        // 0.3 is the built-in default latency, standing in for the rejected text.
        Assert.Equal(0.3, config.Consent.LatencySeconds);
        // Remote values are stored as text whatever their JSON type: 2 becomes "2", true becomes
        // lowercase "true", and an object keeps its source text.
        Assert.Equal("2", config.RemoteConfig.Values["UserReviewLevelNo"]);
        Assert.Equal("true", config.RemoteConfig.Values["SDKTestMode"]);
        Assert.Equal("""{ "ltvjson": {} }""", config.RemoteConfig.Values["LTVjson_Android"]);
    }
}

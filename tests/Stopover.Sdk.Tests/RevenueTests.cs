/*
 * Tests how paid impressions add up to a stored single-precision total and which AdLTV_OneDay
 * bands that total crosses. Ready starts a harness and waits for the fetch, since that is when a
 * remote threshold document is applied; Paid reports one impression and steps a frame; Bands lists
 * the band events sent so far. A band fires when the total moves from below its threshold to it or
 * above, and the stored total keeps it from firing again after a restart. The last tests check the
 * parsing of the threshold document itself.
 */
using Stopover.Sdk.Core;
using Stopover.Sdk.Revenue;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Ads;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Tests;

public sealed class RevenueTests
{
    /// <summary>
    /// Starts a run on a new directory or, when dataDir is given, on an existing one, whose
    /// services.json is rewritten first because that harness is passed no JSON. A storedTotal below
    /// zero leaves the setting as it is.
    /// </summary>
    private static LayerHarness Ready(string? dataDir = null, string values = "{}", float storedTotal = -1)
    {
        var json = "{ \"consent\": { \"formRequired\": false }, \"remoteConfig\": { \"values\": " + values + " } }";
        if (dataDir is not null) File.WriteAllText(Path.Combine(dataDir, "services.json"), json);
        var h = dataDir is null ? new LayerHarness(json) : new LayerHarness(dataDir: dataDir);
        if (storedTotal >= 0) h.Host.Settings.SetFloat(Keys.UserLevelLTV, storedTotal);
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 5));
        return h;
    }

    /// <summary>
    /// Reports one paid MAX impression, then steps a frame so that the total and the band events
    /// are up to date when the caller reads them.
    /// </summary>
    private static void Paid(LayerHarness h, double revenue, AdFormats format = AdFormats.Interestitial)
    {
        h.Firebase.logMaxAdData(AdStatus.AdPaid, format, "Interstitial", new MaxAdInfo("net", "unit", "INTER", revenue));
        h.Host.Step(1 / 60.0);
    }

    /// <summary>
    /// Band events of this run in the order they were sent; the total is not written to the log of
    /// a later run, so each harness starts with an empty list.
    /// </summary>
    private static string[] Bands(LayerHarness h) =>
        [.. h.FirebaseEvents.Events.Where(e => e.Name.StartsWith("AdLTV_OneDay_", StringComparison.Ordinal)).Select(e => e.Name)];

    [Fact]
    public void One_impression_over_the_lowest_band_stores_the_single_precision_total_and_sends_that_band_once()
    {
        using var h = Ready();
        Paid(h, 0.003);
        // 0.003 held as a float and widened to double, hence the extra digits; the event must
        // carry the same value.
        Assert.Equal(0.003000000026077032, h.Layer.userLevelLTV);
        Assert.Equal(0.003f, h.Host.Settings.GetFloat(Keys.UserLevelLTV));
        var band = Assert.Single(h.FirebaseEvents.Events, e => e.Name == "AdLTV_OneDay_Top50Percent");
        Assert.Equal(0.003000000026077032, band["value"]);
        Assert.Equal("Interestitial", band["Format"]);
        // The total becomes 0.0031, still under the next threshold of 0.003974, so no further band
        // is sent.
        Paid(h, 0.0001);
        Assert.Single(Bands(h));
    }

    [Fact]
    public void One_increment_across_every_band_sends_all_five_lowest_first_with_the_same_value()
    {
        var dir = Directory.CreateTempSubdirectory("stopover-ltv-").FullName;
        // Leaves a total of 0.002 for the next run, just under the lowest threshold of 0.002464.
        Ready(dir, storedTotal: 0.002f).Restart();
        using var again = Ready(dir);
        // Lifts the total from 0.002 to 0.052, past the highest threshold of 0.035132, so all five
        // bands are crossed in one step.
        Paid(again, 0.05);
        Assert.Equal(["AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent", "AdLTV_OneDay_Top20Percent", "AdLTV_OneDay_Top10Percent"], Bands(again));
        // One distinct value across the events: each carries the final total, not the threshold it
        // crossed.
        Assert.Single(again.FirebaseEvents.Events.Where(e => e.Name.StartsWith("AdLTV", StringComparison.Ordinal)).Select(e => e["value"]).Distinct());
        LayerHarness.KeepOrDelete(dir);
    }

    [Fact]
    public void A_crossed_band_does_not_fire_again_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("stopover-ltv-").FullName;
        try
        {
            var first = Ready(dir);
            Paid(first, 0.0025);
            Assert.Equal(["AdLTV_OneDay_Top50Percent"], Bands(first));
            first.Restart();
            var second = Ready(dir);
            // The total from the last run is loaded as the previous value, so 0.002464 already
            // counts as crossed.
            Assert.Equal((double)0.0025f, second.Layer.previousOnedayAdRevenueCache);
            Paid(second, 0.00001);
            Assert.Empty(Bands(second));
            // 0.0025 + 0.00001 + 0.0015 = 0.00401, over 0.003974 but under 0.007155, so only the
            // Top40 band fires.
            Paid(second, 0.0015);
            Assert.Equal(["AdLTV_OneDay_Top40Percent"], Bands(second));
            second.Restart();
        }
        finally { LayerHarness.KeepOrDelete(dir); }
    }

    [Fact]
    public void A_total_landing_exactly_on_a_threshold_crosses_it()
    {
        using var h = Ready();
        // This is the threshold's own single-precision value, so the total equals it exactly; the
        // crossing test must include equality.
        Paid(h, 0.0024639999028295279);
        Assert.Equal(h.Firebase.LtvDay1Top50, h.Layer.userLevelLTV);
        Assert.Equal(["AdLTV_OneDay_Top50Percent"], Bands(h));
    }

    [Fact]
    public void Two_impressions_in_one_frame_are_both_counted()
    {
        using var h = Ready();
        // Both reports arrive before the one Step below, so a later report must not overwrite an
        // earlier one: 0.001 + 0.002 = 0.003, enough for the lowest band.
        h.Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.Interestitial, "a", new MaxAdInfo("net", "u", "INTER", 0.001));
        h.Firebase.logMaxAdData(AdStatus.AdPaid, AdFormats.RewardedVideo, "b", new MaxAdInfo("net", "u", "REWARDED", 0.002));
        h.Host.Step(1 / 60.0);
        Assert.Equal((double)0.001f + 0.002f, h.Layer.userLevelLTV, 12);
        Assert.Equal(["AdLTV_OneDay_Top50Percent"], Bands(h));
    }

    [Fact]
    public void A_remote_document_with_only_the_top_band_zeroes_the_others_so_they_never_fire()
    {
        // The document is a string inside the JSON, so its quotes are escaped. Bands it leaves out
        // are read as 0, and a threshold of 0 never fires, even when the total reaches 0.6.
        using var h = Ready(values: """{ "LTVjson_Android": "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":0.5}}" }""");
        Assert.Equal(0.5, h.Firebase.LtvDay1Top10);
        Assert.Equal(0, h.Firebase.LtvDay1Top50);
        Paid(h, 0.6);
        Assert.Equal(["AdLTV_OneDay_Top10Percent"], Bands(h));
        Assert.Equal("remote", h.Firebase.ThresholdSource);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a wrong or missing ltvjson object, and bad band
    /// values: strings, a negative, nested objects and arrays. 1e39 is too large for a float, whose
    /// limit is about 3.4e38, and 1e400 is too large even for a double. In the last row one good
    /// band does not save the document.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"ltvjson":5}""")]
    [InlineData("""{"other":{}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":"0.5"}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":"NaN"}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":1e39}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":1e400}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":-1}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":{"a":{"b":{"c":{"d":1}}}}}}""")]
    [InlineData("""{"ltvjson":{"AdLTV_OneDay_Top10Percent":0.1,"AdLTV_OneDay_Top20Percent":[0.1]}}""")]
    public void A_malformed_or_hostile_document_is_refused_whole_and_the_thresholds_stay(string document)
    {
        Assert.False(ThresholdDocument.TryParse(document, out _, out var problem));
        Assert.NotEmpty(problem);

        // The same text is sent as a remote value, serialised so that its quotes survive, to show
        // that a refusal leaves the built-in thresholds in force and throws nothing.
        using var h = Ready(values: "{ \"LTVjson_Android\": " + System.Text.Json.JsonSerializer.Serialize(document) + " }");
        Assert.Equal((double)0.035132f, h.Firebase.LtvDay1Top10, 9);
        Assert.Equal((double)0.002464f, h.Firebase.LtvDay1Top50, 9);
        Assert.True(h.Logged("Revenue thresholds not changed"));
        Assert.Equal(0, h.Host.ExceptionCount);
    }

    [Fact]
    public void The_built_in_document_reads_to_the_single_precision_thresholds()
    {
        Assert.True(ThresholdDocument.TryParse(ThresholdDocument.BuiltIn, out var doc, out _));
        // Widened to double, the values show their float rounding, for example 0.035132 as
        // 0.03513199836015701; comparing the totals depends on these exact numbers.
        Assert.Equal(0.03513199836015701, (double)doc.ltvjson.AdLTV_OneDay_Top10Percent);
        Assert.Equal(0.013849999755620956, (double)doc.ltvjson.AdLTV_OneDay_Top20Percent);
        Assert.Equal(0.007155000232160091, (double)doc.ltvjson.AdLTV_OneDay_Top30Percent);
        Assert.Equal(0.003973999992012978, (double)doc.ltvjson.AdLTV_OneDay_Top40Percent);
        Assert.Equal(0.002463999902829528, (double)doc.ltvjson.AdLTV_OneDay_Top50Percent);
    }
}

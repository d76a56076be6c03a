/*
 * Drives the rate-us dialog and the flexible app update through a headless layer and checks the
 * traces they leave: log lines, analytics events, the stored review flag and the number of store
 * launches. Each test begins with Ready, which starts a layer on the given remote values and runs
 * it into the menu; Rate then clicks through the dialog's landscape layout. Time is simulated, so
 * a result that comes later is visible only after the test has stepped frames or run seconds.
 */
using Stopover.Engine.UI;
using Stopover.Sdk.Core;
using Stopover.Sdk.Review;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Update;

namespace Stopover.Sdk.Tests;

public sealed class ReviewAndUpdateTests
{
    /// <summary>
    /// `values` is a complete JSON object, while `more` is raw text placed after the remoteConfig
    /// entry, so it must bring its own leading comma: `, "update": {...}` becomes a sibling of
    /// remoteConfig.
    /// </summary>
    private static LayerHarness Ready(string values = "{}", string more = "")
    {
        var h = new LayerHarness("{ \"consent\": { \"formRequired\": false }, \"remoteConfig\": { \"values\": " + values + " }" + more + " }");
        Assert.True(h.RunToMenu(5));
        h.RunSeconds(0.5);
        return h;
    }

    private static RateUSManager Layout(LayerHarness h) => h.Layer.RateUsDialog!.Find("LandscapeDialog")!.GetComponent<RateUSManager>()!;

    /// <summary>
    /// Submitting goes through NotNowBtn, the button that carries NotNowLabel when the dialog
    /// opens. Stars are found by name, so `stars` must match a StarN object in the panel.
    /// </summary>
    private static void Rate(LayerHarness h, int stars, bool submit)
    {
        var layout = Layout(h);
        layout.Owner.Find("Panel/Star" + stars)!.GetComponent<Button>()!.Click();
        var button = submit ? layout.NotNowBtn! : layout.CloseBtn!;
        button.Click();
        h.Host.Step(1 / 60.0);
    }

    /// <summary>
    /// Levels 4 and 6 sit on either side of the default 5, which shows that the level must be equal
    /// and not merely reached.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_dialog_is_offered_at_the_remote_default_level_only(int level, bool offered)
    {
        using var h = Ready();
        Assert.Equal(offered, h.Layer.ShowRateUsDialog(level));
        Assert.Equal(offered, h.Layer.RateUsDialog!.ActiveSelf);
        if (!offered) Assert.True(h.Logged("Vantiro: Level Not Matched.Rating Dialog will not be shown."));
    }

    [Fact]
    public void Three_stars_are_recorded_as_a_bad_rating_without_the_store_and_the_prompt_never_returns()
    {
        using var h = Ready();
        Assert.True(h.Layer.ShowRateUsDialog(5));
        Assert.Equal(RateUSManager.NotNowLabel, Layout(h).NotNowButtonTxt!.Value);
        Rate(h, 3, submit: true);
        Assert.True(h.FirebaseEvents.Contains("UserRatedInGame"));
        Assert.True(h.FirebaseEvents.Contains("BadRatingGiven"));
        Assert.Equal(1, h.Host.Settings.GetInt(Keys.UserHasReviewed));
        Assert.False(h.Layer.RateUsDialog!.ActiveSelf);
        // Two seconds leave room for a store launch, so a count of zero means none was asked for
        // and not that it is still to come.
        h.RunSeconds(2);
        Assert.Equal(0, h.Services.Review.Launches);
        Assert.False(h.Layer.ShowRateUsDialog(5));
    }

    [Fact]
    public void Four_stars_open_the_store_review_on_the_next_frame()
    {
        using var h = Ready();
        h.Layer.ShowRateUsDialog(5);
        Rate(h, 4, submit: true);
        Assert.True(h.FirebaseEvents.Contains("GoodRatingGiven"));
        // The store review needs further frames after the click, so the event is awaited before
        // the launch count is read.
        Assert.True(h.RunUntil(() => h.FirebaseEvents.Contains("inAppReviewDialogShown"), 3));
        Assert.Equal(1, h.Services.Review.Launches);
    }

    [Fact]
    public void Closing_after_choosing_stars_records_nothing()
    {
        using var h = Ready();
        h.Layer.ShowRateUsDialog(5);
        Rate(h, 5, submit: false);
        Assert.False(h.Layer.RateUsDialog!.ActiveSelf);
        Assert.False(h.FirebaseEvents.Contains("UserRatedInGame"));
        Assert.Equal(0, h.Host.Settings.GetInt(Keys.UserHasReviewed));
        // With the flag still 0 the same level is offered again, and the reopened dialog is back
        // at NotNowLabel although five stars had been chosen before.
        Assert.True(h.Layer.ShowRateUsDialog(5));
        Assert.Equal(RateUSManager.NotNowLabel, Layout(h).NotNowButtonTxt!.Value);
    }

    [Fact]
    public void The_bypass_goes_to_the_store_directly_which_opens_once_per_run()
    {
        using var h = Ready("""{ "byPassCutomRateUsDialog": true }""");
        Assert.True(h.Layer.ShowRateUsDialog(5));
        Assert.False(h.Layer.RateUsDialog!.ActiveSelf);
        Assert.True(h.RunUntil(() => h.FirebaseEvents.Contains("inAppReviewDialogShown"), 3));
        // The second call also returns true, yet the launch count stays at 1 and only the log
        // tells why. The return value therefore does not say that the store opened.
        Assert.True(h.Layer.ShowRateUsDialog(5));
        h.RunSeconds(2);
        Assert.Equal(1, h.Services.Review.Launches);
        Assert.Equal(0, h.Host.Settings.GetInt(Keys.UserHasReviewed));
        Assert.True(h.Logged("_playReviewInfo is Null because it has Failed or Shown once."));
    }

    [Fact]
    public void Review_switched_off_remotely_refuses_the_prompt()
    {
        using var h = Ready("""{ "SDKEnableInAppReview": false }""");
        Assert.False(h.Layer.ShowRateUsDialog(5));
        Assert.True(h.Logged("Vantiro: Review System is Disabled."));
    }

    /// <summary>
    /// A declined and an unavailable update log the same error, so only the status tells them
    /// apart: Canceled against Failed. A failed check never gets as far as the update, and the
    /// status stays Pending.
    /// </summary>
    [Theory]
    [InlineData("""{ "available": true, "accept": true }""", AppUpdateStatus.Installed, "App Update Finished.")]
    [InlineData("""{ "available": true, "accept": false }""", AppUpdateStatus.Canceled, "Update Failed with Error: ErrorUpdateNotDownloaded")]
    [InlineData("""{ "available": false }""", AppUpdateStatus.Failed, "Update Failed with Error: ErrorUpdateNotDownloaded")]
    [InlineData("""{ "checkFails": true }""", AppUpdateStatus.Pending, "App Update Check Failed with Error: ErrorApiNotAvailable")]
    public void The_flexible_update_runs_after_every_successful_check(string update, AppUpdateStatus status, string line)
    {
        using var h = Ready(more: ", \"update\": " + update);
        h.RunSeconds(4);
        Assert.Equal(status, h.Services.Update.Status);
        Assert.True(h.Logged("Vantiro: " + line));
    }
}

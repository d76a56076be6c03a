/*
 * Covers the no-internet guard, the refusal of requests before initialisation, the run-once
 * start-up, the rewarded interstitial on MAX and the daily reminder. Most tests begin with
 * Started, which sets the guard and the network in the service JSON and runs to the menu; they
 * then change the simulated network or a layer flag and make a request. The results are read from
 * the host (time scale, quit flag, log) and from the simulated Firebase, MAX, toast and
 * notification services.
 */
using Stopover.Sdk.Core;
using Stopover.Sdk.Tests.Support;
using Stopover.Services.Platform;

namespace Stopover.Sdk.Tests;

public sealed class GuardAndFacadeTests
{
    /// <summary>
    /// Runs a harness to the menu with the guard switched by a remote value. The booleans are
    /// written out as lower-case words because JSON accepts only those, while bool.ToString gives
    /// "True" and "False". The caller owns the returned harness and disposes it.
    /// </summary>
    private static LayerHarness Started(bool guardOn, bool online = true)
    {
        var h = new LayerHarness("{ \"consent\": { \"formRequired\": false }, \"network\": { \"online\": " + (online ? "true" : "false") +
            " }, \"remoteConfig\": { \"values\": { \"SDKEnableNoInternetCheck\": " + (guardOn ? "true" : "false") + " } } }");
        Assert.True(h.RunToMenu(5));
        h.RunSeconds(0.2);
        return h;
    }

    [Fact]
    public void Offline_with_the_guard_off_lets_requests_through_and_reports_the_event_once()
    {
        using var h = Started(guardOn: false, online: false);
        // Counted first because start-up is already offline here and may have logged the line; the
        // two calls below must add exactly two.
        var before = h.LogCount("Vantiro: There is No Network Connection.");
        Assert.True(h.Layer.isInternetAvailable());
        Assert.True(h.Layer.isInternetAvailable());
        Assert.Equal(before + 2, h.LogCount("Vantiro: There is No Network Connection."));
        // Counts over the whole run: each check logs its line, but the event goes out a single
        // time.
        Assert.Single(h.FirebaseEvents.Events, e => e.Name == "NoInternetConnection");
        Assert.False(h.Layer.NoInternetDialog!.ActiveSelf);
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void Offline_with_the_guard_on_blocks_with_the_dialog_until_a_retry_finds_the_network()
    {
        using var h = Started(guardOn: true);
        // The network is cut only after a normal start, so it is the ad request below that opens
        // the dialog.
        h.Services.Network.SetOnline(false);
        Assert.False(h.Layer.ShowInterestitial("Interstitial", null));
        var dialog = h.Layer.NoInternetDialog!;
        Assert.True(dialog.ActiveSelf);
        Assert.True(dialog.Find("landscape")!.ActiveSelf);
        // The game is slowed to a tenth of its speed behind the dialog, not stopped; a successful
        // retry sets it back to 1.
        Assert.Equal(0.1f, h.Host.Time.TimeScale);

        var noInternet = dialog.GetComponent<Consent.NoInternetDialog>()!;
        noInternet.retry();
        // A failed retry leaves the dialog open and shows a toast, which is read after one more
        // frame.
        h.Host.Step(1 / 60.0);
        Assert.Equal(Consent.NoInternetDialog.RetryToast, h.Services.Toast.Current);
        Assert.True(h.FirebaseEvents.Contains("RetryInternetCheck"));
        Assert.True(dialog.ActiveSelf);

        h.Services.Network.SetOnline(true);
        noInternet.retry();
        // No frame is stepped after this retry, so the dialog must close and the time scale return
        // within the call itself.
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.False(h.Host.QuitRequested);
    }

    [Fact]
    public void Quit_from_the_dialog_logs_its_event_and_ends_the_app()
    {
        using var h = Started(guardOn: true);
        h.Services.Network.SetOnline(false);
        // Any guarded request will do to open the dialog; here it is a banner, where the test
        // above used an interstitial.
        h.Layer.ShowBanner("Banner", Ads.AdSize.Banner, Ads.AdmobAdPosition.Top, Ads.MaxAdPosition.TopCenter, false, true);
        h.Layer.NoInternetDialog!.GetComponent<Consent.NoInternetDialog>()!.quite();
        Assert.True(h.FirebaseEvents.Contains("AppQuitNoInternet"));
        Assert.True(h.Host.QuitRequested);
    }

    [Fact]
    public void Requests_before_initialisation_quit_only_when_the_guard_lets_them_through()
    {
        using (var refused = Started(guardOn: true))
        {
            refused.Services.Network.SetOnline(false);
            // With the network down and initialisation undone, both reasons to refuse apply. The
            // guard must answer first: the request returns false and the app keeps running.
            refused.Layer.setAdsSDKInitialized(false);
            Assert.False(refused.Layer.ShowInterestitial("Interstitial", null));
            Assert.False(refused.Host.QuitRequested);
        }
        using var through = Started(guardOn: true);
        // Still online, so the guard passes the request on and the missing initialisation is what
        // stops it: it returns false, logs the line and asks the host to quit.
        through.Layer.setAdsSDKInitialized(false);
        Assert.False(through.Layer.ShowInterestitial("Interstitial", null));
        Assert.True(through.Host.QuitRequested);
        Assert.True(through.Logged(Vantiro.NotInitializedLine));
    }

    [Fact]
    public void Initialisation_runs_once_and_its_quality_control_call_stands_whatever_remote_says()
    {
        using var h = new LayerHarness("{ \"consent\": { \"formRequired\": false }, \"remoteConfig\": { \"values\": { \"SDKEnableQualityControl\": false } } }");
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 5));
        // Start-up has already initialised the layer, so this second call must do nothing: the
        // version line and the quality control start both stay at one.
        h.Layer.initVantiro(0, 1, false);
        // The remote value did turn the flag off, yet the start counted below had already been
        // made and is not taken back.
        Assert.False(h.Layer.EnableQualityControl);
        Assert.Equal(1, QualityControl.Of(h.Host).Started);
        Assert.Equal(1, h.LogCount("SDK VERSION: Vantiros_3.5"));
        Assert.True(h.Layer.runOnce && h.Layer.AdsSDKInitialized && h.Layer.SDKInitCallSent);
    }

    [Fact]
    public void A_rewarded_interstitial_on_MAX_runs_as_a_rewarded_video_under_both_names()
    {
        using var h = Started(guardOn: false);
        // The start-up app-open ad goes first.
        Assert.True(h.RunUntil(() => h.Services.Max.FullScreen is null && h.Layer.isRewardedVideoAvailable(), 10));
        h.Layer.showRVInter("Rewarded_Inter", () => { }, null);
        h.Host.Step(1 / 60.0);
        // The call fills both placeholders, since on MAX the request is passed on as an ordinary
        // rewarded video; the format on screen confirms it.
        Assert.Equal("Rewarded_Inter", h.Layer.Placeholder_RVInter);
        Assert.Equal("Rewarded_Inter", h.Layer.Placeholder_RV);
        Assert.Equal(Stopover.Services.Ads.AdFormat.Rewarded, h.Services.Max.FullScreen?.Format);
        Assert.Null(h.Services.Toast.Current);
    }

    [Fact]
    public void The_daily_reminder_is_scheduled_once_per_process_on_its_channel()
    {
        // Adds a second reminder component set to 6 hours. The only notification found below is 24
        // hours ahead, so the second component scheduled nothing of its own.
        using var h = new LayerHarness(extraSplash: s => s.CreateObject("SecondReminder").AddComponent(new Consent.DailyNotification { Hours = 6 }));
        h.Host.Step(1 / 60.0);
        var notifications = h.Services.Notifications;
        var scheduled = Assert.Single(notifications.Scheduled);
        Assert.Equal(1234, scheduled.Id);
        Assert.Equal("DailyNotification", scheduled.ChannelId);
        Assert.Equal(TimeSpan.FromHours(24), scheduled.Notification.RepeatInterval);
        // Compared with one second of tolerance because the clock has moved on between the
        // scheduling and this check.
        Assert.Equal(h.Host.Time.LocalNow.AddHours(24), scheduled.Notification.FireTime, TimeSpan.FromSeconds(1));
        Assert.Equal("DailyNotificationCH", Assert.Single(notifications.Channels).Name);
        Assert.Equal(1, notifications.PermissionRequests);
    }
}

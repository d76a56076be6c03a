/*
 * Checks the way from the splash scene to the menu when services are fast, slow, failing or
 * silent. Each test writes services.json through LayerHarness, runs simulated time until a
 * condition holds, and reads the outcome from the layer's fields, the log and the analytics
 * events. Most paths turn on a single start request, made either by the default route once the
 * remote fetch has ended or by a back-up timer; the first to come wins and the later one is
 * refused and logged. Other tests cover refused consent, a bad services file, the held menu scene
 * and the session count.
 */
using Stopover.Sdk.Core;
using Stopover.Sdk.Tests.Support;

namespace Stopover.Sdk.Tests;

public sealed class StartupPathTests
{
    // The networks' initialisation and the start-up app-open ad's load come before the menu.
    private const double AdsStartup = 1;

    /// <summary>
    /// The last number is an upper limit, not an exact time: "consent slow" spends 3 s on latency,
    /// 4 s on the form and 0.5 s on the fetch, 7.5 s in all, against a limit of 9 + 1 = 10 s. A
    /// failed fetch and an offline start still count as one completion and take the default route,
    /// whereas a failed activation counts none and waits for the timer.
    /// </summary>
    public static TheoryData<string, string, string, bool, int, double> Paths => new()
    {
        // name, services.json, the start request's caller, Firebase usable, values applied, latest menu (simulated s)
        { "consent fast", """{ "consent": { "latencySeconds": 0.1, "formRequired": false }, "remoteConfig": { "fetchSeconds": 0.5 } }""", "Call from Default", true, 1, 2 + AdsStartup },
        { "consent slow", """{ "consent": { "latencySeconds": 3, "formSeconds": 4 }, "remoteConfig": { "fetchSeconds": 0.5 } }""", "Call from Default", true, 1, 9 + AdsStartup },
        { "consent never", """{ "consent": { "neverAnswers": true } }""", "Call from Default", true, 1, Vantiro.ConsentTimeoutSeconds + 2 },
        { "consent form fails", """{ "consent": { "formError": "form unavailable" } }""", "Call from Default", true, 1, 3 + AdsStartup },
        { "values late", """{ "consent": { "formRequired": false }, "remoteConfig": { "fetchSeconds": 8 } }""", "Call from Timer Logic", true, 1, 6 + AdsStartup },
        { "values never", """{ "consent": { "formRequired": false }, "remoteConfig": { "fetchNeverCompletes": true } }""", "Call from Timer Logic", true, 0, 6 + AdsStartup },
        { "activation fails", """{ "consent": { "formRequired": false }, "remoteConfig": { "activateFails": true } }""", "Call from Timer Logic", true, 0, 6 + AdsStartup },
        { "fetch fails", """{ "consent": { "formRequired": false }, "remoteConfig": { "fetchFails": true } }""", "Call from Default", true, 1, 2 + AdsStartup },
        { "offline", """{ "consent": { "formRequired": false }, "network": { "online": false } }""", "Call from Default", true, 1, 2 + AdsStartup },
        { "Firebase unavailable", """{ "consent": { "formRequired": false }, "firebase": { "available": false } }""", "Call from Default", false, 0, 1 + AdsStartup },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_start_up_path_reaches_the_menu_and_raises_the_start_request_once(string name, string json, string caller, bool usable, int applied, double menuBy)
    {
        using var h = new LayerHarness(json);
        Assert.True(h.RunToMenu(menuBy), $"{name}: no menu within {menuBy} s");
        // Long enough for every later caller of the start request (the back-up timer, late values) to have come.
        h.RunSeconds(10);

        // The counter shows that there was one request, and the log line shows which caller made
        // it; either check alone would let a wrong caller or a second start through.
        Assert.Equal(1, h.Layer.StartRequests);
        Assert.Equal(1, h.LogCount("Vantiro: Calling StartOpenAdLogic False: " + caller));
        Assert.Equal(usable, h.Firebase._FirebaseOkToUse);
        Assert.Equal(applied, h.Firebase.FetchCompletions);
        // The start-time event follows Firebase, not the remote values: it is sent even when they
        // never arrive, and is missing only where Firebase is unusable.
        Assert.Equal(usable, h.FirebaseEvents.Contains("SDKStartTime"));
        Assert.Equal(0, h.Host.ExceptionCount);
    }

    /// <summary>
    /// The menu waits as long as the network does, up to a ceiling: an answer after 3 s gives 3 s,
    /// one after 12 s gives 7 s, or 2 s when the remote wait is 2. In the last two rows the
    /// app-open ad is switched off or reserved for session 3, and the menu comes after 5 s although
    /// the network answers at once.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, 0, true)]
    [InlineData("{}", 3, 3, true)]
    [InlineData("{}", 12, 7, true)]
    [InlineData("""{ "SDKmaxWaitToShowOpenAd": 2 }""", 12, 2, true)]
    [InlineData("""{ "SDKEnableOpenAds": false }""", 0, 5, false)]
    [InlineData("""{ "SDKSessionNumberToShowOpenAdFrom": 3 }""", 0, 5, false)]
    public void After_the_start_request_the_menu_waits_for_the_networks_at_most_the_configured_wait(string values, double networksTake, double menuAfter, bool startTimeSent)
    {
        // networksTake: how long MAX (the start-up network) takes to answer the app-open load.
        using var h = new LayerHarness("""{ "consent": { "formRequired": false }, "ads": { "max": { "initSeconds": 0, "loadSeconds": """ +
            networksTake.ToString(System.Globalization.CultureInfo.InvariantCulture) + """ } }, "remoteConfig": { "values": """ + values + " } }");
        Assert.True(h.RunUntil(() => h.Layer.StartRequests == 1, 5));
        // The wait is measured from the start request, so the time spent on consent and fetching
        // before it does not count.
        var requested = h.Host.Time.RealTimeDouble;
        // The extra second only lets a late menu appear, so that it fails on the 0.1 s tolerance
        // of the next check with both times in the message.
        Assert.True(h.RunToMenu(menuAfter + 1));
        Assert.Equal(menuAfter, h.Host.Time.RealTimeDouble - requested, 0.1);
        Assert.Equal(startTimeSent, h.FirebaseEvents.Contains("SDKStartTime"));
    }

    [Fact]
    public void Values_on_time_start_the_app_open_logic_and_the_timer_only_logs_five_seconds_later()
    {
        using var h = new LayerHarness("""{ "consent": { "formRequired": false }, "remoteConfig": { "fetchSeconds": 2 } }""");
        // The default route has long made its request by now; running on to the timer's message is
        // what lets the order of all three lines be compared.
        Assert.True(h.RunUntil(() => h.Logged("Firebase Not initialized timely"), 10));
        var lines = h.Host.Log.Recent;
        var started = Index(lines, "Calling StartOpenAdLogic False: Call from Default");
        var timer = Index(lines, "Firebase Not initialized timely, overriding Firebase.");
        var refused = Index(lines, "Cannot Call StartOpenAdLogic because of the check.: Call from Timer Logic");
        // A missing line has index -1. Only `started` needs its own test against that, because the
        // other two must then be greater than a number that is at least 0.
        Assert.True(started >= 0 && started < timer && timer < refused, string.Join("\n", lines));
        Assert.Equal(5, (h.Host.Time.UtcNow - h.Layer.SDKStartTime).TotalSeconds, 0.5);
    }

    [Fact]
    public void Late_values_find_the_start_already_made_on_the_network_chosen_before_them_and_still_change_the_fields()
    {
        using var h = new LayerHarness("""
            { "consent": { "formRequired": false },
              "remoteConfig": { "fetchSeconds": 8, "values": { "SDKisOpenAdsAdmob": true, "SDKmaxWaitToShowOpenAd": 3, "UserReviewLevelNo": 9 } } }
            """);
        Assert.True(h.RunToMenu(7));
        // The fetch takes 8 s, so the menu came on the timer's request and the wait is still the
        // layer's own 10. Once the values arrive it becomes 3, too late to affect the start
        // already made.
        Assert.Equal(10f, h.Layer.maxWaitToShowOpenAd);
        Assert.True(h.RunUntil(() => h.Firebase.FetchCompletions == 1, 10));
        Assert.True(h.Logged("Calling StartOpenAdLogic False: Call from Timer Logic"));
        Assert.True(h.Logged("Cannot Call StartOpenAdLogic because of the check.: Call from Default"));
        Assert.True(h.Layer.isOpenAdsAdmob);
        Assert.Equal(3f, h.Layer.maxWaitToShowOpenAd);
        Assert.Equal(9, h.Layer.UserReviewLevelNo);
    }

    [Fact]
    public void Consent_that_does_not_allow_ads_shows_the_menu_without_starting_Firebase()
    {
        using var h = new LayerHarness("""{ "consent": { "formRequired": false, "canRequestAds": false } }""");
        Assert.True(h.RunToMenu(3));
        // Runs past the five seconds of the back-up timer, so zero start requests also means that
        // the timer made none.
        h.RunSeconds(8);
        Assert.True(h.Layer.ConsentRefusedAds);
        Assert.False(h.Firebase._FirebaseOkToUse);
        Assert.Equal(0, h.Layer.StartRequests);
        Assert.Equal(0, h.FirebaseEvents.Count);
    }

    /// <summary>
    /// One case each for a wrong type in a known entry, an unknown entry name and text that cannot
    /// be parsed. The first two name the entry, the last only the file.
    /// </summary>
    [Theory]
    [InlineData("{ \"consent\": { \"latencySeconds\": \"soon\" } }", "services.json: entry 'consent.latencySeconds': must be a number; the default is used")]
    [InlineData("{ \"consnet\": {} }", "services.json: entry 'consnet': unknown entry, ignored; the default is used")]
    [InlineData("{ consent: ", "services.json: is not valid JSON")]
    public void A_bad_services_file_is_logged_with_the_entry_and_the_start_up_goes_on_with_the_defaults(string json, string line)
    {
        using var h = new LayerHarness(json);
        Assert.True(h.RunToMenu(10));
        Assert.True(h.Logged(line), string.Join("\n", h.Host.Log.Recent.Take(5)));
        // The form is part of the default start-up, so its appearance shows that the defaults took
        // over.
        Assert.Equal(1, h.Services.Consent.FormsShown);
    }

    [Fact]
    public void The_menu_is_held_loaded_in_the_background_until_released()
    {
        using var h = new LayerHarness("""{ "consent": { "neverAnswers": true } }""");
        h.RunSeconds(5);
        // Consent never answers, so nothing has released the scene. The operation rests at 0.9,
        // loaded but not activated, and the splash stays the active scene.
        var held = h.Layer.SceneSwitchasyncOperation;
        Assert.NotNull(held);
        Assert.False(held.AllowActivation);
        Assert.Equal(0.9f, held.Progress);
        Assert.Equal(LayerHarness.Splash, h.Host.Scenes.ActiveScene.Name);
        Assert.True(h.Logged("Vantiro: Call sent to load MainMenu"));
    }

    [Fact]
    public void The_players_answer_on_the_consent_form_goes_on_at_once_and_is_kept()
    {
        // The form is set to last 600 s, so reaching the menu within 4 s of the click can only
        // come from the player's answer.
        using var h = new LayerHarness("""{ "consent": { "formSeconds": 600 } }""");
        var form = h.Host.Scenes.FindPath("Vantiro/VantiroCanvas/ConsentForm")!;
        Assert.True(h.RunUntil(() => form.ActiveSelf, 3));
        Assert.True(form.Find("landscape/Panel/DoNotConsentButton")!.GetComponent<Engine.UI.Button>()!.TryClick(out _));
        Assert.True(h.RunToMenu(4));
        Assert.False(form.ActiveSelf);
        Assert.Equal("decline", h.Services.Consent.Choice);
    }

    [Fact]
    public void Session_numbers_count_starts_over_restarts()
    {
        // Has no `using` because Restart disposes the harness and hands over its folder. The
        // second harness is given that folder and so does not own it, which leaves the deletion to
        // the finally block.
        var first = new LayerHarness();
        Assert.True(first.RunToMenu(10));
        Assert.Equal(1, first.Layer.SDKsessionNumber);
        Assert.True(first.Logged("Vantiro: User Session No is 1"));
        var dir = first.Restart();
        try
        {
            using var second = new LayerHarness(dataDir: dir);
            Assert.True(second.RunToMenu(10));
            Assert.Equal(2, second.Layer.SDKsessionNumber);
            // Compares the stored setting as well as the layer's field, since the next start can
            // count on only from what was saved.
            Assert.Equal(2, second.Host.Settings.GetInt(Keys.SDKsessionNumber));
            // The choice made at the first start is kept: no form this time.
            Assert.Equal(0, second.Services.Consent.FormsShown);
        }
        finally { LayerHarness.KeepOrDelete(dir); }
    }

    /// <summary>
    /// Gives the position of the first line that contains the text, or -1 if there is none, so a
    /// repeated message counts at its earliest appearance.
    /// </summary>
    private static int Index(IReadOnlyList<string> lines, string text)
    {
        for (var i = 0; i < lines.Count; i++) if (lines[i].Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }
}

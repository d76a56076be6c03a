/*
 * Turns level, power-up and ad reports into ByteBrew events. Each public logger first checks that
 * ByteBrew is enabled and then that its SDK is initialized; an event that fails either check is
 * dropped, not queued. logLevelProgression keeps the current level in fields that the other events
 * attach, and a level start resets the clock and ad counters. Paid ads raise those counters
 * through AdWatched, and AddRun puts the totals into the event that ends the level.
 */
using System.Globalization;
using Stopover.Sdk.Core;
using Stopover.Services.Ads;
using Stopover.Services.Analytics;
using static Stopover.Sdk.Remote.FirebaseManager;

namespace Stopover.Sdk.Remote;

public sealed partial class ByteBrewHelper
{
    /// <summary>Seconds, with fraction, since the last level start (device local time).</summary>
    public double TimeTakenInSeconds => (Host.Time.LocalNow - LevelStartTime).TotalSeconds;

    /// <summary>
    /// The invariant culture keeps a point as the decimal separator on every device, so 12.5 is
    /// sent as "12.5" and not "12,5".
    /// </summary>
    private static string Text(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    private static string Text(int i) => i.ToString(CultureInfo.InvariantCulture);

    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        // Stored before the initialization check, so later ad and power-up events name the right
        // level even if this event is dropped.
        currentLevelNumber = LevelNumber;
        currentLevelStatus = levelStatus.ToString();
        currentLevelType = levelType.ToString();
        // When the SDK is not ready, this call also asks it to start, so a later event may get
        // through although this one is lost.
        if (!isByteBrewInitialized())
        {
            Vantiro.Instance?.log("ByteBrew has issues cannot log Event.");
            return;
        }
        var level = Text(LevelNumber);
        var type = levelType.ToString();
        var sent = new Dictionary<string, string> { ["LevelNo"] = level, ["LevelType"] = type };
        switch (levelStatus)
        {
            case LevelStatus.LevelStart:
                // A start opens a new run: the clock and both ad counters restart here, and the
                // events that end the level report against them.
                LevelStartTime = Host.Time.LocalNow;
                ResetAds();
                ByteBrew.NewCustomEvent("LevelStart", sent);
                ByteBrew.NewProgressionEvent(ByteBrewProgressionTypes.Started, type, level);
                break;
            case LevelStatus.LevelFailed:
                AddRun(sent);
                sent["FailReason"] = levelFailReason.ToString();
                ByteBrew.NewCustomEvent("LevelFailed", sent);
                ByteBrew.NewProgressionEvent(ByteBrewProgressionTypes.Failed, type, level);
                break;
            case LevelStatus.LevelComplete:
                AddRun(sent);
                ByteBrew.NewCustomEvent("LevelComplete", sent);
                ByteBrew.NewProgressionEvent(ByteBrewProgressionTypes.Completed, type, level);
                break;
            // A skip sends only the custom event, with the run totals but no progression event.
            case LevelStatus.LevelSkip:
                AddRun(sent);
                ByteBrew.NewCustomEvent("LevelSkip", sent);
                break;
        }
        BBLog($"{levelStatus} sent: {string.Join(", ", sent.Select(p => p.Key + "=" + p.Value))}");
    }

    /// <summary>
    /// Adds the run's totals without resetting them. A level started at 10:00:00 and failed at
    /// 10:01:30.5 after two paid interstitials and one paid rewarded video sends TimeTaken "90.5",
    /// InterWatched "2" and RVWatched "1".
    /// </summary>
    private void AddRun(Dictionary<string, string> sent)
    {
        sent["TimeTaken"] = Text(TimeTakenInSeconds);
        sent["InterWatched"] = Text(totalInterestitialAds);
        sent["RVWatched"] = Text(totalRewardedVideoAds);
    }

    public void logPowerUpUsage(PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        if (!isByteBrewInitialized())
        {
            Vantiro.Instance?.log("Bytebrew has issues cannot log Event.");
            return;
        }
        // The level comes from the last logLevelProgression call; before the first one these
        // fields hold -1 and "Default".
        ByteBrew.NewCustomEvent("PowerUpUsed", new Dictionary<string, string>
        {
            ["StandardPowerUpName"] = PowerUpNameStanderdized.ToString(),
            ["LevelNo"] = Text(currentLevelNumber),
            ["LevelType"] = currentLevelType,
            ["GamePowerUpName"] = powerUpNameAsPerGame ?? "",
        });
    }

    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, string? placeholderName, AdValue? admobData)
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        if (!isByteBrewInitialized())
        {
            Vantiro.Instance?.log("Bytebrew has issues cannot log Event.");
            return;
        }
        // For AdMob only paid events that carry data go to ByteBrew; requests and clicks end here.
        if (adStatus != AdStatus.AdPaid || admobData is null) return;
        // AdMob values arrive in micro-units, so 12500 is sent as "0.0125". Formatting the float
        // directly keeps the text short, since widening it to double first would print the
        // rounding error as extra digits.
        ByteBrew.NewCustomEvent("AdPaid", new Dictionary<string, string>
        {
            ["Placeholder"] = placeholderName ?? "N.A",
            ["LevelNo"] = Text(currentLevelNumber),
            ["AdPlatform"] = "Admob",
            ["Currency"] = admobData.CurrencyCode,
            ["Revenue"] = ((float)admobData.Value / 1_000_000f).ToString("R", CultureInfo.InvariantCulture),
            ["LevelType"] = currentLevelType,
            ["AdFormat"] = adFormat.ToString(),
        });
        BBLog("Admob Request Data Log Successful");
        // The counter follows the paid report, so an ad shown without one does not appear in the
        // run totals.
        AdWatched(adFormat);
        TrackAd(adFormat, placeholderName);
    }

    /// <summary>
    /// Handles three cases in order: a request is sent without ad data, any other status without
    /// data is only logged, and the rest are sent under the status's own name.
    /// </summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, string? placeholderName, MaxAdInfo? maxAdData)
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        if (!isByteBrewInitialized())
        {
            Vantiro.Instance?.log("ByteBrew has issues cannot log Event.");
            return;
        }
        // Must come before the null check, because a request has no ad data to report yet.
        if (adStatus == AdStatus.AdRequest)
        {
            ByteBrew.NewCustomEvent("AdRequest", new Dictionary<string, string>
            {
                ["LevelNo"] = Text(currentLevelNumber),
                ["AdPlatform"] = "Max",
                ["Currency"] = "USD",
                ["LevelType"] = currentLevelType,
                ["AdFormat"] = adFormat.ToString(),
            });
            BBLog("Max Request Data Log Successful");
            return;
        }
        if (maxAdData is null)
        {
            BBLog("Critical Issue Found, Max Data is Null and AdStatus is not Requesting. Check Integration.");
            return;
        }
        ByteBrew.NewCustomEvent(adStatus.ToString(), new Dictionary<string, string>
        {
            ["Placeholder"] = placeholderName ?? "N.A",
            ["LevelNo"] = Text(currentLevelNumber),
            ["AdSource"] = maxAdData.NetworkName,
            ["AdPlatform"] = "Max",
            ["AdUnitName"] = maxAdData.AdUnitIdentifier,
            ["Currency"] = "USD",
            ["Revenue"] = Text(maxAdData.Revenue),
            ["LevelType"] = currentLevelType,
            ["AdFormat"] = adFormat.ToString(),
        });
        BBLog("Max Request Data Log Successful");
        // Other statuses have been sent by now, but only a paid one may count as watched and reach
        // TrackAd; otherwise a single ad could be counted several times.
        if (adStatus != AdStatus.AdPaid) return;
        AdWatched(adFormat);
        TrackAd(adFormat, placeholderName);
    }

    public void AdWatched(AdFormats format)
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        // Both rewarded formats share one counter; formats other than these and interstitials
        // change neither.
        if (format is AdFormats.RewardedVideo or AdFormats.RewardedInterestitial) totalRewardedVideoAds++;
        else if (format == AdFormats.Interestitial) totalInterestitialAds++;
    }

    public void ResetAds()
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        totalInterestitialAds = 0;
        totalRewardedVideoAds = 0;
    }

    /// <summary>
    /// Sends ByteBrew's own ad event for the three formats mapped below. Any other format gives
    /// null and is skipped, so a rewarded interstitial counts in AdWatched but sends nothing here.
    /// </summary>
    private void TrackAd(AdFormats format, string? placement)
    {
        ByteBrewAdTypes? type = format switch
        {
            AdFormats.Banner => ByteBrewAdTypes.Banner,
            AdFormats.Interestitial => ByteBrewAdTypes.Interstitial,
            AdFormats.RewardedVideo => ByteBrewAdTypes.Reward,
            _ => null,
        };
        if (type is { } t) ByteBrew.TrackAdEvent(t, placement ?? "");
    }
}

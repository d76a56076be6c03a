/*
 * Adds paid impressions to a saved revenue total and reports the thresholds it crosses.
 * updateUserLevelLTV only collects the amount and raises logLTV; OnUpdate clears that flag and
 * calls updateUserLevelLTVOnMainThread, which does the rest.
 */
using System.Globalization;
using Stopover.Sdk.Remote;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    /// <summary>Hands one paid impression over; it is counted on the next frame.</summary>
    public void updateUserLevelLTV(double value, string format)
    {
        // When impressions are combined, the last format stands for the whole sum.
        AdFormat = format;
        // Two impressions in one frame both count: the pending increment accumulates until the frame's step.
        AdRevenueByFormat = logLTV ? AdRevenueByFormat + value : value;
        logLTV = true;
    }

    private void updateUserLevelLTVOnMainThread()
    {
        var increment = AdRevenueByFormat;
        AdRevenueByFormat = 0;
        userLevelLTV = previousOnedayAdRevenueCache + increment;
        Host.Settings.SetFloat(Keys.UserLevelLTV, (float)userLevelLTV);
        LogTcpaFirebaseAdRevenueEvent(previousOnedayAdRevenueCache, userLevelLTV, AdFormat);
        log(string.Create(CultureInfo.InvariantCulture, $"*** {previousOnedayAdRevenueCache} : {increment} : {userLevelLTV}"));
        // Moves the baseline only after the threshold check, which needs the totals before and
        // after the increment.
        previousOnedayAdRevenueCache = userLevelLTV;
    }

    private void LogTcpaFirebaseAdRevenueEvent(double previousAdsLTV, double currentAdsLTV, string format)
    {
        var firebase = FirebaseManager.Instance;
        ReadOnlySpan<double> thresholds = [firebase.LtvDay1Top50, firebase.LtvDay1Top40, firebase.LtvDay1Top30, firebase.LtvDay1Top20, firebase.LtvDay1Top10];
        for (var i = 0; i < thresholds.Length; i++)
        {
            var t = thresholds[i];
            // Fires only on crossing: with a threshold of 0.5, going from 0.4 to 0.6 reports,
            // while 0.6 to 0.7 does not. One large increment can report several.
            if (!(previousAdsLTV < t && currentAdsLTV >= t)) continue;
            thresholdEventName = FirebaseManager.ThresholdEventNames[i];
            firebase.SendThresholdEvent(thresholdEventName, currentAdsLTV, format);
            log(string.Create(CultureInfo.InvariantCulture, $"LTV Logged: {userLevelLTV}: With Event: : {thresholdEventName}"));
        }
    }
}

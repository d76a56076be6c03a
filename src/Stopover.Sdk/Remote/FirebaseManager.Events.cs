/*
 * Sends analytics events to Firebase, and level and power-up events to ByteBrew as well. The
 * public log methods pass two gates: LogsDisabled, the remote switch, and NotReady, which opens
 * when start-up sets _FirebaseOkToUse. An event stopped at a gate is not queued for later.
 * logLevelProgression leaves the level's number and type in shared fields that logPowerUpUsage
 * reads, so a level must be reported before the power-ups used in it. SendThresholdEvent passes
 * neither gate and relies on its caller for readiness.
 */
using Stopover.Sdk.Core;
using Stopover.Services.Analytics;

namespace Stopover.Sdk.Remote;

public sealed partial class FirebaseManager
{
    private const string NotReadySimple = "Firebase is not Ready to use for Analytics.";
    private const string NotReadyComposed = "Firebase has issues cannot log Event.";

    private FirebaseAnalyticsService Analytics => Services.FirebaseAnalytics;

    /// <summary>G1: analytics switched off by remote configuration.</summary>
    private bool LogsDisabled()
    {
        // Matches only a layer that exists and has the switch off; with no layer, events count as
        // enabled.
        if (Vantiro.Instance is not { enableFirebaseLogs: false }) return false;
        Log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
        return true;
    }

    /// <summary>G2: Firebase not usable yet (or at all in this run).</summary>
    private bool NotReady(string line)
    {
        if (_FirebaseOkToUse) return false;
        Log(line);
        return true;
    }

    public void logEvent(string eventName)
    {
        // The switch is tested first, so when logging is disabled the readiness line is not
        // written as well.
        if (LogsDisabled() || NotReady(NotReadySimple)) return;
        Analytics.LogEvent(eventName);
        Log("FBEvent Loged: " + eventName);
    }

    public void logEventWithStringValueParameter(string eventName, string? parameterName, string parameterValue)
    {
        if (LogsDisabled() || NotReady(NotReadySimple)) return;
        // With no parameter name or an empty value the event is still sent, only bare, and the
        // confirming log line is skipped.
        if (parameterName is null || parameterValue == "")
        {
            Analytics.LogEvent(eventName);
            return;
        }
        Analytics.LogEvent(eventName, parameterName, parameterValue);
        Log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue);
    }

    public void logEventWithIntValueParameter(string eventName, string? parameterName, int parameterValue)
    {
        if (LogsDisabled() || NotReady(NotReadySimple)) return;
        if (parameterName is null)
        {
            Analytics.LogEvent(eventName);
            return;
        }
        Analytics.LogEvent(eventName, parameterName, (long)parameterValue);
        Log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + parameterValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        Log($"ProgressionEvent::{levelStatus}:{levelType}:{LevelNumber}: {levelFailReason}");
        // Recorded ahead of both gates, so later power-up events carry the right level even if
        // this event is dropped.
        currentLevelNumber = LevelNumber;
        currentLevelStatus = levelStatus.ToString();
        currentLevelType = levelType.ToString();
        if (LogsDisabled()) return;
        // Placed between the gates: ByteBrew obeys the remote switch but does not wait for
        // Firebase to be ready.
        if (Vantiro.Instance is { EnableByteBrew: true }) ByteBrewHelper.Instance?.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);
        if (NotReady(NotReadyComposed)) return;
        Analytics.LogEvent(levelStatus.ToString(),
            new AnalyticsParameter("LevelType", levelType.ToString()),
            new AnalyticsParameter("LevelNo", (long)LevelNumber),
            new AnalyticsParameter("LevelFailReason", levelFailReason.ToString()));
    }

    public void logPowerUpUsage(PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
    {
        if (LogsDisabled()) return;
        Log($"PowerUp Used::: {PowerUpNameStanderdized}:::{powerUpNameAsPerGame}LevelNo:{currentLevelNumber}LevelType:{currentLevelType}");
        if (Vantiro.Instance is { EnableByteBrew: true }) ByteBrewHelper.Instance?.logPowerUpUsage(PowerUpNameStanderdized, powerUpNameAsPerGame);
        if (NotReady(NotReadyComposed)) return;
        // Level type and number come from the last logLevelProgression call; until there has been
        // one they are "Default" and -1.
        Analytics.LogEvent("PowerUpUsed",
            new AnalyticsParameter("LevelType", currentLevelType),
            new AnalyticsParameter("LevelNo", (long)currentLevelNumber),
            new AnalyticsParameter("StandardPowerUpName", PowerUpNameStanderdized.ToString()),
            new AnalyticsParameter("GamePowerUpName", powerUpNameAsPerGame ?? ""));
    }

    /// <summary>The band events, lowest band first.</summary>
    public static readonly string[] ThresholdEventNames =
    [
        "AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent", "AdLTV_OneDay_Top20Percent", "AdLTV_OneDay_Top10Percent",
    ];

    /// <summary>A revenue band event; increments only arrive once Firebase is usable.</summary>
    internal void SendThresholdEvent(string name, double value, string format) =>
        Analytics.LogEvent(name, new AnalyticsParameter("value", value), new AnalyticsParameter("Format", format ?? ""));
}

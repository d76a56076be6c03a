/*
 * Forwards event logging and remote-value reads to FirebaseManager.Instance with their arguments
 * unchanged, so callers can stay with this class. setByteFuntionsForGameLogic is the exception: it
 * works with ByteBrewHelper and shares byteBrewHelperRemoteFuntion and callByteBrewRemoteOnce with
 * OnCreated, which completes a registration that came too early.
 */
using Stopover.Sdk.Remote;

namespace Stopover.Sdk.Core;

public sealed partial class Vantiro
{
    public void logEvent(string eventName) => FirebaseManager.Instance.logEvent(eventName);

    public void logEventWithStringValueParameter(string eventName, string parameterName, string parameterValue) =>
        FirebaseManager.Instance.logEventWithStringValueParameter(eventName, parameterName, parameterValue);

    public void logEventWithIntValueParameter(string eventName, string parameterName, int parameterValue) =>
        FirebaseManager.Instance.logEventWithIntValueParameter(eventName, parameterName, parameterValue);

    public void logLevelProgression(FirebaseManager.LevelStatus levelStatus, FirebaseManager.LevelType levelType, int LevelNumber,
        FirebaseManager.LevelFailReason levelFailReason) =>
        FirebaseManager.Instance.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);

    public void logPowerUpUsage(FirebaseManager.PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame) =>
        FirebaseManager.Instance.logPowerUpUsage(PowerUpNameStanderdized, powerUpNameAsPerGame);

    public long getRemoteLong(string key, long DefaultValue) => FirebaseManager.Instance.getRemoteLong(key, DefaultValue);

    public bool getRemoteValuebool(string key, bool DefaultValue) => FirebaseManager.Instance.getRemoteValuebool(key, DefaultValue);

    public double getValueDouble(string key, double DefaultValue) => FirebaseManager.Instance.getValueDouble(key, DefaultValue);

    public string getValueString(string key, string DefaultValue) => FirebaseManager.Instance.getValueString(key, DefaultValue);

    public void setFirebaseRemoteFuntionsForGameLogic(Action<IDictionary<string, object>>? customDefaults, Action? valuesApplied) =>
        FirebaseManager.Instance.setFirebaseRemoteValuesGameLogicFN(customDefaults, valuesApplied);

    public void setByteFuntionsForGameLogic(Action callback)
    {
        if (ByteBrewHelper.Instance is not { } helper)
        {
            // Parks the callback. OnCreated registers it after activating the bridge object, if
            // EnableByteBrew is on and callByteBrewRemoteOnce is still false. A second call before
            // that replaces the first callback.
            byteBrewHelperRemoteFuntion = callback;
            log("ByteBerewHelper Instance Was Null. Will Initialize it Later.");
        }
        else if (!EnableByteBrew)
        {
            // The callback is neither registered nor parked here, so the caller has to pass it
            // again once ByteBrew is enabled.
            log("ByteBrew is Used but Disabled in Vantiro Settings. Enable it to use ByteBrew.");
        }
        else
        {
            helper.setRemoteConfigOnSuccess(callback);
            // Stops OnCreated from registering a parked callback after this one has gone straight
            // to the helper.
            callByteBrewRemoteOnce = true;
        }
    }
}

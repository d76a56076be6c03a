/*
 * Owns the life of the ByteBrew connection; the event loggers are in the other half of the class.
 * OnCreated claims the host's single slot, OnFirstFrame starts the SDK, and FetchRemote either
 * asks for the remote values or schedules another try through RetryFetch. When the values arrive,
 * OnRemoteUpdated calls the one registered callback. Nearly every step depends on Vantiro.Instance
 * having EnableByteBrew set.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Sdk.Core;
using Stopover.Services;
using Stopover.Services.Analytics;

namespace Stopover.Sdk.Remote;

/// <summary>
/// The bridge to ByteBrew: starts the SDK, fetches its remote values (retrying every 3 seconds while the SDK is
/// still starting and the device is online) and sends the layer's ByteBrew events.
/// </summary>
public sealed partial class ByteBrewHelper : Component
{
    public const string LogPrefix = "Vantiro BB:: ";
    public const double RetrySeconds = 3;

    public int totalInterestitialAds, totalRewardedVideoAds;
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default", currentLevelStatus = "Default";
    public DateTimeOffset LevelStartTime;
    public Action? customRemoteValuesMethod;

    /// <summary>
    /// Yields null once the registered component is no longer alive, so callers use ?. and a new
    /// bridge can take the slot.
    /// </summary>
    public static ByteBrewHelper? Instance => HostSlot<ByteBrewHelper>.Get() is { IsAlive: true } h ? h : null;

    private ByteBrewService ByteBrew => SimulatedServices.Of(Host).ByteBrew;

    private static bool ByteBrewOn => Vantiro.Instance is { EnableByteBrew: true };

    private void BBLog(string msg) => Host.Log.Info(LogPrefix + msg);

    private void DisabledLine() => BBLog("ByteBrew is Disabled in Vantiro Settings. Enable it to use ByteBrew.");

    protected override void OnCreated()
    {
        LevelStartTime = Host.Time.LocalNow;
        if (!ByteBrewOn)
        {
            DisabledLine();
            return;
        }
        // A second live bridge destroys its whole object, not just the component, and leaves the
        // slot to the first.
        if (Instance is { } other && other != this)
        {
            Owner.Destroy();
            return;
        }
        HostSlot<ByteBrewHelper>.Set(Host, this);
        // Only a root object is marked to survive; a bridge under a parent, as VantiroSplash
        // builds it, depends on that parent.
        if (Owner.Parent is null) Host.Scenes.SurviveSceneChange(Owner);
    }

    protected override void OnFirstFrame()
    {
        if (!ByteBrewOn || Instance != this) return;
        ByteBrew.InitializeByteBrew(SimulatedServices.Of(Host).Config.Keys.ByteBrewGameKey);
        FetchRemote();
    }

    public void setRemoteConfigOnSuccess(Action SuccessMethod)
    {
        // There is one slot, so a later callback replaces the earlier one, and nothing is stored
        // while ByteBrew is disabled.
        if (ByteBrewOn) customRemoteValuesMethod = SuccessMethod;
        else DisabledLine();
    }

    public bool isByteBrewInitialized()
    {
        if (!ByteBrewOn)
        {
            DisabledLine();
            return false;
        }
        if (ByteBrew.IsByteBrewInitialized()) return true;
        // Asks the SDK to start but still reports false, so the caller drops its current event.
        ByteBrew.InitializeByteBrew(SimulatedServices.Of(Host).Config.Keys.ByteBrewGameKey);
        return false;
    }

    public void initializeForiOS() { }

    private void FetchRemote()
    {
        if (ByteBrew.IsByteBrewInitialized())
        {
            BBLog("Fetching Byte Brew Remote Values");
            // The result is posted to the main thread, so the registered callback runs there
            // whichever thread the SDK answers on.
            ByteBrew.RemoteConfigsUpdate(() => Host.MainThread.Post(OnRemoteUpdated));
            return;
        }
        BBLog("Remote Failed. Trying Again.");
        // Being offline ends the chain of retries; online, RetryFetch waits and calls FetchRemote
        // again.
        if (SimulatedServices.Of(Host).Network.IsOnline) StartRoutine(RetryFetch());
    }

    private IEnumerator<Wait> RetryFetch()
    {
        yield return Wait.GameSeconds(RetrySeconds);
        FetchRemote();
    }

    private void OnRemoteUpdated()
    {
        BBLog("Byte Brew Update Started");
        if (customRemoteValuesMethod is not null) customRemoteValuesMethod();
        else BBLog("Bytebrew Remote Values are not Set.");
        BBLog("Byte Brew Update End");
    }
}

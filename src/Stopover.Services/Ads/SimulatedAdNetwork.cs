using Stopover.Engine.Diagnostics;
using Stopover.Engine.Hosting;
using Stopover.Services.Config;
using Stopover.Services.Connectivity;
using Stopover.Services.Threading;

namespace Stopover.Services.Ads;

/// <summary>
/// What both simulated ad networks share: initialisation, loads that fill by the configured rate after the
/// configured latency, and the scripted life of a shown full-screen ad (the player's action and the injected fault).
/// Completions run on the scheduler's workers; each network decides on which thread its events are raised.
/// </summary>
public abstract partial class SimulatedAdNetwork
{
    private readonly ServiceScheduler _scheduler;
    private readonly ConnectivityService _connectivity;
    private readonly Lock _gate = new();
    private readonly Random _random = new(7);
    private readonly int[] _loads = new int[6];
    private readonly List<string> _calls = [];
    private AdPresentation? _fullScreen;
    private AdViewSlot? _banner;
    private AdViewSlot? _mrec;

    protected SimulatedAdNetwork(string name, AdNetworkBehaviour behaviour, ServiceScheduler scheduler, ConnectivityService connectivity,
        MainThreadQueue mainThread, Log log)
    {
        Name = name;
        Behaviour = behaviour;
        _scheduler = scheduler;
        _connectivity = connectivity;
        MainThread = mainThread;
        Log = log;
    }

    public string Name { get; }
    public AdNetworkBehaviour Behaviour { get; }
    public TimeProvider Time => _scheduler.Time;
    protected MainThreadQueue MainThread { get; }
    protected Log Log { get; }

    /// <summary>The network has reported ready.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Times the app asked the network to initialise.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdPresentation? FullScreen => Volatile.Read(ref _fullScreen);

    /// <summary>The banner on screen, if any.</summary>
    public AdViewSlot? BannerOnScreen => Volatile.Read(ref _banner);

    /// <summary>The medium rectangle on screen, if any.</summary>
    public AdViewSlot? MRecOnScreen => Volatile.Read(ref _mrec);

    /// <summary>The app's calls into the network, in order (settings, initialisation, loads, shows).</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (_gate) return [.. _calls]; }
    }

    /// <summary>Loads asked for per format so far.</summary>
    public int LoadsOf(AdFormat format)
    {
        lock (_gate) return _loads[(int)format];
    }

    internal void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }

    /// <summary>Raises <paramref name="events"/> (already on a worker) on the thread this network raises its events on.</summary>
    protected abstract void Raise(Action events);

    protected void Later(double seconds, Action events) => _scheduler.After(seconds, () => Raise(events));

    protected void InitializeCore(Action ready)
    {
        InitializeCalls++;
        Record("initialize");
        if (Behaviour.InitNeverCompletes) return;
        _scheduler.After(Behaviour.InitSeconds, () =>
        {
            IsInitialized = true;
            Raise(ready);
        });
    }

    /// <summary>Loads one ad of <paramref name="format"/>; exactly one of the callbacks runs, on the event thread.</summary>
    protected void LoadCore(AdFormat format, string unitId, Action filled, Action<int, string> failed)
    {
        Record("load " + format + " " + unitId);
        int attempt;
        lock (_gate) attempt = ++_loads[(int)format];
        _scheduler.After(Behaviour.LoadSeconds, () =>
        {
            var (code, message) = Decide(format, attempt);
            if (code == 0) Raise(filled);
            else Raise(() => failed(code, message));
        });
    }

    private (int Code, string Message) Decide(AdFormat format, int attempt)
    {
        if (!_connectivity.IsOnline) return NoNetwork;
        if (attempt <= Behaviour.FailFirstLoads) return NoFill;
        double roll;
        lock (_gate) roll = _random.NextDouble();
        return roll < FillOf(format) ? (0, "") : NoFill;
    }

    protected abstract (int Code, string Message) NoFill { get; }

    protected abstract (int Code, string Message) NoNetwork { get; }

    private double FillOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Behaviour.Fill.Banner,
        AdFormat.MRec => Behaviour.Fill.MRec,
        AdFormat.Interstitial => Behaviour.Fill.Interstitial,
        AdFormat.Rewarded => Behaviour.Fill.Rewarded,
        AdFormat.RewardedInterstitial => Behaviour.Fill.RewardedInterstitial,
        _ => Behaviour.Fill.AppOpen,
    };

    /// <summary>Revenue of one impression in US dollars.</summary>
    protected double Revenue => Behaviour.RevenuePerImpression;
}

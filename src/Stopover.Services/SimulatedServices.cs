/*
 * Wires up one host's simulated services around a single scheduler and a single connectivity
 * state. Of loads the configuration, logs its problems and keeps the result on the host, so later
 * calls get the same instance; Create skips the loading and registers services made from the
 * configuration it is given. Both go through the private constructor, which decides which services
 * receive the data folder, the host's clock or its main thread. Disposing this object disposes the
 * shared scheduler and with it the completions still waiting.
 */
using Stopover.Engine.Hosting;
using Stopover.Services.Ads;
using Stopover.Services.Analytics;
using Stopover.Services.Config;
using Stopover.Services.Connectivity;
using Stopover.Services.Consent;
using Stopover.Services.Firebase;
using Stopover.Services.Links;
using Stopover.Services.Notifications;
using Stopover.Services.RemoteConfig;
using Stopover.Services.Review;
using Stopover.Services.Threading;
using Stopover.Services.Toast;
using Stopover.Services.Update;

namespace Stopover.Services;

/// <summary>
/// The simulated outside services of one host, made from <c>services.json</c> in its data folder (written with the
/// defaults when missing; what cannot be read is logged with the file and the entry and left at its default). The
/// services' clocks are the host's date-time source, so headless latencies cost simulated time only.
/// </summary>
public sealed class SimulatedServices : IDisposable
{
    private SimulatedServices(GameHost host, ServicesConfig config)
    {
        Config = config;
        var log = host.Log;
        var dataDir = host.Options.DataDir;
        var time = host.Time.DateTime;
        // Scheduler and Network are made before the services that take them; moved lower, these
        // properties would still be null when passed on.
        Scheduler = new ServiceScheduler(time);
        // Just the exact text 'carrier' makes the second argument true; 'Carrier' gives false.
        Network = new ConnectivityService(config.Network.Online, config.Network.Kind == "carrier");
        Consent = new ConsentService(Scheduler, config.Consent, log, dataDir);
        FirebaseApp = new FirebaseAppService(Scheduler, config.Firebase);
        // The constructor reads the cache file at once, so values activated in an earlier run are
        // available before any fetch.
        RemoteConfig = new RemoteConfigService(Scheduler, config.RemoteConfig, Network, log, dataDir);
        FirebaseAnalytics = new FirebaseAnalyticsService(Recorder("Firebase Analytics", FirebaseAnalyticsService.FileName, dataDir, time, host), log);
        ByteBrew = new ByteBrewService(Recorder("ByteBrew", ByteBrewService.FileName, dataDir, time, host), Scheduler, config.ByteBrew, log);
        AppsFlyer = new AppsFlyerService(Recorder("AppsFlyer", AppsFlyerService.FileName, dataDir, time, host), Scheduler, log);
        Messaging = new FirebaseMessagingService(Scheduler);
        Notifications = new NotificationService(log, config.NotificationsAllowed);
        Review = new StoreReviewService(Scheduler, config.Review, log);
        Update = new AppUpdateService(Scheduler, config.Update, log);
        Toast = new ToastService();
        // Headless, Open still checks and records the address and returns true, but starts no
        // browser.
        Links = new LinkOpener(log, launch: !host.IsHeadless);
        AdMob = new AdmobNetwork(config.AdMob, Scheduler, Network, host.MainThread, log);
        Max = new MaxNetwork(config.Max, Scheduler, Network, host.MainThread, log);
    }

    public ServicesConfig Config { get; }
    public ServiceScheduler Scheduler { get; }
    public ConnectivityService Network { get; }
    public ConsentService Consent { get; }
    public FirebaseAppService FirebaseApp { get; }
    public RemoteConfigService RemoteConfig { get; }
    public FirebaseAnalyticsService FirebaseAnalytics { get; }
    public ByteBrewService ByteBrew { get; }
    public AppsFlyerService AppsFlyer { get; }
    public FirebaseMessagingService Messaging { get; }
    public NotificationService Notifications { get; }
    public StoreReviewService Review { get; }
    public AppUpdateService Update { get; }
    public ToastService Toast { get; }
    public LinkOpener Links { get; }
    public AdmobNetwork AdMob { get; }
    public MaxNetwork Max { get; }

    /// <summary>The three analytics services' recorders.</summary>
    public IEnumerable<AnalyticsRecorder> Recorders => [FirebaseAnalytics.Recorder, ByteBrew.Recorder, AppsFlyer.Recorder];

    /// <summary>The host's services, made from its data folder on first use.</summary>
    public static SimulatedServices Of(GameHost host) => host.Services.GetOrAdd(() =>
    {
        var config = ServicesConfigLoader.Load(host.Options.DataDir, out var problems);
        // Configuration problems do not stop start-up: each line becomes a warning, and the
        // services are built from the configuration that Load returned.
        foreach (var line in problems.Lines) host.Log.Warning(line);
        return new SimulatedServices(host, config);
    });

    /// <summary>Services made from <paramref name="config"/> (tests), registered on the host.</summary>
    public static SimulatedServices Create(GameHost host, ServicesConfig config)
    {
        var services = new SimulatedServices(host, config);
        // Registered on the host so that a later Of finds this instance instead of loading
        // services.json.
        host.Services.Set(services);
        return services;
    }

    /// <summary>
    /// Tasks and operations whose completion had not fired yet stay unfinished after this, so
    /// nothing should still be waiting on them.
    /// </summary>
    public void Dispose() => Scheduler.Dispose();

    /// <summary>
    /// Without a data folder the recorder gets a null path; otherwise its file lies directly in
    /// that folder.
    /// </summary>
    private static AnalyticsRecorder Recorder(string service, string fileName, string? dataDir, TimeProvider time, GameHost host) =>
        new(service, dataDir is null ? null : Path.Combine(dataDir, fileName), time, host.Log);
}

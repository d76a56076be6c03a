/*
 * Gathers the settings of the simulated outside services into one record whose init-only
 * properties start at their defaults. ServicesConfigLoader.Parse fills it by handing each JSON
 * section to the matching Read method, while a null data folder, an unreadable file or invalid
 * JSON yields a plain new instance. When the folder has no file, Load writes DefaultText but
 * returns a new instance without parsing that text. The initialisers and DefaultText must
 * therefore agree, or the first start would behave differently from the next one.
 */
namespace Stopover.Services.Config;

/// <summary>Behaviour of every simulated outside service, read from <c>services.json</c> in the data folder.</summary>
public sealed record ServicesConfig
{
    /// <summary>
    /// Serves both as the name joined to the data folder and as the prefix of each reported
    /// problem, as in "services.json: entry 'network.kind': ...".
    /// </summary>
    public const string FileName = "services.json";

    /// <summary>
    /// A section absent from the file is read as an empty one, so {"network": {"online": false}}
    /// still gives Kind "wifi" and leaves the other services at their defaults.
    /// </summary>
    public NetworkBehaviour Network { get; init; } = new();
    public ConsentBehaviour Consent { get; init; } = new();
    public FirebaseBehaviour Firebase { get; init; } = new();
    /// <summary>
    /// Its Values dictionary compares by reference, so two separately built configurations are
    /// unequal even when their entries match.
    /// </summary>
    public RemoteConfigBehaviour RemoteConfig { get; init; } = new();
    public ByteBrewBehaviour ByteBrew { get; init; } = new();
    public ReviewBehaviour Review { get; init; } = new();
    public UpdateBehaviour Update { get; init; } = new();
    public KeysBehaviour Keys { get; init; } = new();
    /// <summary>
    /// Read from "ads.admob", and Max from "ads.max", not from the root; both share one type and so
    /// the same fallbacks.
    /// </summary>
    public AdNetworkBehaviour AdMob { get; init; } = new();
    public AdNetworkBehaviour Max { get; init; } = new();
    /// <summary>
    /// At the default 16 KB per second, a 1024 KB package takes about 64 seconds.
    /// </summary>
    public ContentBehaviour Content { get; init; } = new();

    /// <summary>Seconds the start-up waits for an app-open ad; 0 (the default) waits for none.</summary>
    public double OpenAdWaitSeconds { get; init; }

    /// <summary>The notification permission is granted when asked for.</summary>
    public bool NotificationsAllowed { get; init; } = true;

    /// <summary>The file written into a data folder that has none: every entry with its default.</summary>
    public const string DefaultText = """
        {
          "network": { "online": true, "kind": "wifi" },
          "consent": {
            "latencySeconds": 0.3,
            "formRequired": true,
            "formSeconds": 1.5,
            "answer": "consent",
            "canRequestAds": true,
            "updateError": null,
            "formError": null,
            "neverAnswers": false
          },
          "firebase": { "available": true, "checkSeconds": 0.1 },
          "remoteConfig": {
            "values": {},
            "source": null,
            "fetchSeconds": 0.8,
            "fetchFails": false,
            "fetchNeverCompletes": false,
            "activateFails": false,
            "httpTimeoutSeconds": 10
          },
          "byteBrew": { "initSeconds": 0.5, "initFails": false, "remoteSeconds": 0.5 },
          "review": { "requestSeconds": 0.3, "requestFails": false, "launchSeconds": 1.0, "launchFails": false },
          "update": {
            "available": false,
            "checkSeconds": 0.4,
            "checkFails": false,
            "accept": true,
            "downloadSeconds": 2,
            "stalenessDays": null,
            "priority": 0
          },
          "notifications": { "allowed": true },
          "content": {
            "latencySeconds": 0.25, "bandwidthKBps": 16, "primaryFails": false, "fallbackFails": false, "offline": false,
            "dropAtPercent": 0, "drops": 1, "ignoreRanges": false
          },
          "keys": {
            "appsFlyerDevKey": "sim-appsflyer-dev-key",
            "appLovinSdkKey": "sim-applovin-sdk-key",
            "byteBrewGameKey": "sim-bytebrew-game-key"
          },
          "ads": {
            "openAdWaitSeconds": 0,
            "admob": {
              "fillRate": 1, "loadSeconds": 0.5, "initSeconds": 0.3, "revenuePerImpression": 0.003,
              "fill": { "banner": 1, "mrec": 1, "interstitial": 1, "rewarded": 1, "rewardedInterstitial": 1, "appOpen": 1 },
              "failFirstLoads": 0, "showSeconds": 4, "rewardedSeconds": 5, "closeButtonSeconds": 2,
              "playerAction": "watch", "fault": "none", "initNeverCompletes": false
            },
            "max": {
              "fillRate": 1, "loadSeconds": 0.5, "initSeconds": 0.3, "revenuePerImpression": 0.003,
              "fill": { "banner": 1, "mrec": 1, "interstitial": 1, "rewarded": 1, "appOpen": 1 },
              "failFirstLoads": 0, "showSeconds": 4, "rewardedSeconds": 5, "closeButtonSeconds": 2,
              "playerAction": "watch", "fault": "none", "initNeverCompletes": false
            }
          }
        }

        """;
}

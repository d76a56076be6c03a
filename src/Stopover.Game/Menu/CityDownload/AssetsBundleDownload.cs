using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Game.State;
using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>
/// Tests the connection, downloads or loads the City content package through the package cache, shows the progress,
/// records which source delivered it and holds the loaded package for the whole run. One live instance per game:
/// the newest wins and inherits the loaded package; its object survives scene changes. Main thread only; every
/// network wait is a worker's, polled once per frame.
/// </summary>
public sealed partial class AssetsBundleDownload : Component
{
    /// <summary>Content version: part of the cache's key and of the settings key.</summary>
    public static int version = Keys.CityContentVersion;

    // One live downloader per running game; tests run several games on their own threads.
    [ThreadStatic] private static AssetsBundleDownload? _instance;

    /// <summary>The live downloader of the game running on this thread, or null.</summary>
    public static AssetsBundleDownload? instance =>
        _instance is { IsAlive: true } live && live.Host == GameHost.Current ? live : null;

    /// <summary>Content sources: entry 0 the primary, entry 1 the fallback.</summary>
    public string[] url_Links = [CityDownloadSettings.PrimaryUrl, CityDownloadSettings.FallbackUrl];

    /// <summary>Last progress in percent, 0-100.</summary>
    public float progress;

    public SceneObject? ProgressBarBase;
    public Text? ProgressBarText;
    public Image? loadingFiller;
    public SceneObject? CongratulationDownloaded;
    public Text? CongratulationDownloadedText;

    /// <summary>Shown when neither source delivered; the menu's message dialog when null.</summary>
    public SceneObject? FailedDialogue;
    public Text? FailedDialogueText;

    public bool isloaded;
    public ContentPackage? assetBundle;

    /// <summary>True while a fetch runs (a second confirm is ignored meanwhile).</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Why the last attempt failed, or null.</summary>
    public string? LastError { get; private set; }

    public const string CongratulationText = "Congratulations New City is Downloaded Successfully.";
    public const string FailedText = "The new city could not be downloaded. Check your connection, then tap City to try again.";

    /// <summary>True when "AssetBundleDownloaded" + version holds a source number.</summary>
    public static bool ifAssetsBundleDownloaded() => PlayerPrefs.GetInt(Keys.CityDownloaded(version), 0) > 0;

    protected override void OnFirstFrame()
    {
        if (instance is { } other && other != this)
        {
            isloaded = other.isloaded;
            assetBundle = other.assetBundle;
            other.Owner.Destroy();
        }
        _instance = this;
        Host.Scenes.SurviveSceneChange(Owner);
        if (ifAssetsBundleDownloaded() && !isloaded && StoredSource() is { } url) StartRoutine(LoadAssetsBundle(url));
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The confirmed download: fetch from the sources in turn, or load the recorded one.</summary>
    public void DownloadAssetsBundle()
    {
        if (IsBusy) return;
        if (!ifAssetsBundleDownloaded()) StartRoutine(LoadOrDownloadAssetsBundle());
        else if (StoredSource() is { } url) StartRoutine(LoadAssetsBundle(url));
    }

    /// <summary>The address of the source recorded in the settings, or null when the number names none.</summary>
    private string? StoredSource()
    {
        var number = PlayerPrefs.GetInt(Keys.CityDownloaded(version), 0);
        if (number >= 1 && number <= url_Links.Length) return url_Links[number - 1];
        Host.Log.Warning($"city download: source number {number} names none of the {url_Links.Length} sources");
        return null;
    }

    private ContentPackageCache Cache => ContentPackageCache.Of(Host);
}

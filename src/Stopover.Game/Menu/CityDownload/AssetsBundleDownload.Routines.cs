using System.Globalization;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.State;
using Stopover.Game.State.Sound;
using Stopover.Services.Content;

namespace Stopover.Game.Menu.CityDownload;

public sealed partial class AssetsBundleDownload
{
    private int _shownHundredths = -1;

    /// <summary>Primary source first; when it fails the fallback at once, under the same panel.</summary>
    public IEnumerator<Wait> LoadOrDownloadAssetsBundle()
    {
        IsBusy = true;
        LastError = null;
        if (!ifAssetsBundleDownloaded()) ShowPanel();
        var first = Cache.Fetch(url_Links[0], version);
        StartRoutine(Show_DownLoadProgressBar(first));
        yield return Wait.Until(() => first.IsDone);
        if (first.Error is null)
        {
            StartRoutine(CreateCityContent(first, 1));
            yield break;
        }
        Host.Log.Warning("city download: primary source failed: " + first.Error);
        if (url_Links.Length < 2)
        {
            Failed(first.Error);
            yield break;
        }
        var second = Cache.Fetch(url_Links[1], version);
        StartRoutine(Show_DownLoadProgressBar(second));
        yield return Wait.Until(() => second.IsDone);
        if (second.Error is null)
        {
            StartRoutine(CreateCityContent(second, 2));
            yield break;
        }
        Host.Log.Warning("city download: fallback source failed: " + second.Error);
        Failed(second.Error);
    }

    /// <summary>Loads <paramref name="url"/> (from the cache when it is there) as the recorded source.</summary>
    public IEnumerator<Wait> LoadAssetsBundle(string url)
    {
        IsBusy = true;
        if (!ifAssetsBundleDownloaded()) ShowPanel();
        var request = Cache.Fetch(url, version);
        StartRoutine(Show_DownLoadProgressBar(request));
        yield return Wait.Until(() => request.IsDone);
        if (request.Error is not null)
        {
            // The City scene then starts without the city; the key stays, so the next start tries again.
            Host.Log.Warning("city download: loading the City content failed: " + request.Error);
            LastError = request.Error;
            IsBusy = false;
            yield break;
        }
        StartRoutine(CreateCityContent(request, PlayerPrefs.GetInt(Keys.CityDownloaded(version), 0)));
    }

    /// <summary>Every frame until the fetch is done: percent with two decimals and the bar; then the congratulation once.</summary>
    public IEnumerator<Wait> Show_DownLoadProgressBar(ContentRequest request)
    {
        while (!request.IsDone)
        {
            ShowProgress(request.Progress);
            yield return Wait.NextFrame;
        }
        if (request.Error is not null) yield break;
        ShowProgress(request.Progress);
        if (PlayerPrefs.GetInt(GameConstants.CongratulationDownloaded, 1) != 1) yield break;
        CongratulationDownloaded?.SetActive(true);
        if (CongratulationDownloadedText is { } text)
        {
            text.Value = "";
            text.Value = CongratulationText;
        }
        SoundManager_Script.For(Host)?.CelebrationOfModeFunction();
        PlayerPrefs.SetInt(GameConstants.CongratulationDownloaded, 0);
    }

    /// <summary>Takes the fetched package (none: nothing happens) and records its source <paramref name="number"/>.</summary>
    public IEnumerator<Wait> CreateCityContent(ContentRequest request, int number)
    {
        if (request.Package is not { } package)
        {
            IsBusy = false;
            yield break;
        }
        yield return Wait.EndOfFrame;
        ProgressBarBase?.SetActive(false);
        assetBundle = package;
        isloaded = true;
        PlayerPrefs.SetInt(Keys.CityDownloaded(version), number);
        IsBusy = false;
        Host.Log.Info($"city download: City content v{package.Version} ready from source {number}{(request.FromCache ? " (cache)" : "")}");
    }

    private void ShowPanel()
    {
        _shownHundredths = -1;
        ShowProgress(0f);
        ProgressBarBase?.SetActive(true);
    }

    private void ShowProgress(float fraction)
    {
        progress = fraction * 100f;
        if (loadingFiller is { } fill)
        {
            fill.FillAmount = fraction;
            fill.Enabled = fraction > 0f;
        }
        // The label is rebuilt only when its number changes.
        var hundredths = (int)MathF.Round(progress * 100f);
        if (hundredths == _shownHundredths || ProgressBarText is null) return;
        _shownHundredths = hundredths;
        ProgressBarText.Value = ProgressLabel(progress);
    }

    /// <summary>A percentage with exactly two decimals and "%", e.g. "42.50%".</summary>
    public static string ProgressLabel(float percent) => percent.ToString("0.00", CultureInfo.InvariantCulture) + "%";

    // Neither source delivered: the panel goes, the player is told, and the City card offers the download again.
    private void Failed(string error)
    {
        LastError = error;
        IsBusy = false;
        ProgressBarBase?.SetActive(false);
        var dialog = FailedDialogue ?? MainMenuHandler.instance?.GenericDialogue;
        var text = FailedDialogue is null ? MainMenuHandler.instance?.GenericDialogueText : FailedDialogueText;
        dialog?.SetActive(true);
        if (text is not null) text.Value = FailedText;
    }
}

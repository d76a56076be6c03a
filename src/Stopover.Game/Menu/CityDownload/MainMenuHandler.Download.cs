using Stopover.Engine.UI;
using Stopover.Game.Menu.CityDownload;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    public const string NoInternetText = "Oops! There Might Be An Internet Issue, Can You Check Your Internet Availability & Try Again?";

    /// <summary>The download dialog's confirm button (greyed while the connection test runs).</summary>
    public KitButton? downloadConfirm;

    /// <summary>The download dialog's confirm: with a connection the download starts, without one the message says so.</summary>
    public void DownloadButton()
    {
        ClickSound();
        var downloader = AssetsBundleDownload.instance;
        if (downloader is null)
        {
            Host.Log.Warning("city download: no downloader in this scene");
            SetActive(downloadDialogue, false);
            return;
        }
        if (downloader.IsProbing) return;
        if (downloader.IsBusy)
        {
            // Already on its way: its panel shows the progress.
            SetActive(downloadDialogue, false);
            return;
        }
        if (downloadConfirm is { } confirm)
        {
            confirm.Interactable = false;
            confirm.SetLabel("Checking…");
        }
        var host = Host;
        // The answer comes on a worker; the dialogs change on the main thread at the next frame.
        downloader.GetisInternetConnected().ContinueWith(
            t => host.MainThread.Post(() => AfterProbe(downloader, t.IsCompletedSuccessfully && t.Result)), TaskScheduler.Default);
    }

    private void AfterProbe(AssetsBundleDownload downloader, bool connected)
    {
        if (downloadConfirm is { IsAlive: true } c)
        {
            c.Interactable = true;
            c.SetLabel("Download");
        }
        if (!IsAlive || !downloader.IsAlive) return;
        if (connected) downloader.DownloadAssetsBundle();
        else
        {
            SetActive(GenericDialogue, true);
            if (GenericDialogueText is { } text)
            {
                text.Value = "";
                text.Value = NoInternetText;
            }
        }
        SetActive(downloadDialogue, false);
    }
}

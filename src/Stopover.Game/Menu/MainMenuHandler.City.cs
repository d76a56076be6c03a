using Stopover.Engine.Core;
using Stopover.Game.State;

namespace Stopover.Game.Menu;

public sealed partial class MainMenuHandler
{
    /// <summary>The dialog that offers the City download.</summary>
    public SceneObject? downloadDialogue;

    /// <summary>True when the City content has been downloaded (its key holds the source it came from).</summary>
    public static bool ifAssetsBundleDownloaded() => PlayerPrefs.GetInt(Keys.CityDownloaded(), 0) > 0;

    /// <summary>The City card's second step: without the content, offer its download.</summary>
    public void CityAssetDownload()
    {
        if (PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault) == GameModes.City && !ifAssetsBundleDownloaded())
            SetActive(downloadDialogue, true);
    }
}

using Stopover.Engine.Core;
using Stopover.Game.State;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>Hides the City card's "needs the download" note once the content is downloaded.</summary>
public sealed class CityDownloadNote : Component
{
    // Built once: reading the key every frame must not build its name every frame.
    private static readonly string Key = Keys.CityDownloaded(AssetsBundleDownload.version);

    public SceneObject? note;

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (note is { ActiveSelf: true } && PlayerPrefs.GetInt(Key, 0) > 0) note.SetActive(false);
    }
}

using Stopover.Engine.Core;
using Stopover.Game.State;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>
/// Shows the City card's "needs the download" note only while it means something: the City is open (its lock veil,
/// drawn under the note, is down) and the content is not downloaded yet.
/// </summary>
public sealed class CityDownloadNote : Component
{
    // Built once: reading the key every frame must not build its name every frame.
    private static readonly string Key = Keys.CityDownloaded(AssetsBundleDownload.version);

    public SceneObject? note;

    /// <summary>The card's lock veil; the note waits while it is up.</summary>
    public SceneObject? lockVeil;

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (note is null) return;
        var show = lockVeil is not { ActiveSelf: true } && PlayerPrefs.GetInt(Key, 0) == 0;
        if (note.ActiveSelf != show) note.SetActive(show);
    }
}

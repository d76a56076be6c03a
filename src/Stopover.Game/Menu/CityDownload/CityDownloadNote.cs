using Stopover.Engine.Core;
using Stopover.Game.State;

namespace Stopover.Game.Menu.CityDownload;

/// <summary>
/// Shows the City card's "needs the download" note only while it means something: the City is open (its lock veil,
/// drawn under the note, is down) and the content is not downloaded yet. Once it is downloaded the card's blurb takes
/// the note's place.
/// </summary>
public sealed class CityDownloadNote : Component
{
    // Built once: reading the key every frame must not build its name every frame.
    private static readonly string Key = Keys.CityDownloaded(AssetsBundleDownload.version);

    public SceneObject? note;

    /// <summary>The card's description, shown in the note's place once the City is open and downloaded.</summary>
    public SceneObject? blurb;

    /// <summary>The card's lock veil; the note waits while it is up.</summary>
    public SceneObject? lockVeil;

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (note is null) return;
        var open = lockVeil is not { ActiveSelf: true };
        var downloaded = PlayerPrefs.GetInt(Key, 0) != 0;
        var show = open && !downloaded;
        if (note.ActiveSelf != show) note.SetActive(show);
        var described = open && downloaded;
        if (blurb is not null && blurb.ActiveSelf != described) blurb.SetActive(described);
    }
}

using Stopover.Engine.Hosting;

namespace Stopover.Packages.Minimap;

/// <summary>The enabled minimap markers of one host, so minimaps find them without walking the scene. Main thread only.</summary>
internal sealed class MinimapMarkerRegistry
{
    // A level's checkpoints come and go while it is driven: room for them all up front.
    private readonly List<MinimapMarker> _markers = new(64);

    public IReadOnlyList<MinimapMarker> Markers => _markers;

    public static MinimapMarkerRegistry For(GameHost host) => host.Services.GetOrAdd(static () => new MinimapMarkerRegistry());

    public void Add(MinimapMarker marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    public void Remove(MinimapMarker marker) => _markers.Remove(marker);
}

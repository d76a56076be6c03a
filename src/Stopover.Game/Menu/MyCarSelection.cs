using Stopover.Engine.Core;

namespace Stopover.Game.Menu;

/// <summary>
/// A plain vehicle preview: shows one template at <see cref="spawnPoint"/> and swaps to the next on
/// <see cref="VehicleSelection"/>, going round the list.
/// </summary>
public sealed class MyCarSelection : Component
{
    [ThreadStatic] private static MyCarSelection? _instance;

    public static MyCarSelection? instance => _instance is { IsAlive: true } live ? live : null;

    public SceneObject[] vehicle = [];
    public Transform? spawnPoint;

    /// <summary>Template shown next.</summary>
    public int i;

    /// <summary>The preview now shown.</summary>
    public SceneObject? bus;

    protected override void OnCreated() => _instance = this;

    protected override void OnFirstFrame() => ShowNext();

    /// <summary>Replaces the preview with the next template.</summary>
    public void VehicleSelection()
    {
        bus?.Destroy();
        ShowNext();
    }

    private void ShowNext()
    {
        if (vehicle.Length == 0 || spawnPoint is null) return;
        // Wrapped before use, so the step after the last template shows the first rather than running off the list.
        if (i >= vehicle.Length) i = 0;
        bus = vehicle[i].Instantiate(spawnPoint.Position, spawnPoint.Rotation);
        bus.SetActive(true);
        i++;
    }
}

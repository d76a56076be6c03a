using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Quality;

/// <summary>
/// On a machine with at most 4096 MB, survives scene changes and cuts the 3D view's resolution to 80 % of its
/// current size on every low-memory warning.
/// </summary>
public sealed class LowMemory : Component
{
    public const int MemoryLimitMb = 4096;

    // Declared for scene data that lists textures to drop; nothing reads it.
    public List<Texture> textures = [];

    private bool _registered;

    protected override void OnFirstFrame()
    {
        if (Host.Device.SystemMemoryMb > MemoryLimitMb) return;
        Host.Scenes.SurviveSceneChange(Owner);
        Host.Device.LowMemory += OnLowMemory;
        _registered = true;
    }

    protected override void OnDestroyed()
    {
        if (_registered) Host.Device.LowMemory -= OnLowMemory;
        _registered = false;
    }

    private void OnLowMemory()
    {
        var device = Host.Device;
        var width = (int)MathF.Floor(device.RenderWidth * 0.8f);
        var height = (int)MathF.Floor(device.RenderHeight * 0.8f);
        if (width >= 1 && height >= 1) device.SetRenderResolution(width, height);
    }
}

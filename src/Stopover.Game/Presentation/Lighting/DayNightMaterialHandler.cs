using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Moves the scenery's day/night materials: their "_Blend" mixes the day look (0) and the night look (1). One per
/// scene; <see cref="Instance"/> is set on its first frame.
/// </summary>
public sealed class DayNightMaterialHandler : Component
{
    public const string BlendProperty = "_Blend";

    public static DayNightMaterialHandler? Instance { get; private set; }

    public MeshRenderer[] Mountains = [];
    public MeshRenderer? Roads;
    public MeshRenderer? GasStation;
    public MeshRenderer[] UnderPasses = [];

    protected override void OnFirstFrame() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Night looks: mountains and the gas station blend towards 1, the underpasses towards 0.</summary>
    public void Night_Materials()
    {
        Host.Log.Debug("Night CAll");
        Step(Mountains, 0.1f);
        if (GasStation is not null) Step(GasStation, 0.1f);
        Step(UnderPasses, -0.1f);
    }

    public void Day_Material()
    {
        Host.Log.Debug("Day CAll");
        Step(Mountains, -0.1f);
        if (GasStation is not null) Step(GasStation, -0.1f);
        Step(UnderPasses, 0.1f);
    }

    private static void Step(MeshRenderer[] renderers, float delta)
    {
        foreach (var r in renderers)
            if (r is not null) Step(r, delta);
    }

    // Ten small steps, each from what the material holds now: the change is relative, as the scenery expects.
    private static void Step(MeshRenderer renderer, float delta)
    {
        if (renderer.Material is not { } material) return;
        for (var i = 0; i < 10; i++) material.SetFloat(BlendProperty, material.GetFloat(BlendProperty) + delta);
    }
}

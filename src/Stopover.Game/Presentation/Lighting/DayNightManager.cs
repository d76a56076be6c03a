using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Lights the scene for its time of day from two gradients (0 = midnight, 0.5 = noon) and switches the night
/// effects on: stars, no clouds, the night scenery materials once, the buildings' glow ("_EMISSION").
/// </summary>
public sealed class DayNightManager : Component
{
    // Deep blue until the dawn at 6, warm morning, white noon, dusk, night again.
    public ColorGradient AmbientColor = new((0f, new Color(0.06f, 0.07f, 0.14f)), (0.21f, new Color(0.11f, 0.13f, 0.25f)), (0.3f, new Color(0.45f, 0.42f, 0.44f)),
        (0.5f, new Color(0.55f, 0.57f, 0.62f)), (0.75f, new Color(0.42f, 0.36f, 0.4f)), (0.85f, new Color(0.08f, 0.09f, 0.18f)), (1f, new Color(0.06f, 0.07f, 0.14f)));
    public ColorGradient DirectionalColor = new((0f, new Color(0.04f, 0.05f, 0.1f)), (0.21f, new Color(0.08f, 0.09f, 0.18f)), (0.3f, new Color(1f, 0.72f, 0.5f)),
        (0.5f, new Color(1f, 0.96f, 0.88f)), (0.75f, new Color(1f, 0.62f, 0.4f)), (0.85f, new Color(0.06f, 0.07f, 0.14f)), (1f, new Color(0.04f, 0.05f, 0.1f)));
    public Light? Sun;
    public float TimeOfDay;
    public float TimeSpeed;
    public SceneObject? StarsFx;
    public SceneObject? CloudsFx;
    public Material? CityBuildings;
    public bool DayOnce;
    public bool NightOnce;

    protected override void OnCreated()
    {
        TimeOfDay = 5f;
        StarsFx?.SetActive(false);
        CloudsFx?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        StarsFx?.SetActive(true);
        CloudsFx?.SetActive(false);
        if (!NightOnce)
        {
            DayOnce = false;
            NightOnce = true;
            DayNightMaterialHandler.Instance?.Night_Materials();
        }
        CityBuildings?.EnableKeyword(Material.EmissionKeyword);
        UpdateLighting(TimeOfDay / 24f);
    }

    /// <summary>Ambient and sun colour at <paramref name="p"/> of the day; the sun turns (p × 360 − 90, 170, 0) degrees.</summary>
    public void UpdateLighting(float p)
    {
        Host.Rendering.Settings.AmbientColor = AmbientColor.Evaluate(p);
        if (Sun is null) return;
        Sun.Color = DirectionalColor.Evaluate(p);
        Sun.Transform.LocalEulerAngles = new Vector3(p * 360f - 90f, 170f, 0f);
    }
}

using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Packages.Minimap;

/// <summary>
/// Puts its object on every <see cref="Minimap"/> of the host as an icon while the component is enabled, its object
/// active and <see cref="Visible"/> set. Task markers (<see cref="IsTask"/>) show only while the minimap's
/// <see cref="Minimap.EnableTasks"/> is on. Main thread only.
/// </summary>
public sealed class MinimapMarker : Component
{
    private float _size = 18f;

    /// <summary>Icon colour.</summary>
    public Color Color { get; set; } = new(0.95f, 0.8f, 0.15f);

    /// <summary>Icon shape; triangles pointing up turn with the object when <see cref="RotateWithHeading"/> is set.</summary>
    public UiShape Shape { get; set; } = UiShape.Circle;

    /// <summary>Icon width and height on the minimap, canvas units, 2-120.</summary>
    public float Size
    {
        get => _size;
        set => _size = Math.Clamp(float.IsFinite(value) ? value : 18f, 2f, 120f);
    }

    /// <summary>Shows the icon (true by default); false keeps the marker but hides it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>A task point: shown only while the minimap's <see cref="Minimap.EnableTasks"/> is on.</summary>
    public bool IsTask { get; set; }

    /// <summary>Turns the icon with the object's heading (for arrows and vehicles).</summary>
    public bool RotateWithHeading { get; set; }

    /// <summary>Keeps the icon on the map's rim when the object is out of range, pointing the way (on for task markers by default).</summary>
    public bool? ClampToEdge { get; set; }

    /// <summary>Whether the icon sticks to the rim when out of range: <see cref="ClampToEdge"/>, else <see cref="IsTask"/>.</summary>
    public bool StaysOnEdge => ClampToEdge ?? IsTask;

    protected override void OnEnabled() => MinimapMarkerRegistry.For(Host).Add(this);

    protected override void OnDisabled() => MinimapMarkerRegistry.For(Host).Remove(this);
}

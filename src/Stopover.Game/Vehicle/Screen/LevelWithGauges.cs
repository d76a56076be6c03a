using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Keeps the door panel level with the gauges it pops out over. The panel hangs off the door button, which the
/// right-hand column centres on the window's height, while the gauges keep to the bottom corner; in taller windows
/// (4:3, 5:4) the panel would otherwise rise over the cruise switch. Sits on the panel; moves it only vertically.
/// </summary>
public sealed class LevelWithGauges : Component
{
    private RectTransform? _rect;

    /// <summary>The gauges' cluster the panel lines up with.</summary>
    public RectTransform? Gauges { get; set; }

    /// <summary>How far below the cluster's middle the panel's middle sits, canvas units.</summary>
    public float Below { get; set; }

    protected override void OnCreated() => _rect = Owner.GetComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        if (_rect is null || Gauges is null) return;
        var panel = _rect.WindowRect;
        var target = Gauges.WindowRect;
        var units = _rect.Size.Y * _rect.Scale.Y;
        if (panel.Height <= 0f || units <= 0f) return;
        var pixelsPerUnit = panel.Height / units;
        var offBy = panel.Center.Y - (target.Center.Y + Below * pixelsPerUnit);
        if (MathF.Abs(offBy) < 0.5f) return;
        // Window pixels run down, the parent's units up.
        _rect.AnchoredPosition += new System.Numerics.Vector2(0f, offBy / pixelsPerUnit);
    }
}

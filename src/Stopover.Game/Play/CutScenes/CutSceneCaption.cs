using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// A strip along the bottom of a cut scene: its title and, for refuelling and parking, a meter that fills as the
/// tank does or as the parking progress counts.
/// </summary>
public sealed class CutSceneCaption : Component
{
    public enum Meter
    {
        None,
        Fuel,
        Parking,
    }

    private Meter _meter;
    private Image? _fill;
    private float _elapsed;
    private float _startFuel;

    /// <summary>Seconds over which the fuel meter fills to the top.</summary>
    public float FillSeconds { get; set; } = 3f;

    /// <summary>Builds the caption canvas under this object (once).</summary>
    public void Set(string title, Meter meter)
    {
        _meter = meter;
        var canvas = UiFactory.Canvas(Owner, "CaptionCanvas", sortOrder: 20).Owner;
        var bar = UiFactory.Panel(canvas, "Letterbox", new Vector2(0f, 0f), new Vector2(1f, 0f), new Color(0.03f, 0.05f, 0.1f, 0.82f), new Vector2(0f, 80f), new Vector2(0f, 160f));
        bar.RaycastTarget = false;
        // A title alone sits in the middle of the strip; beside a meter it takes the left half.
        var label = meter == Meter.None
            ? UiFactory.Label(bar.Owner, "Title", title, 52f, Vector2.Zero, new Vector2(1400f, 80f), TextAlign.Center, Color.White, UiAnchor.Center)
            : UiFactory.Label(bar.Owner, "Title", title, 52f, new Vector2(-360f, 0f), new Vector2(700f, 80f), TextAlign.Left, Color.White, UiAnchor.Center);
        label.Bold = true;
        if (meter == Meter.None) return;
        var back = UiFactory.Image(bar.Owner, "MeterBack", new Vector2(330f, 0f), new Vector2(620f, 44f), new Color(1f, 1f, 1f, 0.18f), UiShape.RoundedRectangle, UiAnchor.Center);
        back.CornerRadius = 22f;
        _fill = UiFactory.Image(back.Owner, "MeterFill", Vector2.Zero, new Vector2(612f, 36f), meter == Meter.Fuel ? new Color(0.98f, 0.76f, 0.16f) : new Color(0.3f, 0.85f, 0.45f), UiShape.RoundedRectangle, UiAnchor.Center);
        _fill.CornerRadius = 18f;
        _fill.FillMethod = FillMethod.Horizontal;
        _fill.FillAmount = 0f;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        var car = GamePlayScript.instance?.BusCar;
        _startFuel = car is { FuelCapacity: > 0f } c ? c.FuelLevel / c.FuelCapacity : 0f;
    }

    protected override void OnUpdate()
    {
        if (_fill is null) return;
        _elapsed += Host.Time.UnscaledDeltaTime;
        _fill.FillAmount = _meter == Meter.Fuel
            ? _startFuel + (1f - _startFuel) * MathF.Min(1f, _elapsed / FillSeconds)
            : CheckPoints.ParkingProgress;
    }
}

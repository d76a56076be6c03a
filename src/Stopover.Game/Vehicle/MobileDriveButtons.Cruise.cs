using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle;

public sealed partial class MobileDriveButtons
{
    /// <summary>Displayed cruise speed change per press of plus or minus.</summary>
    public const int CruiseStep = 5;

    /// <summary>Cruise control state shared with the cut scenes: true released, false engaged.</summary>
    public static bool croosControl
    {
        get => CabinSingletons.Current.CruiseReleased;
        set => CabinSingletons.Current.CruiseReleased = value;
    }

    /// <summary>The cruise speed, in the vehicle's speed unit.</summary>
    public float speed;

    /// <summary>The bus's speed cap before cruise control, restored on release.</summary>
    public float OldSpeed;

    /// <summary>The cruise-speed panel; the first child of its parent's first child is the engaged indicator.</summary>
    public SceneObject? speedCanvas;

    public Text? speedText;

    /// <summary>True while the speed panel is hidden (the next press shows it).</summary>
    public bool cruiseControlOn = true;

    /// <summary>The panel's plus and minus buttons and the "cruise off" sign.</summary>
    public Button? speedUpButton, speedDownButton;

    public SceneObject? CruiseControlOffButton;

    private static readonly string[] SpeedLabels = BuildLabels(400);
    private bool _oldSpeedKnown;

    public void CruiseControlUiOn()
    {
        CabinSounds.ButtonClick(this, 1);
        speedCanvas?.SetActive(cruiseControlOn);
        cruiseControlOn = !cruiseControlOn;
    }

    /// <summary>The cruise button: engages at <see cref="speed"/> (the bus's cap, coasting drag) or releases back to <see cref="OldSpeed"/>.</summary>
    public void CurrentSpeed()
    {
        CabinSounds.ButtonClick(this, 1);
        var car = Bus();
        CaptureOldSpeed();
        if (!croosControl)
        {
            if (car is not null) { car.MaxSpeedKmh = OldSpeed; car.Drag = CarController.RollingDrag; }
            CruiseControlOffButton?.SetActive(true);
            SetStepButtons(false);
            croosControl = true;
            EngagedIndicator()?.SetActive(false);
        }
        else
        {
            EngagedIndicator()?.SetActive(true);
            if (car is not null) { car.MaxSpeedKmh = speed; car.Drag = CarController.CoastingDrag; }
            SetStepButtons(true);
            CruiseControlOffButton?.SetActive(false);
            croosControl = false;
        }
    }

    public void speedUp()
    {
        CabinSounds.ButtonClick(this, 1);
        if (speed >= MaxCruise()) return;
        speed += CruiseStep * Divider();
        if (Bus() is { } car) car.MaxSpeedKmh = speed;
        UpdateSpeedValue();
    }

    public void speedDown()
    {
        CabinSounds.ButtonClick(this, 1);
        if (speed <= MinCruise()) return;
        speed -= CruiseStep * Divider();
        if (Bus() is { } car) car.MaxSpeedKmh = speed;
        UpdateSpeedValue();
    }

    /// <summary>Shows the cruise speed as speed / divider, truncated.</summary>
    public void UpdateSpeedValue()
    {
        if (speedText is null) return;
        var shown = (int)(speed / Divider());
        speedText.Value = shown >= 0 && shown < SpeedLabels.Length ? SpeedLabels[shown] : shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void CaptureOldSpeed()
    {
        if (_oldSpeedKnown || Bus() is not { } car) return;
        OldSpeed = car.MaxSpeedKmh;
        _oldSpeedKnown = true;
    }

    private void SetStepButtons(bool interactable)
    {
        if (speedUpButton is not null) speedUpButton.Interactable = interactable;
        if (speedDownButton is not null) speedDownButton.Interactable = interactable;
    }

    private SceneObject? EngagedIndicator()
    {
        var holder = speedCanvas?.Parent;
        if (holder is null || holder.ChildCount == 0) return null;
        var first = holder.GetChild(0);
        return first.ChildCount > 0 ? first.GetChild(0) : null;
    }

    private CarController? Bus() => PlayerController.instance?.Car is { IsAlive: true } own ? own : DriveSettings.Of(Host).ActiveVehicle;

    private float CruiseDefault() => PlayerController.instance?.DefaultCruiseSpeedValue ?? 40f;

    private int MaxCruise() => PlayerController.instance?.maxSpeedCC ?? 80;

    private int MinCruise() => PlayerController.instance?.minSpeedCC ?? 20;

    private int Divider() => Math.Max(1, PlayerController.instance?.SpeedTextDivider ?? 1);

    private static string[] BuildLabels(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++) labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}

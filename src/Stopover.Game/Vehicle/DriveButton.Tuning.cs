/*
 * Handles the press and release events of the steering, brake and gas buttons. A handler looks up
 * the current bus through Bus, changes its steering sensitivity, suspension or drag, and the pedal
 * handlers then move the graphic through Slide. The held value that the class computes elsewhere
 * is not touched here.
 */
using System.Numerics;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle;

public sealed partial class DriveButton
{
    /// <summary>Seconds a pedal graphic takes to slide.</summary>
    public const float SlideSeconds = 0.5f;

    // Steering sensitivity while a steering button is held, after it is released, and while braking.
    public const float TurnHeldSensitivity = 1f, TurnReleasedSensitivity = 4f, BrakingSensitivity = 5f;

    public const float BrakingSpringForce = 40_000f, BrakingSpringDamper = 10_000f;
    public const float ReleasedSpringForce = 30_000f, ReleasedSpringDamper = 50_000f;

    public static readonly Vector2 BrakePressedSlide = new(3.5f, -1.7f), BrakeReleasedSlide = new(22.4f, -1.7f);
    public static readonly Vector2 GasPressedSlide = new(2.6f, 1f), GasReleasedSlide = new(18f, 1f);

    public void OnTurnPressed()
    {
        if (Bus() is { } car) car.SteeringSensitivity = TurnHeldSensitivity;
    }

    public void OnTurnReleased()
    {
        if (Bus() is { } car) car.SteeringSensitivity = TurnReleasedSensitivity;
    }

    public void OnBrakePressed()
    {
        // Without a bus the brake handlers stop here and the pedal stays put, while the gas
        // handlers slide theirs either way.
        if (Bus() is not { } car) return;
        if (car.BrakeSound is { } hiss) hiss.Loop = false;
        car.PlayBrakeSound();
        player = car.Owner;
        car.SteeringSensitivity = BrakingSensitivity;
        car.SetFrontSuspension(BrakingSpringForce, BrakingSpringDamper);
        car.SetRearSuspension(BrakingSpringForce, BrakingSpringDamper);
        Slide(BrakePressedSlide);
    }

    public void OnReleaseBrake()
    {
        if (Bus() is not { } car) return;
        player = car.Owner;
        car.SetFrontSuspension(ReleasedSpringForce, ReleasedSpringDamper);
        car.SetRearSuspension(ReleasedSpringForce, ReleasedSpringDamper);
        Slide(BrakeReleasedSlide);
    }

    public void RaceButtonPressed()
    {
        if (Bus() is { } car) car.Drag = CarController.CoastingDrag;
        Slide(GasPressedSlide);
    }

    public void RaceButtonReleases()
    {
        // While cruise control holds the drag low, letting go of the gas keeps the bus rolling.
        if (MobileDriveButtons.croosControl && Bus() is { } car) car.Drag = CarController.RollingDrag;
        Slide(GasReleasedSlide);
    }

    /// <summary>
    /// The player's own car wins while it is alive. A missing or dead one falls back to the
    /// settings' active vehicle, which may be null, so callers test the result.
    /// </summary>
    private CarController? Bus() => PlayerController.instance?.Car is { IsAlive: true } own ? own : DriveSettings.Of(Host).ActiveVehicle;

    private void Slide(Vector2 to)
    {
        // The graphic is the first child; without one, or without a RectTransform on it, nothing
        // moves.
        if (Owner.ChildCount == 0 || Owner.GetChild(0).GetComponent<RectTransform>() is not { } pedal) return;
        // Ends a slide still running, so a quick press and release does not leave two tweens
        // pulling at one pedal. SetTarget below is what lets this call find the tween.
        pedal.Host.Tweens.Kill(pedal);
        pedal.TweenAnchoredPosition(to, SlideSeconds).SetTarget(pedal);
    }
}

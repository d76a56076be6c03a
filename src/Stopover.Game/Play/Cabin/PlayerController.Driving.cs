using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play.Cabin;

public sealed partial class PlayerController
{
    /// <summary>Nose-up range that earns the bonus, degrees, both ends excluded.</summary>
    public const float MinClimbDegrees = 5f, MaxClimbDegrees = 30f;

    /// <summary>
    /// The uphill bonus for a pitch reading <paramref name="pitch"/> in degrees as the engine reports it (0-360, where
    /// 360 − pitch is the nose-up angle): (360 − pitch) / 25 × 400, truncated, while the nose is up between 5 and 30
    /// degrees (exclusive); otherwise false and no bonus.
    /// </summary>
    public static bool TryUphillBonus(float pitch, out int bonus)
    {
        if (pitch > 360f - MaxClimbDegrees && pitch < 360f - MinClimbDegrees)
        {
            bonus = (int)((360f - pitch) / 25f * 400f);
            return true;
        }
        bonus = 0;
        return false;
    }

    /// <summary>The bus's pitch in the engine's 0-360 reading: 360 − nose-up for a climb, the nose-down angle for a descent.</summary>
    public static float PitchReading(CarController car)
    {
        var pitch = -car.NoseUpDegrees;
        return pitch < 0f ? pitch + 360f : pitch;
    }

    private void ApplyUphillBonus(CarController car)
    {
        if (TryUphillBonus(PitchReading(car), out var bonus))
        {
            engineTorquePercent = bonus;
            car.EngineTorque = busEngineTorque + engineTorquePercent;
        }
        else
        {
            car.EngineTorque = busEngineTorque;
        }
    }

    // The bus waits at the spawn with its engine off; the engine button starts it, and so does the first press of the
    // gas while the player (or the autopilot) may drive, so nobody is stuck behind a hint they missed.
    private static void StartEngineOnDemand(CarController car)
    {
        if (car.EngineRunning || car.EngineStarting || !car.CanControl || car.FuelLevel <= 0f) return;
        if (car.AppliedGas > 0.05f) car.StartEngine(false);
    }
}

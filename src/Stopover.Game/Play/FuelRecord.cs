namespace Stopover.Game.Play;

/// <summary>A checkpoint's refuelling settings.</summary>
public struct FuelRecord
{
    public FuelRecord() { }

    /// <summary>This checkpoint refuels the bus.</summary>
    public bool fuelBool;

    /// <summary>Fuel level set at the end of the cut scene.</summary>
    public float fuelCapacity = 100f;

    public float fuelInTank = 100f;
    public float fuelConsumptionRate = 0.1f;
}

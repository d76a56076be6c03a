using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// The speedometer's number and gear letter (N, D, R, with the step inside drive: D1…D5), from the active player
/// vehicle. Labels come from tables built once, so the readout allocates nothing however often it changes.
/// </summary>
public sealed class DashboardReadout : Component
{
    private static readonly string[] SpeedTexts = Table(200, i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private static readonly string[] DriveTexts = ["D", "D1", "D2", "D3", "D4", "D5"];

    public Text? Speed { get; set; }
    public Text? Gear { get; set; }

    /// <summary>Tinted red when the tank runs low.</summary>
    public Image? FuelFill { get; set; }

    public Color FuelColor { get; set; } = Color.White;
    public Color FuelLowColor { get; set; } = new(0.9f, 0.28f, 0.23f);

    protected override void OnUpdate()
    {
        if (DriveSettings.Of(Host).ActiveVehicle is not { } car) return;
        Set(Speed, SpeedTexts[Math.Clamp((int)MathF.Round(car.SpeedKmh), 0, SpeedTexts.Length - 1)]);
        Set(Gear, car.GearIndex switch
        {
            CarController.Reverse => "R",
            CarController.Drive => DriveTexts[Math.Clamp(car.GearStep, 0, DriveTexts.Length - 1)],
            _ => car.EngineRunning ? "N" : "P",
        });
        if (FuelFill is not null) FuelFill.Color = car.FuelCapacity > 0f && car.FuelLevel / car.FuelCapacity < 0.2f ? FuelLowColor : FuelColor;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && !ReferenceEquals(text.Value, value)) text.Value = value;
    }

    private static string[] Table(int n, Func<int, string> f)
    {
        var t = new string[n];
        for (var i = 0; i < n; i++) t[i] = f(i);
        return t;
    }
}

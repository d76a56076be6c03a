using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Play.Screens;

/// <summary>
/// The speed and gear read-outs of the driving screen, and its gauges for a bus without a cabin controller. Texts come
/// from tables built once, so the read-outs allocate nothing however often they change.
/// </summary>
public sealed class DriveReadout : Component
{
    private const int MaxShownSpeed = 199;
    private static readonly string[] SpeedTexts = BuildSpeedTexts();
    private static readonly string[] GearTexts = ["N", "D", "R"];

    public Text? Speed { get; set; }
    public Text? Gear { get; set; }

    protected override void OnUpdate()
    {
        var game = GamePlayScript.instance;
        if (game?.BusCar is not { } car) return;
        var speed = Math.Clamp((int)MathF.Round(car.SpeedKmh), 0, MaxShownSpeed);
        Set(Speed, SpeedTexts[speed]);
        Set(Gear, car.EngineRunning ? GearTexts[Math.Clamp(car.GearIndex, 0, GearTexts.Length - 1)] : "P");
        // The cabin controller fills the gauges when the bus has one.
        if (PlayerController.instance is { IsAlive: true, FuelFiller: not null }) return;
        if (game.FuelFiller is { } fuel) fuel.FillAmount = car.FuelCapacity > 0f ? car.FuelLevel / car.FuelCapacity : 0f;
        if (game.kmhFiller is { } kmh) kmh.FillAmount = car.MaxSpeedKmh > 0f ? car.SpeedKmh / car.MaxSpeedKmh : 0f;
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null && !ReferenceEquals(text.Value, value)) text.Value = value;
    }

    private static string[] BuildSpeedTexts()
    {
        var table = new string[MaxShownSpeed + 1];
        for (var i = 0; i < table.Length; i++) table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return table;
    }
}

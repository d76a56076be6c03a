/*
 * Polls the bus and the lap circuit on a timer and writes the results into Text labels handed in
 * from outside. OnUpdate turns each reading into a table index, and Set skips the write when the
 * label already holds that same string. A label or circuit left null is passed over.
 */
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// The sandbox's readouts: speed, gear, fuel, autopilot and lap count. Texts come from tables built once, so the
/// readouts cost no allocation however often they change.
/// </summary>
public sealed class SandboxHud : Component
{
    private const int MaxShownSpeed = 199;
    private const float RefreshSeconds = 0.1f;

    /// <summary>
    /// One entry more than the top speed, so that index 199 itself exists.
    /// </summary>
    private static readonly string[] SpeedTexts = BuildTable(MaxShownSpeed + 1, i => $"{i} km/h");
    private static readonly string[] PercentTexts = BuildTable(101, i => $"Fuel {i}%");
    private static readonly string[] LapTexts = BuildTable(100, i => $"Laps {i}");
    private static readonly string[] GearTexts = ["N", "D", "R"];

    private float _refreshIn;
    private Autopilot.Autopilot? _pilot;

    public CarController? Bus { get; set; }
    public SandboxCircuit? Circuit { get; set; }
    public Text? Speed { get; set; }
    public Text? Gear { get; set; }
    public Text? Fuel { get; set; }
    public Text? AutopilotState { get; set; }
    public Text? LapCount { get; set; }

    protected override void OnUpdate()
    {
        // Starts from 0 in unscaled time, so the first update refreshes at once.
        _refreshIn -= Host.Time.UnscaledDeltaTime;
        if (_refreshIn > 0f) return;
        _refreshIn = RefreshSeconds;
        if (Bus is not { IsAlive: true } bus) return;

        // 62.7 shows as 63 km/h; readings outside 0 to 199 show the nearer end.
        Set(Speed, SpeedTexts[Math.Clamp((int)MathF.Round(bus.SpeedKmh), 0, MaxShownSpeed)]);
        Set(Gear, GearTexts[Math.Clamp(bus.GearIndex, 0, GearTexts.Length - 1)]);
        // A tank without capacity reads 0% instead of dividing by zero; 45 of 60 reads 75%.
        var fuel = bus.FuelCapacity > 0f ? bus.FuelLevel / bus.FuelCapacity : 0f;
        Set(Fuel, PercentTexts[Math.Clamp((int)MathF.Round(fuel * 100f), 0, 100)]);
        // Looked up again on each refresh until the bus has one, then kept.
        _pilot ??= bus.Owner.GetComponent<Autopilot.Autopilot>();
        var piloting = _pilot is { IsAlive: true, Enabled: true };
        Set(AutopilotState, piloting ? (_pilot!.Arrived ? "Autopilot: stopped" : "Autopilot: on") : "Autopilot: off");
        if (Circuit is not null) Set(LapCount, LapTexts[Math.Clamp(Circuit.Laps, 0, LapTexts.Length - 1)]);
    }

    private static void Set(Text? text, string value)
    {
        // Comparing references is enough, because a repeated reading yields the same table entry
        // or literal.
        if (text is not null && !ReferenceEquals(text.Value, value)) text.Value = value;
    }

    private static string[] BuildTable(int count, Func<int, string> format)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++) table[i] = format(i);
        return table;
    }
}

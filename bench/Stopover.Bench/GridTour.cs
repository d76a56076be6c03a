using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Bench;

/// <summary>Steers the bus's autopilot round a list of places, one after another, for ever.</summary>
public sealed class GridTour : Component
{
    private int _next;

    public Stopover.Packages.Autopilot.Autopilot? Pilot { get; set; }

    /// <summary>Places visited in order, world metres.</summary>
    public List<Vector3> Stops { get; } = [];

    /// <summary>Laps of <see cref="Stops"/> completed.</summary>
    public int Laps { get; private set; }

    protected override void OnFirstFrame()
    {
        if (Pilot is null || Stops.Count == 0) return;
        Pilot.ArrivedAtTarget += Advance;
        Pilot.SetTarget(Stops[0], 12f);
        Pilot.Enabled = true;
    }

    private void Advance()
    {
        _next = (_next + 1) % Stops.Count;
        if (_next == 0) Laps++;
        Pilot!.SetTarget(Stops[_next], 12f);
    }
}

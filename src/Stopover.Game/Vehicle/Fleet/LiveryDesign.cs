using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>One paint scheme of a bus: its name in the garage, body paint and accent (belt, skirt, roof edge).</summary>
public sealed record LiveryDesign(string Name, Color Paint, Color Accent)
{
    public BusLook Look => new(Paint, Accent);
}

using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.World;

/// <summary>A fuel station made by <see cref="FuelStationBuilder"/>.</summary>
/// <param name="Root">Origin at the middle of the forecourt's front edge (the road side), +Z into the station.</param>
/// <param name="Volume">Trigger box over the pump lanes under the canopy, 3 m high: the bus refuels inside it.</param>
/// <param name="PumpPositions">World foot points of every pump, for nozzle effects or markers.</param>
public sealed record FuelStation(SceneObject Root, BoxCollider Volume, IReadOnlyList<Vector3> PumpPositions);

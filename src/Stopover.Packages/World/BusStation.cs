using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.World;

/// <summary>A bus stop made by <see cref="BusStationBuilder"/>: what a level wires up.</summary>
/// <param name="Root">Origin at the centre of the stop on the lane's centre line, +Z the driving direction, the kerb to +X.</param>
/// <param name="Shelter">Roof, back wall, bench and advert panel (static).</param>
/// <param name="Sign">The stop sign on its pole (static).</param>
/// <param name="StopMarking">The yellow box painted on the lane where the bus stops.</param>
/// <param name="StopVolume">Trigger box over the marking, 3 m high: the bus must stop inside it.</param>
public sealed record BusStation(SceneObject Root, SceneObject Shelter, SceneObject Sign, SceneObject StopMarking, BoxCollider StopVolume)
{
    /// <summary>World centre of the stop on the road surface.</summary>
    public Vector3 StopPoint => Root.Transform.Position;
}

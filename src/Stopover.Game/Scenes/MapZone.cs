using System.Numerics;

namespace Stopover.Game.Scenes;

/// <summary>A box-shaped place on a gameplay map that a level may put a zone into: a climb, or a drop off the road.</summary>
/// <param name="Centre">World centre, metres.</param>
/// <param name="Size">Edges along the box's own axes, metres.</param>
/// <param name="Rotation">The box's orientation (a climb's is pitched with the road).</param>
/// <param name="Reason">For a drop: the line the failed screen shows.</param>
public sealed record MapZone(Vector3 Centre, Vector3 Size, Quaternion Rotation, string? Reason = null);

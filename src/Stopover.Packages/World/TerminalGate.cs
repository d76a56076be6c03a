using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.World;

/// <summary>A terminal entrance made by <see cref="TerminalBuilder"/>.</summary>
/// <param name="Root">Origin on the lane's centre line under the barrier, +Z the way in.</param>
/// <param name="Booth">The attendant's booth (static).</param>
/// <param name="Barrier">Raises and lowers the arm; lowered at first.</param>
/// <param name="ArmCollider">The arm's solid box; it swings with the arm.</param>
/// <param name="GateVolume">Trigger box over the lane from 12 m before the barrier to 10 m after it.</param>
public sealed record TerminalGate(SceneObject Root, SceneObject Booth, BoomBarrier Barrier, BoxCollider ArmCollider, BoxCollider GateVolume);

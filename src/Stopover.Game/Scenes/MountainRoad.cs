using System.Numerics;

namespace Stopover.Game.Scenes;

/// <summary>One named road of the mountain map as laid out: its corners with their heights, and where it has rails.</summary>
/// <param name="Name">The name the level files use.</param>
/// <param name="Corners">Centre-line corners in driving order of the forward lane, world metres.</param>
/// <param name="Radius">Corner radius on the centre line, metres.</param>
/// <param name="Village">A village street (kerbs, pavements, 50 km/h) rather than a mountain road.</param>
/// <param name="LeftRails">Stretches with a guard rail on the left of the forward lane, metres along the centre line.</param>
/// <param name="RightRails">The same on the right.</param>
public sealed record MountainRoad(string Name, Vector3[] Corners, float Radius, bool Village, (float From, float To)[] LeftRails, (float From, float To)[] RightRails);

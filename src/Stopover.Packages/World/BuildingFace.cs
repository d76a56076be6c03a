using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.World;

/// <summary>One wall of a box building: its centre line at ground level, outward normal and width along it.</summary>
internal readonly record struct BuildingFace(Vector3 Base, Vector3 Normal, float Width)
{
    /// <summary>Horizontal unit vector along the wall.</summary>
    public Vector3 Along => Vector3.Cross(Vector3.UnitY, Normal);

    /// <summary>Turns a box's local +Z onto the wall's normal.</summary>
    public Quaternion Rotation => MathUtil.LookRotation(Normal, Vector3.UnitY);

    /// <summary>A point on the wall <paramref name="u"/> metres along it, <paramref name="y"/> up, <paramref name="out"/> in front.</summary>
    public Vector3 At(float u, float y, float @out) => Base + Along * u + Vector3.UnitY * y + Normal * @out;

    /// <summary>The four walls of a box of half sizes <paramref name="hx"/> × <paramref name="hz"/>: front (+Z), right, back, left.</summary>
    public static BuildingFace[] Box(float hx, float hz) =>
    [
        new(new Vector3(0f, 0f, hz), Vector3.UnitZ, hx * 2f),
        new(new Vector3(hx, 0f, 0f), Vector3.UnitX, hz * 2f),
        new(new Vector3(0f, 0f, -hz), -Vector3.UnitZ, hx * 2f),
        new(new Vector3(-hx, 0f, 0f), -Vector3.UnitX, hz * 2f),
    ];
}

using System.Numerics;

namespace Stopover.Engine.Rendering;

/// <summary>One mesh draw of a view: geometry, material, world matrix (row-vector convention) and distance to the camera.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Plain data filled and read by the million per second; fields keep it copy-cheap and writable in place.")]
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;

    /// <summary>Distance from the camera to the centre of the world bounds, metres (sorts transparent draws).</summary>
    public float Distance;
}

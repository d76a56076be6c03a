using System.Numerics;

namespace Stopover.Engine.Rendering;

/// <summary>One mesh draw of a view: geometry, material, world matrix (row-vector convention) and distance to the camera.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;

    /// <summary>Distance from the camera to the centre of the world bounds, metres (sorts transparent draws).</summary>
    public float Distance;
}

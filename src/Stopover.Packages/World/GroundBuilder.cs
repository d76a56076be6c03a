using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A large grass field: a grid of tiles in two greens (so the eye reads distance and speed) on one static box collider
/// whose top is <see cref="SurfaceDrop"/> below <paramref name="center"/>'s height, leaving roads built at that height
/// standing just proud of the grass.
/// </summary>
public static class GroundBuilder
{
    /// <summary>How far the grass lies below the height roads are built at, metres.</summary>
    public const float SurfaceDrop = 0.03f;

    /// <summary>Grass of <paramref name="size"/> metres (X by Z, each 1-20000) centred on <paramref name="center"/>.</summary>
    /// <param name="tileSize">Edge of one shaded tile, metres (at least 1); larger fields get larger tiles to stay within one mesh.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public static SceneObject Build(Scene scene, Vector3 center, Vector2 size, float tileSize = 20f, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(center, nameof(center));
        WorldArgs.InRange(size.X, 1f, 20000f, nameof(size));
        WorldArgs.InRange(size.Y, 1f, 20000f, nameof(size));
        WorldArgs.InRange(tileSize, 1f, 20000f, nameof(tileSize));
        var root = WorldParts.CreateRoot(scene, parent, "Ground", center, Quaternion.Identity);
        palette ??= WorldPalette.For(scene);

        // Tiles of at most 64 m per mesh keep each piece inside one batcher cell; a tile is 4 vertices.
        var nx = Math.Max(1, (int)MathF.Ceiling(size.X / tileSize));
        var nz = Math.Max(1, (int)MathF.Ceiling(size.Y / tileSize));
        while (nx * nz > 4000)
        {
            nx = (nx + 1) / 2;
            nz = (nz + 1) / 2;
        }
        var tile = new Vector2(size.X / nx, size.Y / nz);
        var perPiece = Math.Max(1, (int)(64f / MathF.Max(tile.X, tile.Y)));
        var builder = new MeshBuilder();
        var origin = new Vector2(-size.X * 0.5f, -size.Y * 0.5f);
        for (var pz = 0; pz < nz; pz += perPiece)
        {
            for (var px = 0; px < nx; px += perPiece)
            {
                builder.Clear();
                for (var z = pz; z < Math.Min(nz, pz + perPiece); z++)
                {
                    for (var x = px; x < Math.Min(nx, px + perPiece); x++)
                    {
                        var c = new Vector3(origin.X + (x + 0.5f) * tile.X, -SurfaceDrop, origin.Y + (z + 0.5f) * tile.Y);
                        builder.AddPlane(c, tile, Color.Lerp(WorldColors.Grass, WorldColors.GrassDark, Shade(x, z)));
                    }
                }
                WorldParts.AddMesh(root, $"Tiles{px}_{pz}", builder, palette.Opaque);
            }
        }
        WorldParts.AddBox(root, "Collider", new Vector3(0f, -SurfaceDrop - 0.5f, 0f), new Vector3(size.X, 1f, size.Y));
        return root;
    }

    /// <summary>A fixed pseudo-random shade per tile: patches, not a chessboard.</summary>
    private static float Shade(int x, int z)
    {
        var h = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return (h >> 8 & 0xFF) / 255f;
    }
}

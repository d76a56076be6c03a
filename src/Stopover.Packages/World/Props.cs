using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// Scatters rows of buildings, trees and street lights along a road's centre line, facing the road, clear of it and
/// of everything already in the <see cref="PlacementMap"/> (other roads, junction discs, earlier props). Deterministic
/// for a seed. Each call registers the road it walks in the map and adds what it places.
/// </summary>
public static partial class Props
{
    private static readonly BuildingStyle[] TownStyles = [BuildingStyle.Apartment, BuildingStyle.Shop, BuildingStyle.Office, BuildingStyle.Apartment, BuildingStyle.Shop, BuildingStyle.House];

    /// <summary>
    /// A row of buildings along each chosen side, fronts <paramref name="setback"/> metres behind the road's edge (its
    /// style's pavement included), <paramref name="gap"/> metres apart at least.
    /// </summary>
    /// <param name="styles">Styles to pick from by seed; null mixes flats, shops, offices and houses.</param>
    /// <returns>A parent object holding every building placed.</returns>
    /// <exception cref="ArgumentException">Fewer than two points, or an empty style list.</exception>
    public static SceneObject BuildingsAlongRoad(Scene scene, IReadOnlyList<Vector3> centreLine, bool closed, PlacementMap map, int seed,
        StreetSide side = StreetSide.Both, RoadStyle? style = null, float setback = 1.5f, float gap = 2f, IReadOnlyList<BuildingStyle>? styles = null,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        style ??= RoadStyle.Town;
        WorldArgs.NonNegative(setback, nameof(setback));
        WorldArgs.NonNegative(gap, nameof(gap));
        styles ??= TownStyles;
        if (styles.Count == 0) throw new ArgumentException("no building styles to pick from", nameof(styles));
        var walk = new RoadWalk(centreLine, closed);
        map.AddRoad(centreLine, closed, style.HalfTotalWidth);
        var root = WorldParts.CreateRoot(scene, parent, "Buildings", Vector3.Zero, Quaternion.Identity);
        var rng = new Random(seed);
        foreach (var s in Sides(side))
        {
            var d = 1f;
            var attempts = 0;
            while (d < walk.Length && attempts++ < 10000)
            {
                var kind = styles[rng.Next(styles.Count)];
                var size = BuildingBuilder.SuggestSize(kind, rng.Next());
                walk.Frame(d + size.X * 0.5f, s, out var point, out var outward);
                var center = point + outward * (style.HalfTotalWidth + setback + size.Z * 0.5f);
                var yaw = YawFacing(-outward);
                var half = new Vector2(size.X * 0.5f, size.Z * 0.5f);
                if (d + size.X <= walk.Length && map.IsFree(center, half, yaw, gap * 0.5f))
                {
                    BuildingBuilder.Build(scene, center, yaw, kind, size, rng.Next(), root, palette);
                    map.AddFootprint(center, half, yaw);
                    d += size.X + gap;
                }
                else d += 2f;
            }
        }
        return root;
    }

    /// <summary>Trees every <paramref name="spacing"/> metres (jittered) just beyond the road's edge, both kinds mixed.</summary>
    public static SceneObject TreesAlongRoad(Scene scene, IReadOnlyList<Vector3> centreLine, bool closed, PlacementMap map, int seed,
        StreetSide side = StreetSide.Both, RoadStyle? style = null, float spacing = 12f, float offset = 2.5f, float coniferShare = 0.4f,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        style ??= RoadStyle.Town;
        WorldArgs.InRange(spacing, 2f, 1000f, nameof(spacing));
        WorldArgs.NonNegative(offset, nameof(offset));
        var walk = new RoadWalk(centreLine, closed);
        map.AddRoad(centreLine, closed, style.HalfTotalWidth);
        var root = WorldParts.CreateRoot(scene, parent, "Trees", Vector3.Zero, Quaternion.Identity);
        var rng = new Random(seed);
        foreach (var s in Sides(side))
        {
            for (var d = spacing * 0.5f; d < walk.Length; d += spacing * (0.75f + (float)rng.NextDouble() * 0.5f))
            {
                walk.Frame(d, s, out var point, out var outward);
                var center = point + outward * (style.HalfTotalWidth + offset + (float)rng.NextDouble() * 1.5f);
                var half = new Vector2(1.2f);
                if (!map.IsFree(center, half, 0f, 0.3f)) continue;
                var kind = rng.NextDouble() < coniferShare ? TreeKind.Conifer : TreeKind.Broadleaf;
                TreeBuilder.Build(scene, center, kind, rng.Next(), 0.85f + (float)rng.NextDouble() * 0.4f, root, palette);
                map.AddFootprint(center, half, 0f);
            }
        }
        return root;
    }

    /// <summary>Street lights on the pavement every <paramref name="spacing"/> metres, arms over the road; skipped where another road or prop is.</summary>
    public static SceneObject StreetLightsAlongRoad(Scene scene, IReadOnlyList<Vector3> centreLine, bool closed, PlacementMap map,
        StreetSide side = StreetSide.Both, RoadStyle? style = null, float spacing = 28f, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        style ??= RoadStyle.Town;
        WorldArgs.InRange(spacing, 4f, 1000f, nameof(spacing));
        var walk = new RoadWalk(centreLine, closed);
        map.AddRoad(centreLine, closed, style.HalfTotalWidth);
        // Lamps stand on pavements, so roads only rule out spots on some road's asphalt (a crossing arm, a junction).
        var roadMargin = -(style.HalfTotalWidth - style.HalfWidth) - 0.2f;
        var root = WorldParts.CreateRoot(scene, parent, "StreetLights", Vector3.Zero, Quaternion.Identity);
        var inset = style.PavementWidth > 0f ? MathF.Min(0.6f, style.PavementWidth * 0.5f) : -0.8f;
        var drop = style.PavementWidth > 0f ? style.KerbHeight : 0f;
        foreach (var s in Sides(side))
        {
            // Stagger the sides so the pools of light alternate.
            for (var d = s > 0 ? spacing * 0.5f : spacing; d < walk.Length; d += spacing)
            {
                walk.Frame(d, s, out var point, out var outward);
                var foot = point + outward * (style.HalfWidth + inset) + new Vector3(0f, drop, 0f);
                var half = new Vector2(0.3f);
                if (!map.IsFree(foot, half, 0f, 0.2f, roadMargin)) continue;
                StreetLightBuilder.Build(scene, foot, YawFacing(-outward), poolDrop: drop, parent: root, palette: palette);
                map.AddFootprint(foot, half, 0f);
            }
        }
        return root;
    }

    /// <summary>Yaw in degrees that turns local +Z toward <paramref name="direction"/> (horizontal).</summary>
    internal static float YawFacing(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    private static int[] Sides(StreetSide side) => side switch
    {
        StreetSide.Left => [-1],
        StreetSide.Right => [1],
        _ => [1, -1],
    };

}

using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.World;

/// <summary>
/// A fuel station: a concrete forecourt (drivable, flush with the road), a canopy on four pillars with lights under it,
/// pump islands running front to back so a bus drives in beside them, a kiosk at the back and a price totem by the
/// entrance. Solid parts have static colliders; the pump lanes have a trigger volume.
/// </summary>
public static partial class FuelStationBuilder
{
    /// <summary>Forecourt depth (local Z), metres.</summary>
    public const float Depth = 30f;

    private const float CanopyHeight = 5.5f;
    private const float CanopyDepth = 14f;
    private const float CanopyZ = 12f;
    private const float IslandSpacing = 7f;

    /// <param name="position">Middle of the forecourt's road edge, world metres, at road height.</param>
    /// <param name="yawDegrees">Direction into the station about +Y; 0 is +Z.</param>
    /// <param name="islands">Pump islands, 1-4, two pumps each; the canopy widens with them.</param>
    /// <exception cref="ArgumentOutOfRangeException">An island count out of range.</exception>
    public static FuelStation Build(Scene scene, Vector3 position, float yawDegrees, int islands = 2, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(position, nameof(position));
        ArgumentOutOfRangeException.ThrowIfLessThan(islands, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(islands, 4);
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        palette ??= WorldPalette.For(scene);
        var root = WorldParts.CreateRoot(scene, parent, "FuelStation", position, WorldParts.Yaw(yawDegrees));
        // A lane either side of every island.
        var canopyWidth = (islands + 1) * IslandSpacing;
        var width = MathF.Max(canopyWidth + 12f, 30f);

        var opaque = new MeshBuilder();
        var lamps = new MeshBuilder();
        var lit = new MeshBuilder();
        opaque.AddBox(new Vector3(0f, -0.14f, Depth * 0.5f), new Vector3(width, 0.3f, Depth), WorldColors.Concrete);
        // Darker lanes under the canopy, edged in white, so the drive-through reads from the road.
        opaque.AddPlane(new Vector3(0f, 0.015f, CanopyZ), new Vector2(canopyWidth, CanopyDepth), WorldColors.ConcreteDark);
        for (var side = -1; side <= 1; side += 2)
            opaque.AddPlane(new Vector3(side * canopyWidth * 0.5f, 0.02f, CanopyZ), new Vector2(0.2f, CanopyDepth), WorldColors.LineWhite);
        AddCanopy(opaque, lamps, root, canopyWidth);
        var pumps = new List<Vector3>();
        for (var i = 0; i < islands; i++)
            AddIsland(opaque, lit, root, new Vector3((i - (islands - 1) * 0.5f) * IslandSpacing, 0f, CanopyZ), pumps);
        AddKiosk(opaque, lit, root, width);
        AddTotem(opaque, lamps, root, width);
        WorldParts.AddMesh(root, "Structure", opaque, palette.Opaque);
        WorldParts.AddMesh(root, "Lights", lamps, palette.Lamps);
        WorldParts.AddMesh(root, "LitWindows", lit, palette.LitWindows);
        WorldParts.AddBox(root, "Forecourt", new Vector3(0f, -0.29f, Depth * 0.5f), new Vector3(width, 0.6f, Depth));

        var volume = WorldParts.AddBox(root, "FuelVolume", new Vector3(0f, 1.5f, CanopyZ), new Vector3(canopyWidth - 1f, 3f, CanopyDepth - 2f), trigger: true);
        var world = new Vector3[pumps.Count];
        for (var i = 0; i < pumps.Count; i++) world[i] = root.Transform.TransformPoint(pumps[i]);
        return new FuelStation(root, volume, world);
    }
}

/*
 * Builds a whole street and checks that it can be drawn in few batches, then checks the shared
 * palette that makes this possible. Renderers are gathered from the built parts, tested for being
 * static and for using palette materials, and counted against the batcher after one frame. The
 * second test changes the palette's night level and compares the glow with the daytime values.
 */
using System.Numerics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class BatchingTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AStreetIsStaticAndSharesAHandfulOfMaterials()
    {
        var scene = _world.Scene;
        var graph = new RoadGraph();
        var street = graph.AddStraightRoad(new Vector3(0, 0, 0), new Vector3(0, 0, 320));
        var line = RoadSurfaceBuilder.CentreLine(street.Forward, street.Backward, closed: false);
        // One map is passed to the buildings, trees and lamps in turn, so later placements work
        // with what earlier ones recorded.
        var map = new PlacementMap();
        var parts = new List<Stopover.Engine.Core.SceneObject>
        {
            GroundBuilder.Build(scene, Vector3.Zero, new Vector2(400, 400)),
            RoadSurfaceBuilder.Build(scene, street),
            BusStationBuilder.Build(scene, street.Forward, 60f).Root,
            FuelStationBuilder.Build(scene, new Vector3(40, 0, 100), 90f).Root,
            WaterBuilder.Build(scene, new Vector3(-60, 0, 50), new Vector2(20, 20)),
            FenceBuilder.Build(scene, [new Vector3(30, 0, 0), new Vector3(30, 0, 40)]),
            Props.BuildingsAlongRoad(scene, line, false, map, seed: 3),
            Props.TreesAlongRoad(scene, line, false, map, seed: 4),
            Props.StreetLightsAlongRoad(scene, line, false, map),
        };
        // Index 6 is the result of BuildingsAlongRoad; inserting a part earlier in the list shifts
        // it.
        var buildings = parts[6];
        Assert.True(buildings.ChildCount >= 20, $"only {buildings.ChildCount} buildings along 320 m of street");

        var renderers = new List<MeshRenderer>();
        var materials = new HashSet<Material>();
        foreach (var part in parts) renderers.AddRange(WorldFixture.Renderers(part));
        foreach (var r in renderers)
        {
            Assert.True(r.IsStatic, $"{r.Owner.Path} is not static");
            Assert.NotNull(r.Material);
            materials.Add(r.Material!);
        }
        var palette = WorldPalette.For(scene);
        // The first argument is the allowed superset and the second the set under test, so a
        // palette material may go unused but a foreign one fails.
        Assert.Subset(new HashSet<Material> { palette.Opaque, palette.LitWindows, palette.Lamps, palette.Glass, palette.Water, palette.LightPools }, materials);

        _world.Host.RunFrames(1);
        var batcher = _world.Host.Rendering.Batcher;
        // Equal counts mean that the batcher took in these renderers and no others, so anything
        // else rendered in the scene would break this.
        Assert.Equal(renderers.Count, batcher.RendererCount);
        // 400 m of world in 64 m cells: a few dozen chunks stand in for hundreds of renderers.
        Assert.True(batcher.Chunks.Count * 4 < renderers.Count, $"{batcher.Chunks.Count} chunks for {renderers.Count} renderers");
    }

    [Fact]
    public void NightLevelTurnsUpTheGlowOfWindowsLampsAndLightPools()
    {
        var palette = WorldPalette.For(_world.Scene);
        Assert.Same(palette, WorldPalette.For(_world.Scene));
        // Day values are copied out first, because setting NightLevel changes the materials of
        // this same palette.
        var dayWindows = palette.LitWindows.Emission.R;
        var dayLamps = palette.Lamps.Emission.R;
        Assert.Equal(0f, palette.LightPools.Opacity);

        palette.NightLevel = 1f;
        Assert.True(palette.LitWindows.Emission.R > dayWindows * 4f);
        Assert.True(palette.Lamps.Emission.R > dayLamps * 2f);
        Assert.True(palette.LightPools.Opacity > 0.2f);
        // Out-of-range levels are clamped, not refused: 7 reads back as 1.
        palette.NightLevel = 7f;
        Assert.Equal(1f, palette.NightLevel);
    }
}

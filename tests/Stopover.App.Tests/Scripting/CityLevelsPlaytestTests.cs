/*
 * Downloads the City content once, in a class fixture, and lets the tests build their own apps on
 * that data folder. One test inspects the downtown built from it: merged meshes, simpler far
 * shapes and one collider per building. The other drives each level of LevelCatalog.City with the
 * same playtest and checks the unlock and the pay. Because the folder is shared, settings saved by
 * one test may be present in the next, so each test sets the mode it needs before Start.
 */
using System.Numerics;
using Stopover.App.Tests.Support;
using Stopover.Composition;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.State;
using Stopover.Options;
using Stopover.Packages.World;

namespace Stopover.App.Tests.Scripting;

/// <summary>Every City level played on autopilot in scene 3, over the downtown downloaded once from the app's content server.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class CityLevelsPlaytestTests(CityLevelsPlaytestTests.DownloadedCity city) : IClassFixture<CityLevelsPlaytestTests.DownloadedCity>
{
    /// <summary>A data folder whose package cache holds the City content, fetched through the menu's City card.</summary>
    public sealed class DownloadedCity : IDisposable
    {
        /// <summary>
        /// Owned by the fixture and kept until the last test of the class has run, since the tests'
        /// apps read the content from it.
        /// </summary>
        private readonly TempDir _temp = new();

        public DownloadedCity()
        {
            DataDir = _temp.File("data");
            // Disposed when the constructor ends, so the folder is closed before a test opens its
            // own app on it.
            using var app = new AppComposition(new AppOptions { DataDir = DataDir }, new NullBackend(), logToConsole: false);
            GameConstants.ResetMemory();
            app.Start();
            var output = new StringWriter();
            var runner = app.CreateScriptRunner(File.ReadAllText(ModesPlaytestTests.PlaytestPath("city-download.playtest")), output, _temp.Path);
            runner.RunToEnd();
            runner.WriteSummary();
            // An exception here fails the tests of the class with the script's output, so they do
            // not go on without a city.
            if (runner.Failed != 0) throw new InvalidOperationException("the City download failed: " + output);
        }

        public string DataDir { get; }

        public void Dispose() => _temp.Dispose();
    }

    [Fact]
    public void The_downtown_is_held_once_in_merged_cells_with_every_building_solid()
    {
        using var app = new AppComposition(new AppOptions { DataDir = city.DataDir }, new NullBackend(), logToConsole: false);
        app.Host.Settings.SetInt(GameConstants.modeId, GameModes.City);
        app.Start("city");
        app.Host.RunFrames(3);

        var downtown = app.Host.Scenes.FindFirst<CityOnTop>();
        // The pattern does not match null either, so downtown can be used without further checks
        // below.
        Assert.True(downtown is { Loaded: true, Buildings: > 300 });
        // Near the roads the kit's detailed buildings, behind them the plain blocks.
        Assert.InRange(downtown.DetailedBuildings, 20, downtown.Buildings - 100);
        var renderers = new List<MeshRenderer>();
        downtown.Owner.GetComponentsInChildren(renderers, includeInactive: true);
        var merged = renderers.Where(r => r.Owner.Name != "Paving").ToList();
        // One renderer for each merged mesh, with the paving left out, shows that no mesh is drawn
        // by two renderers.
        Assert.Equal(downtown.Meshes.Count, merged.Count);
        // Not static: the batcher would keep a second copy of every vertex.
        Assert.All(merged, r => Assert.False(r.IsStatic));
        Assert.InRange(merged.Sum(r => r.Mesh!.VertexCount), 100_000, 700_000);
        // The kit's buildings are drawn across the fog as the merge of their far shapes: a fraction of their vertices,
        // held on the GPU only, inside the bounds the cell is culled by. The blocks and lit windows keep one shape.
        var far = merged.Where(r => r.FarDistance > 0f).ToList();
        // Both kinds must be present. Without this check the loop over the far shapes would pass
        // on an empty list.
        Assert.NotEmpty(far);
        Assert.Contains(merged, r => r.FarDistance == 0f);
        Assert.All(merged, r => Assert.True(r.Mesh!.DiscardAfterUpload));
        Assert.All(far, r =>
        {
            Assert.Equal(BuildingBuilder.FarDistance, r.FarDistance);
            Assert.True(r.FarMesh is { VertexCount: > 0, DiscardAfterUpload: true }, r.Owner.Name);
            Assert.NotNull(r.FarMaterial);
            var near = r.Mesh!.Bounds;
            var shape = r.FarMesh!.Bounds;
            // The far shape may stick out of the near bounds by at most 0.01 on an axis. With a
            // near minimum of 10, a shape minimum of 9.995 becomes 10.005 and passes, while 9.98
            // becomes 9.99, is the smaller of the two and fails.
            var slack = new Vector3(0.01f);
            Assert.True(Vector3.Min(shape.Min + slack, near.Min) == near.Min && Vector3.Max(shape.Max - slack, near.Max) == near.Max,
                $"{r.Owner.Name}: far shape {shape.Min}-{shape.Max} outside {near.Min}-{near.Max}");
        });
        // Far shapes may use at most a fifth of the near vertices: 100,000 for 500,000.
        Assert.InRange(far.Sum(r => r.FarMesh!.VertexCount), 1, far.Sum(r => r.Mesh!.VertexCount) / 5);
        var colliders = new List<BoxCollider>();
        downtown.Owner.GetComponentsInChildren(colliders, includeInactive: true);
        // Buildings are merged for drawing only; each one keeps its own box for collisions.
        Assert.Equal(downtown.Buildings, colliders.Count);
        Assert.Equal(0, app.Host.ExceptionCount);
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Taken from the catalog, so a level added there is tested without a change here.
        for (var i = 0; i < LevelCatalog.City.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_driven_among_the_downloaded_towers_to_the_complete_screen(int level)
    {
        using var app = new AppComposition(new AppOptions { DataDir = city.DataDir }, new NullBackend(), logToConsole: false);
        var store = app.Host.Settings;
        // The scene and the script are the same for each level; these settings choose the level
        // and so must be written before Start. Making it the highest unlocked one lets its
        // completion open the next, so level 0 ends with 1 stored.
        store.SetInt(GameConstants.modeId, GameModes.City);
        store.SetInt(Keys.Level(GameModes.City), level);
        store.SetInt(Keys.UnlockedLevel(GameModes.City), level);
        // Earlier levels may have saved their pay in the shared folder, so the reward is measured
        // as a difference from this starting amount.
        var coins = store.GetInt(Keys.Coin, Keys.CoinDefault);
        app.Start("city");
        var output = new StringWriter();

        var runner = app.CreateScriptRunner(File.ReadAllText(ModesPlaytestTests.PlaytestPath("city.playtest")), output);
        // The limit of 54,000 frames ends the test if the bus gets stuck on its way.
        runner.RunToEnd(maxFrames: 60 * 900);
        runner.WriteSummary();

        Assert.True(runner.Failed == 0, output.ToString());
        var downtown = app.Host.Scenes.FindFirst<CityOnTop>();
        Assert.True(downtown is { Loaded: true, Buildings: > 100 }, "the downloaded city was not built");
        Assert.Equal(level + 1, store.GetInt(Keys.UnlockedLevel(GameModes.City), 0));
        Assert.Equal(coins + 600, store.GetInt(Keys.Coin, 0));
        Assert.Equal(0, app.Host.ExceptionCount);
    }
}

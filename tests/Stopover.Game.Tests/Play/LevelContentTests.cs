/*
 * Checks what a level file must hold and how a bad one is refused. The shipped Career file is
 * loaded from disk, while the faulty texts go straight to LevelCatalog.Parse, which throws a
 * LevelContentException. A road or distance that does not fit the map only shows once
 * GameplayScene builds the level, and that error is read from the host's log instead of being
 * caught.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Scenes;
using Stopover.Game.Tests.Cabin;

namespace Stopover.Game.Tests.Play;

[Collection(CabinCollection.Name)]
public sealed class LevelContentTests
{
    [Fact]
    public void The_Career_file_has_twenty_complete_routes_that_grow_longer()
    {
        var levels = LevelCatalog.Load(Path.Combine(LevelCatalog.DefaultFolder, LevelCatalog.CareerFile));
        Assert.Equal(20, levels.Count);
        foreach (var level in levels)
        {
            // The order of the file is kept here, because the last entry has to be the
            // destination.
            var kinds = level.Checkpoints.Select(c => c.Kind).ToList();
            Assert.InRange(kinds.Count, LevelCatalog.MinCheckpoints, LevelCatalog.MaxCheckpoints);
            Assert.Equal(CheckpointKind.Destination, kinds[^1]);
            Assert.Contains(CheckpointKind.Fuel, kinds);
            Assert.Contains(level.Checkpoints, c => c.Kind == CheckpointKind.Accident && !string.IsNullOrWhiteSpace(c.Guideline));
            // Boarding and leaving may be at different stations: each check needs just one station
            // that satisfies it.
            Assert.Contains(level.Checkpoints, c => c.Kind == CheckpointKind.Station && c.Boarding > 0);
            Assert.Contains(level.Checkpoints, c => c.Kind == CheckpointKind.Station && c.Leaving > 0);
        }
        Assert.Contains(levels, l => l.Weather == LevelWeather.Rain);
        Assert.Contains(levels, l => l.Weather == LevelWeather.Storm);
        Assert.Contains(levels, l => l.Highway);
        // Compares the average checkpoint count of levels 16 to 20 with that of levels 1 to 5, so
        // a single short late level does not fail it.
        Assert.True(levels.Skip(15).Average(l => l.Checkpoints.Count) > levels.Take(5).Average(l => l.Checkpoints.Count));
    }

    /// <summary>
    /// Each row pairs a faulty text with the part of the message that names the fault. One
    /// checkpoint breaks the 3-8 range, for example, and an objective of "Drive" lacks its closing
    /// mark. The last row has a negative spawn distance and no checkpoints either, yet the message
    /// must name the spawn.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": [", "not valid JSON")]
    [InlineData("{\"levels\": []}", "\"levels\" is empty")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive\"}]}", "levels[0] \"A\": objective must end with")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": 1}, \"checkpoints\": [{\"kind\": \"destination\", \"road\": \"R\", \"at\": 5, \"time\": 5}]}]}", "levels[0] \"A\": needs 3-8 checkpoints, has 1")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": 1}, \"checkpoints\": [" + Plain + "," + Plain + ",{\"kind\": \"jump\", \"road\": \"R\", \"at\": 5}]}]}", "checkpoints[2]: kind 'jump' is not")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": 1}, \"checkpoints\": [" + Plain + "," + Plain + ",{\"kind\": \"destination\", \"road\": \"R\", \"at\": 5, \"time\": 1}]}]}", "checkpoints[2]: a destination's time must be at least")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": 1}, \"checkpoints\": [" + Plain + ",{\"kind\": \"accident\", \"road\": \"R\", \"at\": 5, \"time\": 4}," + Plain + "]}]}", "checkpoints[1]: an accident needs its guideline text")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": 1}, \"checkpoints\": [" + Plain + "," + Plain + "," + Plain + "]}]}", "checkpoints[2]: the last checkpoint must be the destination")]
    [InlineData("{\"levels\": [{\"title\": \"A\", \"objective\": \"Drive.\", \"spawn\": {\"road\": \"R\", \"at\": -3}, \"checkpoints\": []}]}", "spawn: needs \"at\"")]
    public void A_bad_entry_is_refused_with_the_file_and_the_entry_named(string json, string expected)
    {
        // The second argument is the name that errors are reported under, so it has to come back
        // at the front of the message.
        var error = Assert.Throws<LevelContentException>(() => LevelCatalog.Parse(json, "career.json"));
        Assert.StartsWith("career.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// This has to be a const, because the rows above join it into attribute arguments, which must
    /// be compile-time constants.
    /// </summary>
    private const string Plain = "{\"kind\": \"plain\", \"road\": \"R\", \"at\": 5}";

    [Theory]
    [InlineData("Nowhere", 50f, "road 'Nowhere' is not on the map")]
    [InlineData("Cross", 400f, "is past the end of 'Cross'")]
    public void A_level_placed_off_the_map_stops_the_scene_naming_the_file_and_the_entry(string road, float at, string expected)
    {
        // The with expressions copy the level and its middle checkpoint and change only that
        // checkpoint's place. The first and last stay valid, so the error has to point at
        // checkpoints[1].
        var levels = GameplayWorld.ShortLevels("Drive.").Take(1).Select(l => l with
        {
            Checkpoints = [l.Checkpoints[0], l.Checkpoints[1] with { Place = new RoadPlace(road, at, true) }, l.Checkpoints[2]],
        }).ToList();
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.Scenes.Register(new SceneDefinition(2, GameplayScene.SceneName, s => GameplayScene.Build(s, levels)));
        // A failed build does not throw out of this call: the test carries on and looks for the
        // reason in the log.
        host.Scenes.LoadNow(GameplayScene.SceneName);

        Assert.True(host.Log.Contains("career.json: levels[0] \"Short 1\": checkpoints[1]: " + ""), "the entry is not named");
        Assert.True(host.Log.Contains(expected), $"no log line says '{expected}'");
    }
}

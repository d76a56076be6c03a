/*
 * Checks the shape of the mountain map and the Snow levels placed on it. The first two tests build
 * only the roads and measure lanes and ground point by point. The level tests either build whole
 * levels through SnowWorld or just parse a text. A malformed zone is refused by the parser with an
 * exception, but a zone name that the map lacks is found only when the scene is built, and is
 * reported in the log.
 */
using System.Numerics;
using Stopover.Engine.Hosting;
using Stopover.Game.Content;
using Stopover.Game.Scenes;
using Stopover.Game.Tests.Cabin;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Tests.Play;

[Collection(CabinCollection.Name)]
public sealed class MountainMapTests
{
    [Fact]
    public void The_roads_form_one_loop_driven_both_ways_that_climbs_but_never_steeper_than_ten_percent()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var map = MountainMap.BuildRoads(host.Scenes.ActiveScene, new PlacementMap());
        var graph = map.Graph;
        // A lane with no successor would be a dead end, and the road could not be a loop.
        Assert.All(graph.Lanes, lane => Assert.NotEmpty(lane.Next));

        // Each direction is one loop: from the village every road can be reached in the direction it was set off in.
        var route = new RoadRoute();
        var village = map.Road("VillageStreet");
        foreach (var name in map.RoadNames)
        {
            var road = map.Road(name);
            // Each query starts 15 m along the village street and ends halfway along the road in
            // question. The last argument changes sign with the direction of travel, so both ways
            // round are tested separately.
            Assert.True(graph.TryFindRoute(village.Forward.PointAt(15f), road.Forward.PointAt(road.Forward.Length * 0.5f), route, -Vector3.UnitX), $"no way to {name} forward");
            Assert.True(graph.TryFindRoute(village.Backward.PointAt(15f), road.Backward.PointAt(road.Backward.Length * 0.5f), route, Vector3.UnitX), $"no way to {name} backward");
        }

        // Grades over 10 m of lane, as a bus feels them.
        var steepest = 0f;
        foreach (var lane in graph.Lanes)
        {
            // A 10 m window slides along the lane in 2 m steps: a 25 m lane is measured from 0, 2
            // and so on up to 14 m. A lane shorter than 10 m gives no window at all.
            for (var d = 0f; d + 10f <= lane.Length; d += 2f)
            {
                var a = lane.PointAt(d);
                var b = lane.PointAt(d + 10f);
                // The run is measured flat, without height, so a rise of 1 m over a run of 10 m is
                // a grade of 0.1, or ten percent.
                var run = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                var grade = MathF.Abs(b.Y - a.Y) / run;
                steepest = MathF.Max(steepest, grade);
                Assert.True(grade <= MountainMap.MaxGrade, $"{lane} at {d:0} m: {grade:P1}");
            }
        }
        // Steep enough somewhere for the cabin's uphill bonus (over 5°, 8.75 %).
        Assert.True(steepest > 0.0875f, $"steepest grade {steepest:P1}");
        var heights = graph.Lanes.Select(l => l.Points.Max(p => p.Y)).Max();
        Assert.True(heights > 50f, $"the pass is only {heights:0} m up");
    }

    [Fact]
    public void The_ground_stays_under_every_road_across_its_whole_width()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var map = MountainMap.BuildRoads(host.Scenes.ActiveScene, new PlacementMap());
        var ground = MountainMap.Terrain.Heights;
        foreach (var road in MountainMap.Roads)
        {
            var centre = MountainMap.CentreLine(map, road.Name);
            for (var i = 0; i + 1 < centre.Count; i++)
            {
                // Takes the sideways direction from each pair of neighbouring points, so the
                // samples stay square to the road in bends.
                var right = RoadLane.RightOf(centre[i + 1] - centre[i]);
                // One lane width to either side of the centre line covers both lanes, sampled
                // every metre.
                for (var side = -MountainMap.LaneWidth; side <= MountainMap.LaneWidth; side += 1f)
                {
                    var p = centre[i] + right * side;
                    var h = ground.SampleHeight(p.X, p.Z);
                    // The ground must lie more than 5 cm below the surface: being level with it
                    // already fails.
                    Assert.True(h < p.Y - 0.05f, $"{road.Name}: ground at {p} is {h - p.Y:0.00} m from the surface");
                }
            }
        }
    }

    [Fact]
    public void Every_Snow_level_is_built_with_the_zones_its_file_names()
    {
        for (var level = 0; level < LevelCatalog.Snow.Count; level++)
        {
            // Declared inside the loop, so each level's world is disposed before the next one is
            // built.
            using var world = new SnowWorld(level);
            // Content errors are logged with the file name and a colon in front, so finding that
            // text means a level was refused.
            Assert.False(world.Host.Log.Contains(LevelCatalog.SnowFile + ":"), $"level {level + 1} logged a content error");
            var active = world.Game.ActiveLevel!;
            Assert.Equal($"SnowLevel{level + 1}", active.Name);
            foreach (var trigger in LevelCatalog.Snow[level].Triggers)
            {
                // Zone objects are named by kind and then by the trigger's own name: a climb
                // called SwitchbackLeg1 becomes ClimbSwitchbackLeg1. A crossing falls to the
                // default and is looked up as a ScriptedCar.
                var name = trigger.Kind switch { TriggerKind.Climb => "Climb", TriggerKind.Fail => "FailZone", _ => "ScriptedCar" } + trigger.Name;
                Assert.NotNull(active.Find(name));
            }
        }
        // The three kinds must occur across the whole file, not in each level. A set has no fixed
        // order, so it is sorted by enum value before it is compared.
        var all = LevelCatalog.Snow.SelectMany(l => l.Triggers).Select(t => t.Kind).ToHashSet();
        Assert.Equal([TriggerKind.Climb, TriggerKind.Fail, TriggerKind.Crossing], all.Order());
        Assert.Contains(LevelCatalog.Snow, l => l.Terminal);
        Assert.True(LevelCatalog.Snow.Skip(5).Average(l => l.Checkpoints.Count) > LevelCatalog.Snow.Take(3).Average(l => l.Checkpoints.Count));
    }

    /// <summary>
    /// The tests replace TRIGGERS with their zone entries. The replacement is case-sensitive and
    /// leaves the "triggers" key alone. The rest of the level is valid, so an error has to come
    /// from the zones.
    /// </summary>
    private const string Level = """{ "levels": [ { "title": "A", "objective": "Go!", "spawn": { "road": "VillageStreet", "at": 20 }, "checkpoints": [ { "kind": "plain", "road": "VillageStreet", "at": 60 }, { "kind": "plain", "road": "VillageStreet", "at": 100 }, { "kind": "destination", "road": "VillageStreet", "at": 200, "time": 5 } ], "triggers": [ TRIGGERS ] } ] }""";

    /// <summary>
    /// A torque of 400 lies within the allowed range, so the third row is refused for its kind
    /// alone, while 50 on a climb is refused for its size. In the last row the first climb is
    /// accepted and the repeat, triggers[1], is blamed.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "avalanche", "name": "X" }""", "triggers[0]: kind 'avalanche' is not climb, fail or crossing")]
    [InlineData("""{ "kind": "climb" }""", "triggers[0]: needs \"name\"")]
    [InlineData("""{ "kind": "fail", "name": "LakeIce", "torque": 400 }""", "triggers[0]: only a climb takes a torque")]
    [InlineData("""{ "kind": "climb", "name": "SwitchbackLeg1", "torque": 50 }""", "triggers[0]: torque must be a whole number 100-2000")]
    [InlineData("""{ "kind": "climb", "name": "SwitchbackLeg1" }, { "kind": "climb", "name": "SwitchbackLeg1" }""", "triggers[1]: the climb 'SwitchbackLeg1' is listed twice")]
    public void A_bad_zone_entry_is_refused_naming_the_file_and_the_entry(string triggers, string expected)
    {
        var error = Assert.Throws<LevelContentException>(() => LevelCatalog.Parse(Level.Replace("TRIGGERS", triggers), "snow.json"));
        Assert.StartsWith("snow.json: levels[0] \"A\": ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_zone_on_a_place_the_map_lacks_is_reported_naming_the_file_the_entry_and_the_places()
    {
        // Parsing accepts "Cliff", because no map is consulted at that point. The climb before it
        // does exist on the map, so the report must name the second entry, and it lists the drops
        // that can be used.
        var levels = LevelCatalog.Parse(Level.Replace("TRIGGERS", """{ "kind": "climb", "name": "SwitchbackLeg1" }, { "kind": "fail", "name": "Cliff" }"""), "snow.json");
        using var world = new SnowWorld(0, levels);
        Assert.True(world.Host.Log.Contains("snow.json: levels[0] \"A\": triggers[1]: drop 'Cliff' is not on the map (LakeIce)"));
    }
}

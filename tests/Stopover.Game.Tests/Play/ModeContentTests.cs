/*
 * Checks the content rules for ramp levels and the free world, and the size of the shipped files
 * for the modes other than Career. The small texts are parsed in memory, and no host or scene is
 * built. The last test reads the shipped files through LevelCatalog and compares them with the
 * counts the menu uses.
 */
using Stopover.Game.Content;
using Stopover.Game.Menu.Data;
using Stopover.Game.State;

namespace Stopover.Game.Tests.Play;

public sealed class ModeContentTests
{
    /// <summary>
    /// A const, since it is also joined into an attribute argument below.
    /// </summary>
    private const string Station = """{ "kind": "station", "road": "SouthEast", "at": 60, "time": 8, "board": 2 }""";

    /// <summary>
    /// With two dollar signs single braces are plain JSON and only double ones insert a value. Two
    /// stations fill the first places, so the entry passed in is checkpoints[2], the last of three.
    /// </summary>
    private static string Level(string last) =>
        $$"""{ "levels": [ { "title": "Jump", "objective": "Go!", "spawn": { "road": "SouthWest", "at": 100 }, "checkpoints": [ {{Station}}, {{Station}}, {{last}} ] } ] }""";

    [Fact]
    public void A_ramp_may_end_a_route_when_its_cut_scene_is_long_enough_to_park()
    {
        var levels = LevelCatalog.Parse(Level("""{ "kind": "ramp", "road": "CountryWest", "at": 480, "time": 5 }"""), "ramp.json");
        Assert.Equal(CheckpointKind.Ramp, levels[0].Checkpoints[^1].Kind);

        // Same ramp, with only the time cut from 5 to 1, so the refusal can come from nothing
        // else.
        var short_ = Assert.Throws<LevelContentException>(() =>
            LevelCatalog.Parse(Level("""{ "kind": "ramp", "road": "CountryWest", "at": 480, "time": 1 }"""), "ramp.json"));
        Assert.StartsWith("ramp.json: levels[0] \"Jump\": checkpoints[2]", short_.Message);
    }

    [Theory]
    [InlineData("\"tasks\": []", "needs 3 tasks, has 0")]
    [InlineData("\"tasks\": [{ \"title\": \"A\", \"checkpoints\": [" + Station + "] }, {}, {}]", "free.json: tasks[0]: checkpoints[0]")]
    public void A_bad_free_world_names_the_file_and_the_entry(string tasks, string expected)
    {
        // Ten coins at 10, 20 and so on up to 100, so that the tasks are what the parser objects
        // to.
        var coins = string.Join(",", Enumerable.Range(0, 10).Select(i => $$"""{ "road": "SouthEast", "at": {{10 + i * 10}} }"""));
        var text = $$"""
            { "title": "Open", "objective": "Drive!", "spawn": { "road": "SouthWest", "at": 100 },
              "taskPoints": [{ "road": "Cross", "at": 40 }], "coins": [{{coins}}], "booths": [{ "road": "Cross", "at": 80 }], "startPoints": [],
              {{tasks}} }
            """;
        var error = Assert.Throws<LevelContentException>(() => LevelCatalog.ParseFree(text, "free.json"));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void The_shipped_mode_files_hold_the_levels_the_modes_need()
    {
        // City, Snow and Ramp have lower bounds, so levels can be added without touching this
        // test, while the free world's tasks and booths are exact counts.
        Assert.True(LevelCatalog.City.Count >= 8);
        Assert.True(LevelCatalog.Snow.Count >= 8);
        Assert.True(LevelCatalog.Ramp.Count >= 6);
        Assert.All(LevelCatalog.Ramp, l => Assert.Equal(CheckpointKind.Ramp, l.Checkpoints[^1].Kind));
        var free = LevelCatalog.Free;
        Assert.Equal(3, free.Tasks.Count);
        Assert.True(free.Coins.Count >= 10);
        Assert.Equal(2, free.Booths.Count);

        // The menu's level lists count the same files.
        var lists = LevelLists.Load();
        // A mismatch would mean that the menu lists more or fewer levels than the file holds.
        Assert.Equal(LevelCatalog.City.Count, lists[GameModes.City]);
        Assert.Equal(LevelCatalog.Snow.Count, lists[GameModes.Snow]);
        Assert.Equal(LevelCatalog.Ramp.Count, lists[GameModes.Ramp]);
    }
}

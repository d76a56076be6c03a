/*
 * Checks how the menu handles outside links and the garage and level-count data. The link tests
 * call LinkOpener on a headless GameHost, with or without an ILinkLauncher in its services, and
 * look at both the return value and what reached the launcher. The data tests load the shipped
 * lists, then pass small JSON strings to the parsers to pin down error messages and which source
 * of a level count wins.
 */
using Stopover.Engine.Hosting;
using Stopover.Game.Content;
using Stopover.Game.Menu.Data;
using Stopover.Game.Menu.Links;

namespace Stopover.Game.Tests.Menu;

public sealed class MenuLinksAndDataTests
{
    /// <summary>
    /// Reports success for whatever it is given, so a false from LinkOpener in a test that
    /// registers it comes from the opener's own refusal.
    /// </summary>
    private sealed class RecordingLauncher : ILinkLauncher
    {
        public List<Uri> Opened { get; } = [];

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Theory]
    [InlineData("https://stopover.example/privacy", true)]
    [InlineData("http://stopover.example/a?b=c&d=e", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://stopover.example/x", false)]
    [InlineData("stopover.example/privacy", false)]
    [InlineData(" https://stopover.example", false)]
    [InlineData("https://stopover.example/a b", false)]
    [InlineData("https://stopover.example/\n--help", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_go_to_the_browser(string address, bool opens)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var launcher = new RecordingLauncher();
        // The launcher is found through the host's services, so it has to be registered before the
        // link is opened.
        host.Services.Set<ILinkLauncher>(launcher);

        Assert.Equal(opens, LinkOpener.Open(host, address));
        // The count shows that a refused address never reached the launcher, which the return
        // value alone would not prove.
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
    }

    [Fact]
    public void Headless_without_a_launcher_a_link_is_only_logged()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        Assert.False(LinkOpener.Open(host, "https://stopover.example/store"));
        Assert.False(host.Services.TryGet<ILinkLauncher>(out _));
    }

    [Fact]
    public void The_shipped_garage_has_at_least_eight_buses_owned_from_bus_0_and_counts_for_every_mode_with_a_list()
    {
        var garage = GarageData.Load();
        Assert.True(garage.Count >= 8);
        Assert.Equal(0, garage[0].Price);
        // At least one bus has a Vehicle that differs from its place in the list, so the index and
        // the vehicle number are not interchangeable.
        Assert.Contains(garage.Select((b, i) => (b, i)), x => x.b.Vehicle != x.i);
        var counts = LevelLists.Load();
        Assert.All(new[] { 0, 2, 3, 4 }, mode => Assert.True(counts[mode] > 0, $"mode {mode}"));
        Assert.Equal(0, counts[1]);
        // The Career list has exactly the levels the gameplay scene plays.
        Assert.Equal(LevelCatalog.Career.Count, counts[0]);
    }

    [Theory]
    [InlineData("{}", "no \"buses\" list")]
    [InlineData("{\"buses\": []}", "at least one bus")]
    [InlineData("{\"buses\": [{\"vehicle\": 0}]}", "bus 0: needs a name")]
    [InlineData("{\"buses\": [{\"name\": \"A\", \"vehicle\": -1}]}", "bus 0 (A): \"vehicle\"")]
    [InlineData("{\"buses\": [{\"name\": \"A\", \"vehicle\": 0, \"livery\": 0, \"price\": 5, \"acceleration\": 1.5}]}",
        "\"acceleration\" must be a number from 0 to 1")]
    [InlineData("{\"buses\": [", "garage.json:")]
    public void A_bad_garage_file_is_refused_naming_the_file_and_the_entry(string json, string message)
    {
        // Even JSON cut off in the middle must surface as MenuDataException with the file name in
        // front, not as the parser's own exception.
        var e = Assert.Throws<MenuDataException>(() => GarageData.Parse(json, "garage.json"));
        Assert.StartsWith("garage.json", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_modes_level_file_decides_its_count_over_the_placeholder_list()
    {
        const string list = "{\"modes\": [{\"mode\": 0, \"levels\": 20}, {\"mode\": 3, \"levels\": 10}]}";
        // The last argument holds one count per mode, and zero lets the list decide: modes 0 and 3
        // get 20 and 10. In the next call the 12 given for mode 0 beats the list's 20, while mode
        // 3 still takes its 10.
        Assert.Equal([20, 0, 0, 10, 0], LevelLists.Parse(list, "l.json", new int[5]));
        Assert.Equal([12, 0, 0, 10, 0], LevelLists.Parse(list, "l.json", [12, 0, 0, 0, 0]));
        Assert.Throws<MenuDataException>(() => LevelLists.Parse("{\"modes\": [{\"mode\": 1, \"levels\": 3}]}", "l.json", new int[5]));
    }
}

using Stopover.Engine.Diagnostics;
using Stopover.Game.Menu.Data;
using Stopover.Game.Vehicle.Fleet;

namespace Stopover.Game.Scenes;

/// <summary>The menu's data files, each falling back to a safe default with a log line when it is missing or bad.</summary>
public sealed record MenuContent(IReadOnlyList<GarageBus> Garage, int[] LevelCounts, MenuLinks Links)
{
    /// <summary>The single bus the garage shows when its file cannot be read.</summary>
    public static readonly GarageBus FallbackBus = new("City Bus", 0, 0, 0, 0.5f, 0.5f, 0.5f);

    private static Task<Files>? _prepared;

    /// <summary>
    /// Starts reading the files on a worker (the app does it at start-up, while the window opens); the next
    /// <see cref="Load"/> takes what was read and says what went wrong then. Later loads read the files again.
    /// </summary>
    public static void Prepare()
    {
        var reading = new Task<Files>(Read);
        if (Interlocked.CompareExchange(ref _prepared, reading, null) is null) reading.Start(TaskScheduler.Default);
    }

    public static MenuContent Load(Log log)
    {
        var files = Interlocked.Exchange(ref _prepared, null) is { } prepared ? prepared.GetAwaiter().GetResult() : Read();

        IReadOnlyList<GarageBus> garage;
        if (files.Garage is { } read) garage = read;
        else
        {
            log.Error($"menu: {files.GarageProblem}; the garage shows its first bus only");
            garage = [FallbackBus];
        }
        // Every entry must name a bus of the fleet; one that does not is left out rather than spawning the wrong bus.
        var fleet = BusFleet.Default.Count;
        var usable = garage.Where(b => b.Vehicle < fleet).ToList();
        foreach (var b in garage.Where(b => b.Vehicle >= fleet))
            log.Error($"menu: {GarageData.File}: {b.Name} names bus {b.Vehicle}, but the fleet has {fleet}; left out");
        garage = usable.Count > 0 ? usable : [FallbackBus];

        var counts = files.LevelCounts;
        if (counts is null)
        {
            log.Error($"menu: {files.LevelCountsProblem}; every list shows one level");
            counts = [1, 0, 1, 1, 1];
        }

        var links = files.Links;
        if (links is null)
        {
            log.Warning($"menu: {files.LinksProblem}; the link buttons only click");
            links = MenuLinks.None;
        }
        return new MenuContent(garage, counts, links);
    }

    // Each file as read, or why it could not be.
    private static Files Read()
    {
        var files = new Files();
        try { files.Garage = GarageData.Load(); }
        catch (MenuDataException e) { files.GarageProblem = e.Message; }
        try { files.LevelCounts = LevelLists.Load(); }
        catch (MenuDataException e) { files.LevelCountsProblem = e.Message; }
        try { files.Links = MenuLinks.Load(); }
        catch (MenuDataException e) { files.LinksProblem = e.Message; }
        return files;
    }

    private sealed class Files
    {
        public IReadOnlyList<GarageBus>? Garage { get; set; }
        public string? GarageProblem { get; set; }
        public int[]? LevelCounts { get; set; }
        public string? LevelCountsProblem { get; set; }
        public MenuLinks? Links { get; set; }
        public string? LinksProblem { get; set; }
    }
}

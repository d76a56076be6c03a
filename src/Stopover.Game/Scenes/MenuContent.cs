using Stopover.Engine.Diagnostics;
using Stopover.Game.Menu.Data;
using Stopover.Game.Vehicle.Fleet;

namespace Stopover.Game.Scenes;

/// <summary>The menu's data files, each falling back to a safe default with a log line when it is missing or bad.</summary>
public sealed record MenuContent(IReadOnlyList<GarageBus> Garage, int[] LevelCounts, MenuLinks Links)
{
    /// <summary>The single bus the garage shows when its file cannot be read.</summary>
    public static readonly GarageBus FallbackBus = new("City Bus", 0, 0, 0, 0.5f, 0.5f, 0.5f);

    public static MenuContent Load(Log log)
    {
        IReadOnlyList<GarageBus> garage;
        try { garage = GarageData.Load(); }
        catch (MenuDataException e)
        {
            log.Error($"menu: {e.Message}; the garage shows its first bus only");
            garage = [FallbackBus];
        }
        // Every entry must name a bus of the fleet; one that does not is left out rather than spawning the wrong bus.
        var fleet = BusFleet.Default.Count;
        var usable = garage.Where(b => b.Vehicle < fleet).ToList();
        foreach (var b in garage.Where(b => b.Vehicle >= fleet))
            log.Error($"menu: {GarageData.File}: {b.Name} names bus {b.Vehicle}, but the fleet has {fleet}; left out");
        garage = usable.Count > 0 ? usable : [FallbackBus];

        int[] counts;
        try { counts = LevelLists.Load(); }
        catch (MenuDataException e)
        {
            log.Error($"menu: {e.Message}; every list shows one level");
            counts = [1, 0, 1, 1, 1];
        }

        var links = MenuLinks.None;
        try { links = MenuLinks.Load(); }
        catch (MenuDataException e) { log.Warning($"menu: {e.Message}; the link buttons only click"); }
        return new MenuContent(garage, counts, links);
    }
}

using Stopover.Engine.Diagnostics;
using Stopover.Game.Menu.Data;

namespace Stopover.Game.Scenes;

/// <summary>The menu's data files, each falling back to a safe default with a log line when it is missing or bad.</summary>
public sealed record MenuContent(IReadOnlyList<GarageBus> Garage, int[] LevelCounts, MenuLinks Links)
{
    /// <summary>The single bus the garage shows when its file cannot be read.</summary>
    public static readonly GarageBus FallbackBus = new("City Runner", 0, 0, Engine.Core.Color.FromHex("#ECE9E2"), Engine.Core.Color.FromHex("#1F5FA8"),
        0, 0.5f, 0.5f, 0.5f);

    public static MenuContent Load(Log log)
    {
        IReadOnlyList<GarageBus> garage;
        try { garage = GarageData.Load(); }
        catch (MenuDataException e)
        {
            log.Error($"menu: {e.Message}; the garage shows its first bus only");
            garage = [FallbackBus];
        }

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

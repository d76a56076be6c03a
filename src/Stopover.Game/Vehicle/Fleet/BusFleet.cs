using Stopover.Engine.Diagnostics;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// The buses of the game, one data file each in <c>content/buses</c>, numbered in file-name order (the number is the
/// garage's and <c>GameConstants.selectedBus</c>'s). A file that does not read is logged and left out; an empty or
/// missing folder still gives the built-in city bus, so a level always has a bus to spawn.
/// </summary>
public static class BusFleet
{
    /// <summary>The folder the game ships its bus files in.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "buses");

    private static readonly Lazy<BusTemplate[]> Shipped = new(() => Load(DefaultFolder, null));

    /// <summary>The shipped fleet, read once per process.</summary>
    public static IReadOnlyList<BusTemplate> Default => Shipped.Value;

    /// <summary>
    /// Reads the shipped fleet and builds every bus's body meshes (kept per design), so that the first buses spawned,
    /// on the title's street and in the garage, only put them together. Thread-safe: the app runs it on a worker at
    /// start-up.
    /// </summary>
    public static void PrepareBodies()
    {
        foreach (var bus in Default) BusBodyMeshes.For(bus.Design);
    }

    /// <summary>Number of buses in the shipped fleet.</summary>
    public static int Count => Default.Count;

    /// <summary>
    /// Spawns shipped bus <paramref name="index"/> (clamped into the fleet) as the drivable bus with its cabin; see
    /// <see cref="BusTemplate.Spawn"/>.
    /// </summary>
    public static Stopover.Engine.Core.SceneObject Create(Stopover.Engine.Scenes.Scene scene, int index, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, int livery = -1) =>
        Default[Math.Clamp(index, 0, Default.Count - 1)].Spawn(scene, position, rotation, livery);

    /// <summary>Reads every <c>*.json</c> in <paramref name="folder"/>; problems go to <paramref name="log"/>.</summary>
    public static BusTemplate[] Load(string? folder = null, Log? log = null)
    {
        folder ??= DefaultFolder;
        var designs = new List<BusDesign>();
        var ids = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            try
            {
                var design = BusDesignReader.Read(name, File.ReadAllText(path));
                if (!ids.Add(design.Id)) throw new FormatException($"{name}: 'id' '{design.Id}' is already used by another bus");
                designs.Add(design);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                log?.Error($"bus data: {e.Message}; this bus is left out");
            }
        }
        if (designs.Count == 0)
        {
            log?.Warning($"bus data: no readable bus in {folder}; using the built-in city bus");
            designs.Add(BuiltInCity);
        }
        return [.. designs.Select((s, i) => new BusTemplate(s, i))];
    }

    /// <summary>The city bus the game falls back on.</summary>
    public static BusDesign BuiltInCity { get; } = new() { Id = "city", Name = "City Bus", Kind = BusKind.City };
}

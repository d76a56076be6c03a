using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Game.Menu.CityDownload.City;
using Stopover.Packages.World;

namespace Stopover.Game.Play;

/// <summary>
/// In the City scene: on its first frame, builds the downloaded downtown (from the live downloader's package or the
/// cache) over the gameplay map: its towers and blocks wherever the map's roads and props leave room. Buildings near a
/// road are the world kit's detailed ones; those behind them, seen only from afar, are plain blocks with bands of
/// glazing. All of it is merged per ground cell, so the downtown's vertices are held once.
/// </summary>
public sealed class CityOnTop : Component
{
    /// <summary>Building fronts kept at least this far from the map's roads and props, metres.</summary>
    public const float Clearance = 1.5f;

    /// <summary>Buildings whose footprint comes this close to a road are built in full detail, metres.</summary>
    public const float DetailDistance = 25f;

    /// <summary>Edge of the ground cells the downtown's meshes are merged in, metres.</summary>
    public const float CellSize = 64f;

    public PlacementMap? Placement;

    /// <summary>Buildings of the downloaded city standing in the scene.</summary>
    public int Buildings { get; private set; }

    /// <summary>Of <see cref="Buildings"/>, those built in full detail (near a road).</summary>
    public int DetailedBuildings { get; private set; }

    /// <summary>True once the downloaded city was found and built.</summary>
    public bool Loaded { get; private set; }

    /// <summary>The merged meshes the downtown is drawn with.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _cells?.Renderers ?? [];

    private static readonly Material PavingMaterial = new("DowntownPaving", new Color(0.62f, 0.62f, 0.6f));

    private DowntownCells? _cells;

    protected override void OnFirstFrame()
    {
        if (State.PlayerPrefs.GetInt(State.GameConstants.modeId, State.Keys.ModeDefault) != State.GameModes.City) return;
        var city = CityContent.TryLoad(Host, out var error);
        if (city is null)
        {
            Host.Log.Warning($"city: the downtown is not added ({error})");
            return;
        }
        Build(city);
        Loaded = true;
        Host.Log.Info($"city: {city.Name} added with {Buildings} buildings ({DetailedBuildings} in detail, {Meshes.Count} meshes)");
    }

    private void Build(CityDescription city)
    {
        // The downtown's centre sits over the town's blocks.
        var offset = new Vector3(150f, 0f, 100f);
        // Paved blocks under the downtown, so the towers stand on plazas and pavements rather than grass.
        var paving = Owner.CreateChild("Paving");
        paving.Transform.Position = new Vector3((city.BoundsMin.X + city.BoundsMax.X) * 0.5f, -0.01f, (city.BoundsMin.Y + city.BoundsMax.Y) * 0.5f) + offset;
        paving.Transform.LocalScale = new Vector3(city.BoundsMax.X - city.BoundsMin.X, 0.01f, city.BoundsMax.Y - city.BoundsMin.Y);
        paving.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = PavingMaterial, CastShadows = false });

        // Where each building goes is settled first, in the package's order (each one keeps the next ones off its
        // footprint); then the cells are built one after another.
        var placed = new List<Placed>();
        var seed = 0;
        foreach (var b in city.Buildings)
        {
            var at = new Vector3(b.Position.X, 0f, b.Position.Y) + offset;
            var half = new Vector2(b.Size.X * 0.5f, b.Size.Y * 0.5f);
            if (Placement is not null && !Placement.IsFree(at, half, 0f, margin: Clearance)) continue;
            var office = b.Style is "glass" or "concrete";
            // Window rows are geometry: the kit's towers stay within one mesh up to these heights.
            var top = office ? 110f : 45f;
            var size = new Vector3(Math.Clamp(b.Size.X, 2f, 40f), Math.Clamp(b.Height, 2f, top), Math.Clamp(b.Size.Y, 2f, 40f));
            // The same footprint test with a wider reach to the roads only: the earlier one already passed the props.
            var near = Placement is null || !Placement.IsFree(at, half, 0f, margin: Clearance, roadMargin: DetailDistance);
            placed.Add(new Placed(b, at, size, office, near, seed++));
            Placement?.AddFootprint(at, half, 0f);
        }
        placed.Sort(static (a, b) => a.Cell.CompareTo(b.Cell));

        var palette = WorldPalette.For(Owner.Scene);
        _cells = new DowntownCells(Owner);
        (int, int)? cell = null;
        foreach (var p in placed)
        {
            if (cell != p.Cell)
            {
                cell = p.Cell;
                _cells.BeginCell(p.Cell.X, p.Cell.Z);
            }
            if (p.Near) BuildDetailed(p, palette);
            else BuildMassing(p, palette);
            Buildings++;
        }
        _cells.Finish();
    }

    private void BuildDetailed(Placed p, WorldPalette palette)
    {
        var style = p.Office ? BuildingStyle.Office : BuildingStyle.Apartment;
        var building = BuildingBuilder.Build(Owner.Scene, p.At, 0f, style, p.Size, p.Seed, parent: Owner, palette: palette);
        building.Name = p.Building.Id;
        _cells!.Take(building);
        DetailedBuildings++;
    }

    private void BuildMassing(Placed p, WorldPalette palette)
    {
        var walls = _cells!.For(palette.Opaque, SkylineMassing.MaxVertices);
        var lit = _cells.For(palette.LitWindows, SkylineMassing.MaxVertices);
        var colour = SkylineMassing.ParseColor(p.Building.Color, WorldColors.Concrete);
        SkylineMassing.Add(walls, lit, p.At, p.Size, colour, p.Office, p.Building.Roof, new Random(p.Seed));
        // Only its collider stands as an object of its own.
        var block = Owner.CreateChild(p.Building.Id);
        block.Transform.Position = p.At + new Vector3(0f, p.Size.Y * 0.5f, 0f);
        block.AddComponent<BoxCollider>().Size = p.Size;
    }

    private readonly record struct Placed(CityBuilding Building, Vector3 At, Vector3 Size, bool Office, bool Near, int Seed)
    {
        public (int X, int Z) Cell => ((int)MathF.Floor(At.X / CellSize), (int)MathF.Floor(At.Z / CellSize));
    }
}

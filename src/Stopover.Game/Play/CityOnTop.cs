using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Game.Menu.CityDownload.City;
using Stopover.Packages.World;

namespace Stopover.Game.Play;

/// <summary>
/// In the City scene: on its first frame, builds the downloaded downtown (from the live downloader's package or the
/// cache) over the gameplay map: its towers and blocks wherever the map's roads and props leave room.
/// </summary>
public sealed class CityOnTop : Component
{
    /// <summary>Building fronts kept at least this far from the map's roads and props, metres.</summary>
    public const float Clearance = 1.5f;

    public PlacementMap? Placement;

    /// <summary>Buildings of the downloaded city standing in the scene.</summary>
    public int Buildings { get; private set; }

    /// <summary>True once the downloaded city was found and built.</summary>
    public bool Loaded { get; private set; }

    private static readonly Material PavingMaterial = new("DowntownPaving", new Color(0.62f, 0.62f, 0.6f));

    protected override void OnFirstFrame()
    {
        if (State.PlayerPrefs.GetInt(State.GameConstants.modeId, State.Keys.ModeDefault) != State.GameModes.City) return;
        var city = CityContent.TryLoad(Host, out var error);
        if (city is null)
        {
            Host.Log.Warning($"city: the downtown is not added ({error})");
            return;
        }
        // The downtown's centre sits over the town's blocks.
        var offset = new Vector3(150f, 0f, 100f);
        // Paved blocks under the downtown, so the towers stand on plazas and pavements rather than grass.
        var paving = Owner.CreateChild("Paving");
        paving.Transform.Position = new Vector3((city.BoundsMin.X + city.BoundsMax.X) * 0.5f, -0.01f, (city.BoundsMin.Y + city.BoundsMax.Y) * 0.5f) + offset;
        paving.Transform.LocalScale = new Vector3(city.BoundsMax.X - city.BoundsMin.X, 0.01f, city.BoundsMax.Y - city.BoundsMin.Y);
        paving.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = PavingMaterial, CastShadows = false });
        var seed = 0;
        foreach (var b in city.Buildings)
        {
            var at = new Vector3(b.Position.X, 0f, b.Position.Y) + offset;
            var half = new Vector2(b.Size.X * 0.5f, b.Size.Y * 0.5f);
            if (Placement is not null && !Placement.IsFree(at, half, 0f, margin: Clearance)) continue;
            var style = b.Style is "glass" or "concrete" ? BuildingStyle.Office : BuildingStyle.Apartment;
            // Window rows are geometry: the kit's towers stay within one mesh up to these heights.
            var top = style == BuildingStyle.Office ? 110f : 45f;
            var size = new Vector3(Math.Clamp(b.Size.X, 2f, 40f), Math.Clamp(b.Height, 2f, top), Math.Clamp(b.Size.Y, 2f, 40f));
            BuildingBuilder.Build(Owner.Scene, at, 0f, style, size, seed++, parent: Owner).Name = b.Id;
            Placement?.AddFootprint(at, half, 0f);
            Buildings++;
        }
        Loaded = true;
        Host.Log.Info($"city: {city.Name} added with {Buildings} buildings");
    }
}

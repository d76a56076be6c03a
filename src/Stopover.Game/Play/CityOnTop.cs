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
    public const float Clearance = 2.5f;

    public PlacementMap? Placement;

    /// <summary>Buildings of the downloaded city standing in the scene.</summary>
    public int Buildings { get; private set; }

    /// <summary>True once the downloaded city was found and built.</summary>
    public bool Loaded { get; private set; }

    private readonly Dictionary<string, Material> _materials = [];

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
        var mesh = Primitives.Cube;
        foreach (var b in city.Buildings)
        {
            var at = new Vector3(b.Position.X, 0f, b.Position.Y) + offset;
            var half = new Vector2(b.Size.X * 0.5f, b.Size.Y * 0.5f);
            if (Placement is not null && !Placement.IsFree(at, half, 0f, margin: Clearance)) continue;
            var tower = Owner.CreateChild(b.Id);
            tower.Transform.Position = at + Vector3.UnitY * (b.Height * 0.5f);
            tower.Transform.LocalScale = new Vector3(b.Size.X, b.Height, b.Size.Y);
            tower.AddComponent(new MeshRenderer { Mesh = mesh, Material = MaterialOf(b) });
            tower.AddComponent<Engine.Physics.BoxCollider>();
            Placement?.AddFootprint(at, half, 0f);
            Buildings++;
        }
        Loaded = true;
        Host.Log.Info($"city: {city.Name} added with {Buildings} buildings");
    }

    private Material MaterialOf(CityBuilding b)
    {
        var key = b.Style + b.Color;
        if (_materials.TryGetValue(key, out var material)) return material;
        material = new Material("City" + key, Color.FromHex(b.Color));
        if (b.Style == "glass") material.Emission = new Color(0.05f, 0.08f, 0.12f);
        _materials[key] = material;
        return material;
    }
}

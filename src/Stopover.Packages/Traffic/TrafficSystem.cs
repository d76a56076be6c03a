using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// Keeps <see cref="VehicleCount"/> traffic cars driving on <see cref="Graph"/>. Cars come from a pool: missing ones are
/// placed out of sight of the window cameras and at least <see cref="MinSpawnDistance"/> metres from the player; extra
/// ones, and ones stuck or at a dead end, are taken away once out of sight and kept for reuse, never destroyed.
/// Cars are children of this component's object, tagged <see cref="TrafficLayers.TrafficCarTag"/> on layer
/// <see cref="TrafficLayers.TrafficCar"/>. Choices follow <see cref="Seed"/>. Main thread only; no allocation per
/// frame once every car has been created.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    /// <summary>Most cars one system drives.</summary>
    public const int MaxVehicles = 64;

    private const float PlayerSearchInterval = 1f;

    // Sized for the most cars at once: the pool's first car would otherwise grow it while driving.
    private readonly List<TrafficCar> _active = new(MaxVehicles);
    private readonly List<TrafficCar> _pool = new(MaxVehicles);
    private Random _random = new(1);
    private int _seed = 1;
    private int _vehicleCount = 8;
    private SceneObject? _foundPlayer;
    private float _playerSearchTimer;

    /// <summary>The roads the cars drive on; null drives nothing.</summary>
    public RoadGraph? Graph { get; set; }

    /// <summary>How many cars should drive, 0-<see cref="MaxVehicles"/>; settable at run time (cars come and go out of sight).</summary>
    public int VehicleCount
    {
        get => _vehicleCount;
        set => _vehicleCount = Math.Clamp(value, 0, MaxVehicles);
    }

    /// <summary>Seed of spawn places, colours, speeds and the cars' junction choices; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    /// <summary>Makes a car model in a scene; null uses <see cref="TrafficCarModel"/>. A <see cref="TrafficCar"/> is added when missing.</summary>
    public Func<Scene, SceneObject>? CarFactory { get; set; }

    /// <summary>Body colours of built-in cars, picked at random on every spawn.</summary>
    public IReadOnlyList<Color> Palette { get; set; } = TrafficCarModel.DefaultPalette;

    /// <summary>Nearest a car may appear to the player, metres.</summary>
    public float MinSpawnDistance { get; set; } = 40f;

    /// <summary>Farthest a car appears from the player, metres (ignored when no place that near is free); 0 for no limit.</summary>
    public float MaxSpawnDistance { get; set; } = 300f;

    /// <summary>Cars farther than this from the player (metres) are brought back nearer once out of sight; 0 never.</summary>
    public float RecycleDistance { get; set; } = 450f;

    /// <summary>Free space kept around a new car, metres.</summary>
    public float SpawnClearance { get; set; } = 12f;

    /// <summary>A car stopped this long (seconds) behind something, not paused, is taken away once out of sight.</summary>
    public float StuckSeconds { get; set; } = 40f;

    /// <summary>Cars placed per frame at most.</summary>
    public int MaxSpawnsPerFrame { get; set; } = 2;

    /// <summary>The player's object; null finds the active object tagged <see cref="TrafficLayers.PlayerTag"/> (checked once a second).</summary>
    public SceneObject? Player { get; set; }

    /// <summary>Cars driving now.</summary>
    public IReadOnlyList<TrafficCar> ActiveCars => _active;

    /// <summary>Cars waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Cars made so far (driving plus pooled).</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Raised when a car starts driving (new or from the pool).</summary>
    public event Action<TrafficCar>? CarSpawned;

    /// <summary>Raised when a car is taken off the road into the pool.</summary>
    public event Action<TrafficCar>? CarDespawned;

    protected override void OnUpdate()
    {
        if (Graph is null) return;
        EnsureSpawnIndex();
        ResolvePlayer();
        TrafficRegistry.For(Host).AssignPlayer(PlayerObject);
        BeginVisibilityFrame();

        var recycleFailed = false;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var car = _active[i];
            if (!car.IsAlive)
            {
                _active.RemoveAt(i);
                continue;
            }
            if (!NeedsRecycling(car) || IsVisible(car.Transform.Position, CarRadius)) continue;
            // Moving a car that stays active keeps its physics body; a round trip through the pool takes it out of the
            // physics world and back. With no free place this frame it waits where it is for the next.
            if (_active.Count > _vehicleCount) Despawn(i);
            else if (TryFindSpawnPlace(out var lane, out var distance)) Respawn(i, lane, distance);
            else recycleFailed = true;
        }
        _failedRecycles = recycleFailed ? _failedRecycles + 1 : 0;

        while (_active.Count > _vehicleCount)
        {
            var index = FarthestOutOfSight();
            if (index < 0) break;
            Despawn(index);
        }

        var spawned = 0;
        while (_active.Count < _vehicleCount && spawned < MaxSpawnsPerFrame)
        {
            if (!TryFindSpawnPlace(out var lane, out var distance))
            {
                _failedFrames++;
                break;
            }
            Spawn(lane, distance);
            spawned++;
        }
        if (_active.Count >= _vehicleCount) _failedFrames = 0;
    }

    private bool NeedsRecycling(TrafficCar car)
    {
        if (car.IsPaused) return false;
        if (car.AtDeadEnd) return true;
        if (car.IsStopped && car.StoppedSeconds > StuckSeconds) return true;
        if (RecycleDistance <= 0f || PlayerObject is not { } player) return false;
        return Vector3.DistanceSquared(car.Transform.Position, player.Transform.Position) > RecycleDistance * RecycleDistance;
    }

    private int FarthestOutOfSight()
    {
        var best = -1;
        var bestScore = float.NegativeInfinity;
        var player = PlayerObject;
        for (var i = 0; i < _active.Count; i++)
        {
            var car = _active[i];
            if (car.IsPaused) continue;
            var p = car.Transform.Position;
            if (IsVisible(p, CarRadius)) continue;
            var score = player is null ? i : Vector3.DistanceSquared(p, player.Transform.Position);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private SceneObject? PlayerObject => Player is { IsAlive: true } p ? p : _foundPlayer is { ActiveInHierarchy: true } f ? f : null;

    private void ResolvePlayer()
    {
        if (Player is { IsAlive: true } || _foundPlayer is { ActiveInHierarchy: true }) return;
        _foundPlayer = null;
        _playerSearchTimer -= Host.Time.UnscaledDeltaTime;
        if (_playerSearchTimer > 0f) return;
        _playerSearchTimer = PlayerSearchInterval;
        var scenes = Host.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count && _foundPlayer is null; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count && _foundPlayer is null; r++) _foundPlayer = FindTagged(roots[r], TrafficLayers.PlayerTag);
        }
    }

    // Indexed walk: the scene manager's tag search allocates enumerators.
    private static SceneObject? FindTagged(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var found = FindTagged(o.GetChild(i), tag);
            if (found is not null) return found;
        }
        return null;
    }
}

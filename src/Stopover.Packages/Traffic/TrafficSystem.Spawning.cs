using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

public sealed partial class TrafficSystem
{
    // Radius of a car for visibility, metres; generous so a car never pops in at the edge of the view.
    private const float CarRadius = 3.5f;
    private const int AttemptsPerFrame = 12;

    // After this many frames without a free place out of sight, allow places in view (still far from the player).
    private const int RelaxAfterFrames = 30;

    private RoadGraph? _indexedGraph;
    private int _indexedLaneCount;
    private RoadLane[] _spawnLanes = [];
    private float[] _spawnStarts = [];
    private float _spawnTotal;
    private int _failedFrames;
    private int _failedRecycles;

    private void EnsureSpawnIndex()
    {
        var graph = Graph!;
        if (graph == _indexedGraph && graph.Lanes.Count == _indexedLaneCount) return;
        _indexedGraph = graph;
        _indexedLaneCount = graph.Lanes.Count;
        // Cars appear on roads, not inside junctions, unless the graph has nothing else.
        var lanes = new List<RoadLane>();
        foreach (var lane in graph.Lanes)
            if (!lane.IsConnector) lanes.Add(lane);
        if (lanes.Count == 0) lanes.AddRange(graph.Lanes);
        _spawnLanes = [.. lanes];
        _spawnStarts = new float[_spawnLanes.Length];
        _spawnTotal = 0f;
        for (var i = 0; i < _spawnLanes.Length; i++)
        {
            _spawnStarts[i] = _spawnTotal;
            _spawnTotal += _spawnLanes[i].Length;
        }
    }

    /// <summary>A random lane place (uniform by length) that is free, far enough from the player and, when possible, out of sight.</summary>
    private bool TryFindSpawnPlace(out RoadLane lane, out float distance)
    {
        lane = null!;
        distance = 0f;
        if (_spawnTotal <= 0f) return false;
        var relaxed = _failedFrames >= RelaxAfterFrames || _failedRecycles >= RelaxAfterFrames;
        var player = PlayerObject;
        var playerPos = player?.Transform.Position ?? Vector3.Zero;
        var clearanceSq = SpawnClearance * SpawnClearance;
        var cars = TrafficRegistry.For(Host).Cars;
        for (var attempt = 0; attempt < AttemptsPerFrame; attempt++)
        {
            var u = _random.NextSingle() * _spawnTotal;
            var index = LaneIndexAt(u);
            var candidate = _spawnLanes[index];
            var d = Math.Clamp(u - _spawnStarts[index], 0f, candidate.Length);
            if (candidate.Next.Count == 0 && candidate.Length - d < 20f) continue;
            var p = candidate.PointAt(d);
            if (player is not null)
            {
                var sq = Vector3.DistanceSquared(p, playerPos);
                if (sq < MinSpawnDistance * MinSpawnDistance) continue;
                if (!relaxed && MaxSpawnDistance > 0f && sq > MaxSpawnDistance * MaxSpawnDistance) continue;
            }
            var free = true;
            for (var i = 0; i < cars.Count && free; i++)
                if (Vector3.DistanceSquared(cars[i].Transform.Position, p) < clearanceSq) free = false;
            if (!free) continue;
            if (!relaxed && IsVisible(p, CarRadius)) continue;
            lane = candidate;
            distance = d;
            return true;
        }
        return false;
    }

    private int LaneIndexAt(float u)
    {
        int lo = 0, hi = _spawnStarts.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_spawnStarts[mid] <= u) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private void Spawn(RoadLane lane, float distance)
    {
        TrafficCar car;
        if (_pool.Count > 0)
        {
            car = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else
        {
            car = CreateCar();
        }
        Prepare(car, lane, distance);
        car.Owner.SetActive(true);
        _active.Add(car);
        CarSpawned?.Invoke(car);
    }

    /// <summary>Recycles an active car straight to a new place: a despawn and a spawn without leaving the world.</summary>
    private void Respawn(int index, RoadLane lane, float distance)
    {
        var car = _active[index];
        CarDespawned?.Invoke(car);
        Prepare(car, lane, distance);
        CarSpawned?.Invoke(car);
    }

    private void Prepare(TrafficCar car, RoadLane lane, float distance)
    {
        if (car.PaintMaterial is { } paint && Palette.Count > 0) paint.Color = Palette[_random.Next(Palette.Count)];
        car.Graph = Graph;
        car.SpeedFactor = 0.85f + 0.25f * _random.NextSingle();
        car.Resume();
        car.Place(lane, distance, lane.SpeedLimit * car.SpeedFactor * 0.5f);
    }

    private void Despawn(int index)
    {
        var car = _active[index];
        _active.RemoveAt(index);
        car.Owner.SetActive(false);
        _pool.Add(car);
        CarDespawned?.Invoke(car);
    }

    private TrafficCar CreateCar()
    {
        var scene = Owner.Scene;
        var color = Palette.Count > 0 ? Palette[_random.Next(Palette.Count)] : Color.White;
        var obj = CarFactory?.Invoke(scene) ?? TrafficCarModel.Create(scene, color);
        // Parked inactive until placed, so its body never enters the world at the origin.
        obj.SetActive(false);
        obj.Name = "TrafficCar" + CreatedCount;
        obj.Tag = TrafficLayers.TrafficCarTag;
        SetLayer(obj, TrafficLayers.TrafficCar);
        obj.SetParent(Owner, keepWorld: false);
        var car = obj.GetComponent<TrafficCar>() ?? obj.AddComponent<TrafficCar>();
        car.Seed = _random.Next();
        CreatedCount++;
        return car;
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (var i = 0; i < o.ChildCount; i++) SetLayer(o.GetChild(i), layer);
    }
}

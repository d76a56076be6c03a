using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// What the traffic cars of one host share: the enabled cars, the ordered car lists of every lane (so they find their
/// leaders without a traffic system), the cars at junctions, the junction tables of their graphs, the player's bus they
/// give way to and the window's camera. Main thread only.
/// </summary>
internal sealed class TrafficRegistry
{
    private const float PlayerSearchInterval = 1f;

    private readonly List<TrafficCar> _cars = [];
    private readonly List<TrafficJunctions> _junctions = [];
    private readonly List<TrafficLanes> _lanes = [];
    private readonly Dictionary<RoadLane, TrafficLaneSlot> _looseSlots = [];
    // Room for every car from the start: growing while cars drive would allocate inside a physics step.
    private readonly List<TrafficCar> _atJunctions = new(TrafficSystem.MaxVehicles);
    private SceneObject? _assigned;
    private SceneObject? _found;
    private Rigidbody? _playerBody;
    private SceneObject? _bodyOwner;
    private double _refreshedAt = double.NaN;
    private long _viewerFrame = -1;
    private Vector3 _viewer;
    private bool _hasViewer;
    private readonly List<Frustum> _frustums = new(4);
    private double _searchAt = double.NegativeInfinity;
    private Vector3 _lastPlayerPosition;
    private bool _hasLastPosition;

    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Cars that take up a turning lane or queue first in line for one: the only ones another car may have to give way to.</summary>
    public IReadOnlyList<TrafficCar> AtJunctions => _atJunctions;

    /// <summary>The bus cars give way to at junctions this step, or null.</summary>
    public SceneObject? Player { get; private set; }

    /// <summary>Where <see cref="Player"/> stood at the start of this step, world metres.</summary>
    public Vector3 PlayerPosition { get; private set; }

    /// <summary>Velocity of <see cref="Player"/>, m/s (from its body, else from how it moved).</summary>
    public Vector3 PlayerVelocity { get; private set; }

    public static TrafficRegistry For(GameHost host) => host.Services.GetOrAdd(static () => new TrafficRegistry());

    public void Add(TrafficCar car)
    {
        if (_cars.Contains(car)) return;
        _cars.Add(car);
        if (_atJunctions.Capacity < _cars.Count) _atJunctions.Capacity = Math.Max(_cars.Count, _atJunctions.Capacity * 2);
    }

    public void Remove(TrafficCar car) => _cars.Remove(car);

    /// <summary>The player a traffic system knows; wins over the tagged object found by search.</summary>
    public void AssignPlayer(SceneObject? player) => _assigned = player;

    /// <summary>The junction table of <paramref name="graph"/>, built on first use and again when the graph has grown.</summary>
    public TrafficJunctions? JunctionsFor(RoadGraph? graph)
    {
        if (graph is null) return null;
        for (var i = 0; i < _junctions.Count; i++)
        {
            if (_junctions[i].Graph != graph) continue;
            if (_junctions[i].LaneCount != graph.Lanes.Count) _junctions[i] = new TrafficJunctions(graph);
            return _junctions[i];
        }
        var table = new TrafficJunctions(graph);
        _junctions.Add(table);
        return table;
    }

    /// <summary>The lane slots of <paramref name="graph"/>, made on first use and again (keeping the old slots) when the graph has grown.</summary>
    public TrafficLanes LanesFor(RoadGraph graph)
    {
        for (var i = 0; i < _lanes.Count; i++)
        {
            if (_lanes[i].Graph != graph) continue;
            if (_lanes[i].LaneCount != graph.Lanes.Count) _lanes[i] = new TrafficLanes(graph, _lanes[i]);
            return _lanes[i];
        }
        var table = new TrafficLanes(graph);
        _lanes.Add(table);
        return table;
    }

    /// <summary>
    /// The slot of <paramref name="lane"/>: from the table of any graph it belongs to, or, for a lane of no graph a car
    /// drives on, one kept on its own.
    /// </summary>
    public TrafficLaneSlot SlotFor(RoadLane lane)
    {
        for (var i = 0; i < _lanes.Count; i++)
            if (_lanes[i].Find(lane) is { } slot) return slot;
        if (!_looseSlots.TryGetValue(lane, out var loose)) _looseSlots[lane] = loose = new TrafficLaneSlot(lane);
        return loose;
    }

    /// <summary>Adds <paramref name="car"/> to <see cref="AtJunctions"/> or takes it out; nothing when it is already so.</summary>
    public void SetAtJunction(TrafficCar car, bool at)
    {
        var index = car.JunctionListIndex;
        if (at == index >= 0) return;
        if (at)
        {
            car.JunctionListIndex = _atJunctions.Count;
            _atJunctions.Add(car);
            return;
        }
        // The last one fills the gap: order does not matter to the give-way checks.
        var last = _atJunctions.Count - 1;
        var moved = _atJunctions[last];
        _atJunctions[index] = moved;
        moved.JunctionListIndex = index;
        _atJunctions.RemoveAt(last);
        car.JunctionListIndex = -1;
    }

    /// <summary>
    /// Where the first enabled camera that draws to the window stands this frame; false when there is none (then
    /// everything counts as in view).
    /// </summary>
    public bool TryGetViewer(GameHost host, out Vector3 position)
    {
        RefreshViews(host);
        position = _viewer;
        return _hasViewer;
    }

    /// <summary>True when a sphere of <paramref name="radius"/> metres may be seen by a camera drawing to the window, or there is none.</summary>
    public bool MayBeSeen(GameHost host, Vector3 position, float radius)
    {
        RefreshViews(host);
        if (!_hasViewer) return true;
        var bounds = Bounds.FromCenterSize(position + new Vector3(0f, 1f, 0f), new Vector3(radius * 2f));
        for (var i = 0; i < _frustums.Count; i++)
            if (_frustums[i].Intersects(bounds)) return true;
        return false;
    }

    private void RefreshViews(GameHost host)
    {
        var frame = host.Time.FrameCount;
        if (frame == _viewerFrame) return;
        _viewerFrame = frame;
        _hasViewer = false;
        _frustums.Clear();
        var device = host.Device;
        var aspect = device.ScreenWidth / (float)Math.Max(1, device.ScreenHeight);
        var cameras = host.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null || !camera.IsActiveAndEnabled) continue;
            if (!_hasViewer) _viewer = camera.Transform.Position;
            _hasViewer = true;
            _frustums.Add(camera.GetFrustum(aspect));
        }
    }

    /// <summary>Updates <see cref="Player"/> once per fixed step, whichever car asks first.</summary>
    public void Refresh(GameHost host)
    {
        var now = host.Time.FixedTime;
        if (now == _refreshedAt) return;
        var dt = (float)(now - _refreshedAt);
        _refreshedAt = now;

        var player = _assigned is { IsAlive: true, ActiveInHierarchy: true } a ? a : null;
        if (player is null)
        {
            if (_found is not { IsAlive: true, ActiveInHierarchy: true } || !IsBus(_found)) _found = null;
            if (_found is null && now >= _searchAt)
            {
                _searchAt = now + PlayerSearchInterval;
                _found = Search(host);
            }
            player = _found;
        }
        if (player != Player) _hasLastPosition = false;
        Player = player;
        if (player is null) return;

        if (_bodyOwner != player)
        {
            _bodyOwner = player;
            _playerBody = player.GetComponent<Rigidbody>();
        }
        var position = player.Transform.Position;
        PlayerPosition = position;
        if (_playerBody is { IsInWorld: true } body) PlayerVelocity = body.Velocity;
        else PlayerVelocity = _hasLastPosition && dt > 0f && float.IsFinite(dt) ? (position - _lastPlayerPosition) / dt : Vector3.Zero;
        _lastPlayerPosition = position;
        _hasLastPosition = true;
    }

    private static bool IsBus(SceneObject o) => o.Tag == TrafficLayers.PlayerTag && o.Layer == TrafficLayers.Player;

    private static SceneObject? Search(GameHost host)
    {
        var scenes = host.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
                if (FindBus(roots[r]) is { } found) return found;
        }
        return null;
    }

    // Indexed walk: the scene manager's tag search allocates enumerators.
    private static SceneObject? FindBus(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        if (IsBus(o)) return o;
        for (var i = 0; i < o.ChildCount; i++)
            if (FindBus(o.GetChild(i)) is { } found) return found;
        return null;
    }
}

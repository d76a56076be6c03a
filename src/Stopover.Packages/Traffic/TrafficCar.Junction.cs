using System.Numerics;

namespace Stopover.Packages.Traffic;

/// <summary>
/// Junction manners. A car nearing a turning lane (within its comfortable stopping distance) waits at the junction's
/// edge while a turning lane that crosses, merges with or splits from its own is taken by another car, while the front
/// car of another arm that reached its junction edge earlier wants such a lane (first come, first served; at the same
/// moment straight-on before turning, then the older car), and while the bus is in the junction or about to enter it
/// ahead of the car. Every car waits only for cars inside the junction or ahead of it in one strict order, so the car
/// first in that order always gets through once the junction has emptied: no circle of waiting cars can form.
/// A car too close to stop goes on and counts as inside.
/// </summary>
public sealed partial class TrafficCar
{
    // Bumper gap to the junction's edge while giving way, metres.
    private const float JunctionStopGap = 1f;
    // The bus counts as entering when it will reach the junction within this many seconds.
    private const float PlayerLookaheadSeconds = 2f;

    private static int _lastId;

    // Creation order breaks the last ties of the junction order.
    private readonly int _id = Interlocked.Increment(ref _lastId);
    private TrafficJunctions? _junctions;
    private TrafficConnector? _inside;
    private TrafficConnector? _leaving;
    private TrafficConnector? _entry;
    private float _entryGap;
    private double _arrival = double.NaN;
    private bool _claiming;
    private bool _committed;
    private TrafficConnector? _occupied;
    private float _occupiedRear;

    /// <summary>How far the bus reaches from its centre, metres (half its length and a margin), when judging whether it is in a junction.</summary>
    public float PlayerReach { get; set; } = 7f;

    /// <summary>True while the car stands or rolls on a turning lane, or is too close to stop before one.</summary>
    public bool InJunction => _occupied is not null;

    private TrafficJunctions? Junctions
    {
        get
        {
            var graph = Graph;
            if (graph is null) return null;
            if (_junctions is { } j && j.Graph == graph && j.LaneCount == graph.Lanes.Count) return j;
            return _junctions = _registry?.JunctionsFor(graph);
        }
    }

    private void ResetJunction()
    {
        var junctions = Junctions;
        _inside = junctions?.Find(_lane);
        _leaving = junctions?.Find(_previous);
        _entry = null;
        _arrival = double.NaN;
        _claiming = false;
        _committed = false;
        UpdateOccupancy();
    }

    /// <summary>Called when the car moves onto <see cref="_lane"/>.</summary>
    private void EnterLane()
    {
        _leaving = _inside;
        _inside = Junctions?.Find(_lane);
        if (_entry is not null && _entry.Lane == _lane)
        {
            _entry = null;
            _arrival = double.NaN;
            _claiming = false;
            _committed = false;
        }
    }

    /// <summary>Which turning lane the car takes up this step, and how far its rear is along it.</summary>
    private void UpdateOccupancy()
    {
        if (_inside is not null)
        {
            _occupied = _inside;
            _occupiedRear = _distance - Length * 0.5f;
        }
        else if (_leaving is not null && _distance < Length * 0.5f)
        {
            _occupied = _leaving;
            _occupiedRear = _leaving.Lane.Length + _distance - Length * 0.5f;
        }
        else if (_committed && _entry is not null)
        {
            _occupied = _entry;
            _occupiedRear = -_entryGap - Length;
        }
        else
        {
            _occupied = null;
        }
        _registry?.SetAtJunction(this, _registered && (_occupied is not null || _claiming));
    }

    /// <param name="leaderGap">Bumper gap to the car ahead on the graph, infinity for none.</param>
    /// <param name="sensed">What the rays saw this step.</param>
    private void ConsiderJunction(float v, float leaderGap, TrafficBlocker sensed)
    {
        _claiming = false;
        var junctions = Junctions;
        var entry = junctions is null || _inside is not null ? null : FindEntry(junctions, v, out _entryGap);
        if (entry != _entry)
        {
            _entry = entry;
            _arrival = double.NaN;
            _committed = false;
        }
        if (entry is null) return;

        var gap = _entryGap;
        // Too close to stop, even braking hard: stopping now would leave the car standing in the junction.
        if (!_committed && v > StoppedSpeed && gap < v * v / (2f * MaxDeceleration) + 0.25f) _committed = true;
        if (_committed) return;

        // Cars behind the front car of an arm neither queue up in the order nor block anyone.
        if (leaderGap < gap)
        {
            _arrival = double.NaN;
            return;
        }
        if (double.IsNaN(_arrival)) _arrival = Host.Time.FixedTime;
        // Held by the bus or something solid in its way, it does not hold up the other arms.
        _claiming = sensed is not (TrafficBlocker.Player or TrafficBlocker.Obstacle);

        if (PlayerInJunction(entry)) Consider(gap, 0f, JunctionStopGap, TrafficBlocker.Player);
        else if (MustGiveWay(entry)) Consider(gap, 0f, JunctionStopGap, TrafficBlocker.Junction);
    }

    /// <summary>The turning lane at the end of this lane or the next, if within stopping range; <paramref name="gap"/> from the front bumper.</summary>
    private TrafficConnector? FindEntry(TrafficJunctions junctions, float v, out float gap)
    {
        gap = 0f;
        var lane = _lane!;
        if (_next is { IsConnector: true }) gap = lane.Length - _distance - Length * 0.5f;
        else if (_next is not null && _afterNext is { IsConnector: true }) gap = lane.Length - _distance + _next.Length - Length * 0.5f;
        else return null;
        var range = MathF.Max(15f, v * v / (2f * ComfortDeceleration) + v + 5f);
        return gap > range ? null : junctions.Find(_next.IsConnector ? _next : _afterNext);
    }

    private bool MustGiveWay(TrafficConnector entry)
    {
        // Only a car that takes up a turning lane or claims one can hold this one up.
        var cars = _registry!.AtJunctions;
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (other == this) continue;
            // A car ahead on the same turning lane is followed like any other.
            if (other._occupied is { } taken && taken != entry)
            {
                var clear = entry.ClearAt(taken);
                if (clear >= 0f && other._occupiedRear < clear) return true;
            }
            if (!other._claiming || other._entry is not { } theirs || theirs == entry || theirs.SameArm(entry)) continue;
            if (entry.ClearAt(theirs) >= 0f && other.GoesBefore(this)) return true;
        }
        return false;
    }

    private bool GoesBefore(TrafficCar other)
    {
        if (_arrival != other._arrival) return _arrival < other._arrival;
        if (_entry!.IsStraight != other._entry!.IsStraight) return _entry.IsStraight;
        return _id < other._id;
    }

    /// <summary>The bus is in the junction area, or heading into it and nearer its centre than this car.</summary>
    private bool PlayerInJunction(TrafficConnector entry)
    {
        if (_registry!.Player is null) return false;
        var offset = Flat(entry.Center - _registry.PlayerPosition);
        var distance = offset.Length();
        var reach = entry.Radius + PlayerReach;
        if (distance < reach) return true;
        var toward = Vector3.Dot(_registry.PlayerVelocity, offset) / distance;
        if (toward < 0.5f || distance - toward * PlayerLookaheadSeconds > reach) return false;
        return distance < Flat(entry.Center - _pose).Length();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}

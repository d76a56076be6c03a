using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// The car's place in its lane's ordered list of cars (<see cref="TrafficLaneSlot"/>): linked while enabled and placed,
/// moved to the new lane's list when it drives onto one, kept in order as it drives. The car ahead is then a link away,
/// and the one ahead on the next lane is that lane's rearmost car.
/// </summary>
public sealed partial class TrafficCar
{
    private TrafficLanes? _lanes;
    private TrafficLaneSlot? _slot;
    private TrafficCar? _ahead;
    private TrafficCar? _behind;
    private bool _registered;

    /// <summary>Place in <see cref="TrafficRegistry.AtJunctions"/>, -1 when not there.</summary>
    internal int JunctionListIndex { get; set; } = -1;

    /// <summary>The slot of <paramref name="lane"/> in the table of the car's graph (any table for a car without one).</summary>
    private TrafficLaneSlot? SlotOf(RoadLane? lane)
    {
        if (lane is null || _registry is null) return null;
        if (Graph is { } graph)
        {
            if (_lanes is not { } table || table.Graph != graph || table.LaneCount != graph.Lanes.Count) _lanes = table = _registry.LanesFor(graph);
            if (table.Find(lane) is { } slot) return slot;
        }
        return _registry.SlotFor(lane);
    }

    /// <summary>Takes the car's place in the list of its lane (out of any other first).</summary>
    private void Link()
    {
        Unlink();
        if (!_registered || SlotOf(_lane) is not { } slot) return;
        // Cars come onto a lane at its start, so the place is found from the back.
        var ahead = slot.Back;
        while (ahead is not null && ahead._distance < _distance) ahead = ahead._ahead;
        _ahead = ahead;
        _behind = ahead is null ? slot.Front : ahead._behind;
        if (_behind is null) slot.Back = this;
        else _behind._ahead = this;
        if (ahead is null) slot.Front = this;
        else ahead._behind = this;
        _slot = slot;
        slot.Count++;
    }

    private void Unlink()
    {
        if (_slot is not { } slot) return;
        if (_behind is null) slot.Back = _ahead;
        else _behind._ahead = _ahead;
        if (_ahead is null) slot.Front = _behind;
        else _ahead._behind = _behind;
        slot.Count--;
        _slot = null;
        _ahead = null;
        _behind = null;
    }

    /// <summary>After a move: relinks on a new lane, or steps past any car of the same lane it has got ahead of.</summary>
    private void KeepOrder()
    {
        if (_slot is not { } slot) return;
        if (slot.Lane != _lane)
        {
            Link();
            return;
        }
        while (_ahead is { } ahead && ahead._distance < _distance)
        {
            var behind = _behind;
            var beyond = ahead._ahead;
            if (behind is null) slot.Back = ahead;
            else behind._ahead = ahead;
            ahead._behind = behind;
            ahead._ahead = this;
            _behind = ahead;
            _ahead = beyond;
            if (beyond is null) slot.Front = this;
            else beyond._behind = this;
        }
    }

    /// <summary>
    /// The nearest car ahead on this lane or the next two, from the lane lists; <paramref name="leader"/> is it even when
    /// farther than <paramref name="range"/> (the method then returns false).
    /// </summary>
    private bool FindLeader(float range, out float gap, out float leaderSpeed, out TrafficCar? leader)
    {
        gap = float.PositiveInfinity;
        leaderSpeed = 0f;
        leader = null;
        var lane = _lane!;
        var ahead = 0f;
        for (var other = _ahead; other is not null; other = other._ahead)
        {
            if (other._distance <= _distance) continue;
            leader = other;
            ahead = other._distance - _distance;
            break;
        }
        if (leader is null && _slot is { } own)
        {
            if (_next == lane)
            {
                // On a lane that leads back into itself, the rearmost car is ahead, one lap on.
                if (own.Back is { } back && back != this)
                {
                    leader = back;
                    ahead = back._distance - _distance + lane.Length;
                }
            }
            else if (_next is not null)
            {
                if (SlotOf(_next)?.Back is { } onNext)
                {
                    leader = onNext;
                    ahead = lane.Length - _distance + onNext._distance;
                }
                else if (_afterNext is not null && SlotOf(_afterNext) is { } after && after != own && after.Back is { } beyond)
                {
                    leader = beyond;
                    ahead = lane.Length - _distance + _next.Length + beyond._distance;
                }
            }
        }
        if (leader is null || ahead <= 0f) return false;
        var g = ahead - (Length + leader.Length) * 0.5f;
        if (g > range) return false;
        gap = g;
        leaderSpeed = leader._speed;
        return true;
    }
}

using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// A turning lane inside a junction as traffic sees it: which other turning lanes share road with it and where, and the
/// junction area it lies in. Built once per graph by <see cref="TrafficJunctions"/>; immutable afterwards.
/// </summary>
internal sealed class TrafficConnector
{
    private TrafficConnector[] _conflicts = [];
    private float[] _clearAt = [];

    public TrafficConnector(RoadLane lane, Vector3 center)
    {
        Lane = lane;
        Approach = lane.Previous.Count == 1 ? lane.Previous[0] : null;
        Center = center;
        var start = lane.TangentAt(0f);
        var end = lane.TangentAt(lane.Length);
        IsStraight = Vector3.Dot(start, end) > 0.94f;
    }

    public RoadLane Lane { get; }

    /// <summary>The lane cars queue on before entering; connectors with the same approach belong to one arm.</summary>
    public RoadLane? Approach { get; }

    /// <summary>Straight across; at a tie straight-on goes before turning.</summary>
    public bool IsStraight { get; }

    /// <summary>Centre of the junction area, metres.</summary>
    public Vector3 Center { get; }

    /// <summary>Horizontal radius of the junction area around <see cref="Center"/>, metres.</summary>
    public float Radius { get; set; }

    public int ConflictCount => _conflicts.Length;

    public bool SameArm(TrafficConnector other) => Approach is not null && Approach == other.Approach;

    /// <summary>
    /// Metres along <paramref name="other"/> a car's rear must have passed before it no longer shares road with this
    /// connector; negative when the two never meet.
    /// </summary>
    public float ClearAt(TrafficConnector other)
    {
        for (var i = 0; i < _conflicts.Length; i++)
            if (_conflicts[i] == other) return _clearAt[i];
        return -1f;
    }

    public void SetConflicts(List<TrafficConnector> conflicts, List<float> clearAt)
    {
        _conflicts = [.. conflicts];
        _clearAt = [.. clearAt];
    }
}

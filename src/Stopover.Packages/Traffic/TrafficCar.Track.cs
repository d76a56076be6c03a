using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Packages.Traffic;

public sealed partial class TrafficCar
{
    /// <summary>
    /// Point and direction <paramref name="offset"/> metres ahead of (or behind) the car's centre along its track: the
    /// current lane, running on into the chosen next lane or back into the lane it came from. Clamped at their ends.
    /// </summary>
    public void SampleTrack(float offset, out Vector3 point, out Vector3 tangent)
    {
        var lane = _lane ?? throw new InvalidOperationException("the car has not been placed on a lane");
        var d = _distance + offset;
        if (d > lane.Length && _next is not null) _next.Sample(d - lane.Length, out point, out tangent);
        else if (d < 0f && _previous is not null) _previous.Sample(_previous.Length + d, out point, out tangent);
        else lane.Sample(d, out point, out tangent);
    }

    /// <summary>Centre on the lane, facing along the chord between the axles so the body follows curves smoothly.</summary>
    private void ComputePose(out Vector3 position, out Quaternion rotation)
    {
        var halfBase = Length * 0.3f;
        SampleTrack(0f, out position, out var tangent);
        SampleTrack(halfBase, out var front, out _);
        SampleTrack(-halfBase, out var rear, out _);
        var heading = front - rear;
        rotation = MathUtil.LookRotation(heading.LengthSquared() > 1e-6f ? heading : tangent, Vector3.UnitY);
        _pose = position;
        _heading = tangent;
    }
}

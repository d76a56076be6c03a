using System.Numerics;

namespace Stopover.Packages.Traffic;

/// <summary>
/// When the rays are cast. Other traffic cars are found on the lanes (see <see cref="FindLeader"/>), so rays only
/// look for what the lanes do not know: the bus, obstacles, scripted cars. Each stretch of track is looked along once as
/// it comes into the look-ahead; the whole look-ahead again every <see cref="RescanSeconds"/>, for things that turned
/// up on road already seen; and every step while the bus is near or the last look saw something other than the car
/// ahead, so braking for them is as exact as ever. Far from the bus, out of the player's sight, the whole look-ahead is
/// looked along only every <see cref="FarRescanSeconds"/>.
/// </summary>
public sealed partial class TrafficCar
{
    /// <summary>Seconds between looks along the whole look-ahead while the road is clear, within <see cref="FarFromBus"/> of the bus (or with no bus).</summary>
    public const float RescanSeconds = 0.5f;

    /// <summary>The same, for a car more than <see cref="FarFromBus"/> metres from the bus.</summary>
    public const float FarRescanSeconds = 1.5f;

    /// <summary>Metres from the bus beyond which a car looks along the whole look-ahead less often.</summary>
    public const float FarFromBus = 200f;

    // A new stretch is looked along this far past the look-ahead, so it is not looked along again every step.
    private const float ScanMargin = 25f;

    // The track ahead is checked against the bus's place every this many metres.
    private const float TrackProbeStep = 8f;

    // Partial looks start this far before the end of the last one, so nothing standing right at its end is missed.
    private const float ScanOverlap = 1f;

    private double _odometer;
    private double _clearTo;
    private double _rescanAt;
    private bool _tracking;

    /// <summary>Sensor rays the car has cast since it was made: what its sensing costs.</summary>
    public long RaysCast { get; private set; }

    private void ResetSensing()
    {
        _clearTo = double.NegativeInfinity;
        _rescanAt = double.NegativeInfinity;
        _tracking = false;
    }

    /// <summary>
    /// The nearest thing the rays see within <paramref name="range"/> metres of the front bumper that is not
    /// <paramref name="leader"/>, looking only when something could be there (see the class notes).
    /// </summary>
    private bool SenseAhead(float range, TrafficCar? leader, out float gap, out float hitSpeed, out TrafficBlocker kind)
    {
        gap = float.PositiveInfinity;
        hitSpeed = 0f;
        kind = TrafficBlocker.None;
        var now = Host.Time.FixedTime;
        var covered = (float)(_clearTo - _odometer);
        float from, to, sideReach;
        var everyStep = _tracking || PlayerNear(range);
        if (everyStep || now >= _rescanAt)
        {
            // Looking every step, the look-ahead is enough; a timed look reaches on so the next partial one waits.
            from = 0f;
            to = everyStep ? range : range + ScanMargin;
            sideReach = SideRayReach;
            _rescanAt = now + (FarFromThePlayer() ? FarRescanSeconds : RescanSeconds);
        }
        else if (covered >= MathF.Min(range, TrackAhead()))
        {
            // Seen already, as far as the track is known.
            return false;
        }
        else
        {
            // The side rays too: this stretch is not looked along again until the next full look.
            from = MathF.Max(0f, covered - ScanOverlap);
            to = range + ScanMargin;
            sideReach = float.PositiveInfinity;
        }

        if (!Sense(from, to, sideReach, out var g, out var speed, out var what, out var car) || (car is not null && car == leader))
        {
            // Clear, or only the car ahead, which is followed already and hides the road beyond it.
            _tracking = false;
            _clearTo = _odometer + MathF.Min(to, TrackAhead());
            return false;
        }
        // Seen from a little before, so a partial look finds it again rather than starting inside it.
        _clearTo = _odometer + g - ScanOverlap;
        _tracking = g <= range;
        if (!_tracking) return false;
        gap = g;
        hitSpeed = speed;
        kind = what;
        return true;
    }

    /// <summary>How far past the front bumper the track runs before it is clamped (the end of the next lane).</summary>
    private float TrackAhead()
    {
        var ahead = _lane!.Length - _distance + (_next?.Length ?? 0f);
        return ahead - (Length * 0.5f + 0.05f);
    }

    private bool FarFromThePlayer() =>
        _registry!.Player is not null && Vector3.DistanceSquared(_registry.PlayerPosition, _pose) > FarFromBus * FarFromBus;

    /// <summary>The bus could be within the look-ahead this step.</summary>
    private bool PlayerNear(float range)
    {
        if (_registry!.Player is null) return false;
        var offset = _registry.PlayerPosition - _pose;
        // A bus wholly behind the front bumper cannot be in the way before the next step.
        if (Vector3.Dot(offset, _heading) < -(PlayerReach + Length * 0.5f)) return false;
        var slack = PlayerReach + _registry.PlayerVelocity.Length() * 0.25f + 2f;
        var reach = Length * 0.5f + range + slack;
        if (offset.LengthSquared() > reach * reach) return false;
        // Near the car but maybe on another road: only a bus close to the track ahead could get in the way.
        var corridor = slack + Width * 0.5f + TrackProbeStep * 0.5f;
        for (var s = 0f; ; s += TrackProbeStep)
        {
            var last = s >= reach;
            SampleTrack(last ? reach : s, out var point, out _);
            var gap = _registry.PlayerPosition - point;
            if (gap.X * gap.X + gap.Z * gap.Z < corridor * corridor) return true;
            if (last) return false;
        }
    }
}

using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Half-width of the corridor a vehicle ahead must be in to count, metres from the lane's centre line.</summary>
    private const float LaneCorridor = 2.2f;

    /// <summary>Height of the obstacle rays above the bus's origin (the ground), metres.</summary>
    private const float SensorHeight = 1.0f;

    private float _rearAxle = -2.6f;
    private float _wheelbase = 6.4f;
    private float _frontBumper = 6f;

    /// <summary>Reads the bus's geometry from its wheels and collider: where pure pursuit pivots and where the bumper is.</summary>
    protected override void OnFirstFrame()
    {
        if (_car is null) return;
        float front = 0f, rear = 0f;
        int fronts = 0, rears = 0;
        foreach (var w in _car.Wheels)
        {
            if (w.Axle == WheelAxle.Front) { front += w.MountPoint.Z; fronts++; }
            else { rear += w.MountPoint.Z; rears++; }
        }
        if (fronts > 0 && rears > 0)
        {
            _rearAxle = rear / rears;
            _wheelbase = MathF.Max(1f, front / fronts - _rearAxle);
        }
        if (Owner.GetComponent<BoxCollider>() is { } box) _frontBumper = box.Center.Z + box.Size.Z * 0.5f;
    }

    /// <summary>
    /// The nearest thing in the bus's path, metres from its front bumper (infinity when clear), and how fast it moves
    /// along the path: traffic cars on the lane ahead, then rays for anything else standing in the way.
    /// </summary>
    private float SenseAhead(Vector3 position, Vector3 forward, float speed, out float leadSpeed)
    {
        leadSpeed = 0f;
        var range = Math.Clamp(speed * speed / (2f * ComfortDeceleration) + speed * TimeHeadway + StopGap + 10f, 20f, 80f);
        var gap = float.PositiveInfinity;
        var cars = TrafficRegistry.For(Host).Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled) continue;
            var p = car.Position;
            // Along the route is never shorter than straight across: cars farther than the reach cannot count.
            var reach = _frontBumper + range + car.Length + LaneCorridor + 5f;
            if (Vector3.DistanceSquared(p, position) > reach * reach) continue;
            float along;
            if (_onRoute)
            {
                var at = _route.Project(p, out var lateral, _progress, _progress + _frontBumper + range + car.Length);
                if (MathF.Abs(lateral) > LaneCorridor) continue;
                along = at - _progress;
            }
            else
            {
                // Off the lanes: a cone straight ahead.
                var rel = Flat(p - position);
                along = Vector3.Dot(rel, Flat(forward));
                if (along <= 0f || MathF.Abs(Vector3.Dot(rel, LaneRight(forward))) > LaneCorridor + along * 0.05f) continue;
            }
            var g = along - _frontBumper - car.Length * 0.5f;
            if (g < -car.Length || g > range || g >= gap) continue;
            gap = MathF.Max(0f, g);
            leadSpeed = car.Speed * MathF.Max(0f, Vector3.Dot(car.Transform.Forward, forward));
        }

        var rayRange = StraightReach(position, forward, MathF.Min(range, gap));
        var physics = Host.Physics;
        var mask = ObstacleMask & ~(1u << Owner.Layer);
        var origin = position + forward * (_frontBumper - 0.2f) + new Vector3(0, SensorHeight, 0);
        var side = LaneRight(forward) * 1.0f;
        for (var k = -1; k <= 1; k++)
        {
            if (!physics.Raycast(origin + side * k, forward, rayRange + 0.2f, out var hit, mask)) continue;
            // Ground and ramps face up; what blocks the way stands up from it.
            if (hit.Normal.Y > 0.7f) continue;
            var g = MathF.Max(0f, hit.Distance - 0.2f);
            if (g >= gap) continue;
            gap = g;
            var body = hit.Rigidbody;
            var traffic = hit.Collider.Owner.GetComponentInParent<TrafficCar>();
            leadSpeed = traffic is not null
                ? traffic.Speed * MathF.Max(0f, Vector3.Dot(traffic.Transform.Forward, forward))
                : body is null ? 0f : MathF.Max(0f, Vector3.Dot(body.Velocity, forward));
        }
        return gap;
    }

    /// <summary>How far the lane runs straight ahead within 1.5 m of the bus's heading, so rays do not probe the verge in bends.</summary>
    private float StraightReach(Vector3 position, Vector3 forward, float range)
    {
        if (!_onRoute) return range;
        var right = LaneRight(forward);
        for (var s = 3f; s <= range + _frontBumper; s += 3f)
        {
            var p = _route.Sample(_progress + s).Point;
            if (MathF.Abs(Vector3.Dot(Flat(p - position), right)) > 1.5f) return MathF.Max(3f, s - _frontBumper);
        }
        return range;
    }

    /// <summary>The bus's middle inside the target's trigger box (its height with 2 m to spare), or within the radius of the point.</summary>
    private bool IsInsideTarget(Vector3 position)
    {
        if (_targetBox is { IsAlive: true } box)
        {
            var local = box.Transform.InverseTransformPoint(position + new Vector3(0, 1f, 0)) - box.Center;
            var half = box.Size * 0.5f;
            return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(local.Y) <= half.Y + 2f;
        }
        return Flat(TargetPosition - position).Length() <= _targetRadius;
    }
}

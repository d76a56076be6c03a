using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Speed below which the bus counts as stopped, m/s.</summary>
    private const float StoppedSpeed = 0.25f;

    /// <summary>Slowest approach to the stop point, m/s, so the last metres do not take forever.</summary>
    private const float CreepSpeed = 1.5f;

    /// <summary>Metres between the curvature samples ahead.</summary>
    private const float CurveStep = 3f;

    private void Drive()
    {
        var car = _car!;
        var t = car.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var speed = car.ForwardSpeed;

        if (IsInsideTarget(position))
        {
            if (MathF.Abs(speed) < StoppedSpeed && !Arrived)
            {
                Arrived = true;
                ArrivedAtTarget?.Invoke();
            }
            DesiredSpeedKmh = 0f;
            ObstacleGap = float.PositiveInfinity;
            Pedals(0f, speed, stopHere: true);
            Steer(position, forward, AimPoint(position, speed));
            return;
        }
        Arrived = false;

        if (_onRoute)
        {
            _progress = _route.Project(position, _progress - 5f, _progress + 30f);
            _route.Project(position, out var lateral, _progress - 0.5f, _progress + 0.5f);
            // Pushed far off the lanes (a crash, a teleport): find the way again from here.
            if (MathF.Abs(lateral) > 10f) _replan = true;
        }

        var stopDistance = DistanceToStop(position);
        var desired = MathF.Min(CruiseSpeedKmh / 3.6f, SpeedForStop(stopDistance));
        if (_onRoute) desired = MathF.Min(desired, SpeedForRoute(MathF.Max(speed, 0f)));
        var gap = SenseAhead(position, forward, MathF.Max(speed, 0f), out var leadSpeed);
        ObstacleGap = gap;
        desired = MathF.Min(desired, SpeedForGap(gap, leadSpeed));
        DesiredSpeedKmh = desired * 3.6f;

        Steer(position, forward, AimPoint(position, speed));
        Pedals(desired, speed, stopHere: desired < 0.1f);
    }

    /// <summary>No target: stand still with the brake held.</summary>
    private void Hold()
    {
        DesiredSpeedKmh = 0f;
        SetSteer(0f);
        Pedals(0f, _car!.ForwardSpeed, stopHere: true);
    }

    /// <summary>Pure pursuit: the point the bus steers for, ahead on the lane by a distance that grows with speed.</summary>
    private Vector3 AimPoint(Vector3 position, float speed)
    {
        var target = TargetPosition;
        var lookAhead = LookAheadMin + LookAheadPerSpeed * MathF.Max(0f, speed);
        if (!_onRoute) return target;
        var along = _progress + lookAhead;
        // Past the end of the lanes, head for the target itself.
        if (along >= _route.TotalLength && Flat(target - position).Length() < lookAhead + 5f) return target;
        return _route.Sample(along).Point;
    }

    private void Steer(Vector3 position, Vector3 forward, Vector3 aim)
    {
        var car = _car!;
        // Pure pursuit runs from the rear axle, the point a bus turns about.
        var rear = position + forward * _rearAxle;
        var to = Flat(aim - rear);
        var distanceSq = to.LengthSquared();
        if (distanceSq < 1f)
        {
            SetSteer(0f);
            return;
        }
        var right = LaneRight(forward);
        var sideways = Vector3.Dot(to, right);
        var ahead = Vector3.Dot(to, Flat(forward));
        var curvature = 2f * sideways / distanceSq;
        var angle = MathF.Atan(curvature * _wheelbase) * MathUtil.Rad2Deg;
        // A point behind (a target the bus has passed) wants the full lock toward it.
        if (ahead < 0) angle = MathF.Sign(sideways) * 90f;
        var lockAngle = MathF.Max(1f, car.SteerLockDegrees);
        SetSteer(Math.Clamp(angle / lockAngle, -1f, 1f));
    }

    /// <summary>Gas and brake toward <paramref name="desired"/> m/s, like a driver's feet; holds the bus still at a stop.</summary>
    private void Pedals(float desired, float speed, bool stopHere)
    {
        float gas = 0f, brake = 0f, handbrake = 0f;
        if (stopHere && speed < 2f)
        {
            // The handbrake keeps the gearbox from taking a held brake pedal as a wish to reverse.
            brake = 1f;
            handbrake = 1f;
        }
        else
        {
            var error = desired - speed;
            if (error > 0f) gas = Math.Clamp(0.15f + error * 0.35f, 0f, 1f);
            else if (error < -0.6f) brake = Math.Clamp(-error * 0.25f, 0f, 1f);
        }
        SetPedals(gas, brake, handbrake);
    }

    /// <summary>Metres to the place the bus should stand in the target.</summary>
    private float DistanceToStop(Vector3 position)
    {
        var straight = Flat(TargetPosition - position).Length();
        if (!_onRoute) return straight;
        return MathF.Max(_route.TotalLength - _progress, 0f) + MathF.Min(straight, 3f) * 0.5f;
    }

    /// <summary>Fastest speed from which the bus can still stop in <paramref name="distance"/> metres.</summary>
    private float SpeedForStop(float distance) =>
        MathF.Max(CreepSpeed, MathF.Sqrt(2f * ComfortDeceleration * MathF.Max(0f, distance - 0.5f)));

    /// <summary>The lane's speed limit and the bends ahead: slow enough to take each in time.</summary>
    private float SpeedForRoute(float speed)
    {
        var here = _route.Sample(_progress);
        var limit = here.SpeedLimit;
        var horizon = speed * speed / (2f * ComfortDeceleration) + 20f;
        var previous = here.Tangent;
        for (var s = CurveStep; s <= horizon; s += CurveStep)
        {
            var along = _progress + s;
            if (along > _route.TotalLength) break;
            var sample = _route.Sample(along);
            // Turn in plan only: on a grade the flattened tangents are shorter than 1 and would read as a bend.
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(FlatDirection(previous), FlatDirection(sample.Tangent)), -1f, 1f));
            previous = sample.Tangent;
            var curvature = turn / CurveStep;
            var bend = curvature > 1e-3f ? MathF.Sqrt(CorneringAcceleration / curvature) : float.PositiveInfinity;
            bend = MathF.Min(bend, sample.SpeedLimit);
            // Slow enough now to be down to the bend's speed by the time the bus gets there.
            limit = MathF.Min(limit, MathF.Sqrt(bend * bend + 2f * ComfortDeceleration * MathF.Max(0f, s - CurveStep)));
        }
        return limit;
    }

    /// <summary>Speed that keeps the stop gap to what is ahead, or follows a moving leader at the time headway.</summary>
    private float SpeedForGap(float gap, float leadSpeed)
    {
        if (float.IsPositiveInfinity(gap)) return float.PositiveInfinity;
        var room = gap - StopGap;
        if (room <= 0f) return 0f;
        var braking = MathF.Sqrt(leadSpeed * leadSpeed + 2f * ComfortDeceleration * room);
        var following = leadSpeed + (room - leadSpeed * TimeHeadway) * 0.3f;
        return MathF.Max(0f, MathF.Min(braking, MathF.Max(following, leadSpeed * 0.5f)));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The horizontal part of a unit direction, made unit again where a grade shortened it.</summary>
    private static Vector3 FlatDirection(Vector3 v)
    {
        var flat = Flat(v);
        var length = flat.Length();
        return length is > 1e-6f and < 0.9999f ? flat / length : flat;
    }

    private static Vector3 LaneRight(Vector3 forward) => Roads.RoadLane.RightOf(Flat(forward));
}

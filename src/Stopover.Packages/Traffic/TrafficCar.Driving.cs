using System.Numerics;

namespace Stopover.Packages.Traffic;

public sealed partial class TrafficCar
{
    /// <summary>Desired speed this step, m/s (lane limit × factor, lowered for curves ahead; 0 while paused).</summary>
    public float DesiredSpeed { get; private set; }

    // Strongest braking demand of this step and the most the car may move before touching what causes it.
    private float _interaction;
    private float _maxAdvance;
    private float _slack;
    private TrafficBlocker _strongest;

    /// <summary>Intelligent-driver acceleration toward the desired speed, held back by the closest thing ahead.</summary>
    private float ComputeAcceleration(out float maxAdvance)
    {
        var v = _speed;
        _interaction = 0f;
        _maxAdvance = float.PositiveInfinity;
        _slack = float.PositiveInfinity;
        _strongest = TrafficBlocker.None;

        if (_paused)
        {
            DesiredSpeed = 0f;
            Blocker = TrafficBlocker.Paused;
            _claiming = false;
            maxAdvance = float.PositiveInfinity;
            return v > 0f ? -MaxDeceleration : 0f;
        }

        var v0 = MathF.Max(0.5f, _lane!.SpeedLimit * Math.Clamp(SpeedFactor, 0.1f, 2f));
        v0 = MathF.Min(v0, CurveSpeedLimit(v));
        DesiredSpeed = v0;
        var ratio = v / v0;
        // Above the desired speed (a bend coming up) slow down firmly but within comfort.
        var free = MathF.Max(-ComfortDeceleration, MaxAcceleration * (1f - ratio * ratio * ratio * ratio));

        var lookahead = MathF.Max(25f, ObstacleStopDistance + v * TimeHeadway * 2f + v * v / (2f * ComfortDeceleration) + 5f);
        var leaderGap = float.PositiveInfinity;
        if (FindLeader(lookahead, out var gap, out var leaderSpeed, out var leader))
        {
            leaderGap = gap;
            Consider(gap, leaderSpeed, MinimumGap, TrafficBlocker.Vehicle);
        }
        var sensed = TrafficBlocker.None;
        if (UseSensors && SenseAhead(lookahead, leader, out gap, out leaderSpeed, out var kind))
        {
            sensed = kind;
            Consider(gap, leaderSpeed, kind == TrafficBlocker.Vehicle ? MinimumGap : ObstacleStopDistance, kind);
        }
        ConsiderJunction(v, leaderGap, sensed);
        if (_next is null) Consider(_lane.Length - _distance - Length * 0.5f, 0f, 0.5f, TrafficBlocker.DeadEnd);

        Blocker = _interaction > 0.25f ? _strongest : TrafficBlocker.None;
        maxAdvance = _maxAdvance;
        return Math.Clamp(free - MaxAcceleration * _interaction, -MaxDeceleration, MaxAcceleration);
    }

    /// <summary>Nearly at the jam gap and nearly still: stand, instead of creeping up for ever.</summary>
    private bool ShouldStand(float v) => v < StoppedSpeed && _slack < 0.3f;

    private void Consider(float gap, float leaderSpeed, float jamGap, TrafficBlocker kind)
    {
        var v = _speed;
        var dynamic = v * TimeHeadway + v * (v - leaderSpeed) / (2f * MathF.Sqrt(MaxAcceleration * ComfortDeceleration));
        var wanted = jamGap + MathF.Max(0f, dynamic);
        var ratio = wanted / MathF.Max(gap, 0.01f);
        var term = ratio * ratio;
        if (term > _interaction)
        {
            _interaction = term;
            _strongest = kind;
        }
        // Whatever the model says, never close in beyond half the jam gap.
        _maxAdvance = MathF.Min(_maxAdvance, MathF.Max(0f, gap - jamGap * 0.5f));
        _slack = MathF.Min(_slack, gap - jamGap);
    }

    /// <summary>Speed that keeps the sideways acceleration through the bend ahead within <see cref="LateralAcceleration"/>.</summary>
    private float CurveSpeedLimit(float v)
    {
        var span = MathF.Max(8f, v * 2f);
        SampleTrack(0f, out _, out var here);
        SampleTrack(span, out _, out var ahead);
        var cos = Math.Clamp(Vector3.Dot(here, ahead), -1f, 1f);
        var angle = MathF.Acos(cos);
        if (angle < 0.02f) return float.PositiveInfinity;
        var curvature = angle / span;
        return MathF.Max(3f, MathF.Sqrt(LateralAcceleration / curvature));
    }
}

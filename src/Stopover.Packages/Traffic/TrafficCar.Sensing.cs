using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

public sealed partial class TrafficCar
{
    // A chord of the sensed track ends where the lane has turned this much (cos of ~12°) or after this many metres,
    // so rays follow bends instead of cutting across them into the verge.
    private const float ChordTurnCos = 0.978f;
    private const float MaxChord = 40f;
    private const float SampleStep = 3f;

    // Rays along the sides of the body only this far ahead of the bumper: enough to stop for something half in the lane.
    private const float SideRayReach = 30f;

    /// <summary>
    /// Casts rays along the track ahead, from the front bumper, at <see cref="SensorHeight"/>, near the car also
    /// along both sides of the body. Reports the nearest hit as a gap (metres along the track from the bumper),
    /// the speed of what was hit along the lane, and what kind of thing it is.
    /// </summary>
    private bool Sense(float range, out float gap, out float hitSpeed, out TrafficBlocker kind)
    {
        gap = float.PositiveInfinity;
        hitSpeed = 0f;
        kind = TrafficBlocker.None;
        var physics = Host.Physics;
        var up = new Vector3(0f, SensorHeight, 0f);
        var front = Length * 0.5f + 0.05f;
        var end = front + range;
        var chordStart = front;
        SampleTrack(chordStart, out var from, out var fromTangent);
        for (var s = chordStart + SampleStep; ; s += SampleStep)
        {
            var last = s >= end;
            if (last) s = end;
            SampleTrack(s, out var to, out var tangent);
            if (!last && s - chordStart < MaxChord && Vector3.Dot(tangent, fromTangent) > ChordTurnCos) continue;

            var dir = to - from;
            var length = dir.Length();
            if (length > 0.01f)
            {
                dir /= length;
                var travelled = chordStart - front;
                CastRay(physics, from + up, dir, length, travelled, ref gap, ref hitSpeed, ref kind);
                if (travelled < SideRayReach)
                {
                    var side = RoadLane.RightOf(dir) * MathF.Max(0f, Width * 0.5f - 0.15f);
                    CastRay(physics, from + up + side, dir, length, travelled, ref gap, ref hitSpeed, ref kind);
                    CastRay(physics, from + up - side, dir, length, travelled, ref gap, ref hitSpeed, ref kind);
                }
                // Nearer chords always hold nearer hits: stop at the first one that saw something.
                if (kind != TrafficBlocker.None) return true;
            }
            else if (last)
            {
                // The track ran out (clamped at a lane end): nothing more to see.
                return false;
            }
            if (last) return false;
            chordStart = s;
            from = to;
            fromTangent = tangent;
        }
    }

    private void CastRay(PhysicsWorld physics, Vector3 origin, Vector3 dir, float length, float travelled,
        ref float gap, ref float hitSpeed, ref TrafficBlocker kind)
    {
        if (!physics.Raycast(origin, dir, length, out var hit, ObstacleMask)) return;
        var body = hit.Rigidbody;
        if (body is not null && body == _body) return;
        var g = travelled + hit.Distance;
        if (g >= gap) return;
        var owner = hit.Collider.Owner;
        var car = owner.GetComponentInParent<TrafficCar>();
        if (car == this) return;
        gap = g;
        if (car is not null)
        {
            kind = TrafficBlocker.Vehicle;
            hitSpeed = car._speed * MathF.Max(0f, Vector3.Dot(car.Transform.Forward, dir));
            return;
        }
        kind = owner.Layer == TrafficLayers.Player ? TrafficBlocker.Player : owner.Layer == TrafficLayers.TrafficCar ? TrafficBlocker.Vehicle : TrafficBlocker.Obstacle;
        hitSpeed = body is null ? 0f : MathF.Max(0f, Vector3.Dot(body.Velocity, dir));
    }
}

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
    /// Casts rays along the track ahead between <paramref name="from"/> and <paramref name="to"/> metres past the front
    /// bumper, at <see cref="SensorHeight"/>, within <paramref name="sideReach"/> of the bumper also along both sides of
    /// the body. Reports the nearest hit as a gap (metres along the track from the bumper), the speed of what was hit
    /// along the lane, what kind of thing it is and the traffic car it belongs to, if any.
    /// </summary>
    private bool Sense(float from, float to, float sideReach, out float gap, out float hitSpeed, out TrafficBlocker kind, out TrafficCar? hitCar)
    {
        gap = float.PositiveInfinity;
        hitSpeed = 0f;
        kind = TrafficBlocker.None;
        hitCar = null;
        var physics = Host.Physics;
        var up = new Vector3(0f, SensorHeight, 0f);
        var front = Length * 0.5f + 0.05f;
        var end = front + to;
        var chordStart = front + from;
        SampleTrack(chordStart, out var start, out var startTangent);
        for (var s = chordStart + SampleStep; ; s += SampleStep)
        {
            var last = s >= end;
            if (last) s = end;
            SampleTrack(s, out var point, out var tangent);
            if (!last && s - chordStart < MaxChord && Vector3.Dot(tangent, startTangent) > ChordTurnCos) continue;

            var dir = point - start;
            var length = dir.Length();
            if (length > 0.01f)
            {
                dir /= length;
                var travelled = chordStart - front;
                CastRay(physics, start + up, dir, length, travelled, ref gap, ref hitSpeed, ref kind, ref hitCar);
                if (travelled < sideReach)
                {
                    var side = RoadLane.RightOf(dir) * MathF.Max(0f, Width * 0.5f - 0.15f);
                    CastRay(physics, start + up + side, dir, length, travelled, ref gap, ref hitSpeed, ref kind, ref hitCar);
                    CastRay(physics, start + up - side, dir, length, travelled, ref gap, ref hitSpeed, ref kind, ref hitCar);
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
            start = point;
            startTangent = tangent;
        }
    }

    private void CastRay(PhysicsWorld physics, Vector3 origin, Vector3 dir, float length, float travelled,
        ref float gap, ref float hitSpeed, ref TrafficBlocker kind, ref TrafficCar? hitCar)
    {
        RaysCast++;
        if (!physics.Raycast(origin, dir, length, out var hit, _body is { IsInWorld: true } ? _body : null, ObstacleMask)) return;
        var body = hit.Rigidbody;
        if (body is not null && body == _body) return;
        var g = travelled + hit.Distance;
        if (g >= gap) return;
        var owner = hit.Collider.Owner;
        var car = owner.GetComponentInParent<TrafficCar>();
        if (car == this) return;
        gap = g;
        hitCar = car;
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

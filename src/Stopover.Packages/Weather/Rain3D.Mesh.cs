using System.Numerics;
using System.Runtime.Intrinsics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Weather;

public sealed partial class Rain3D
{
    /// <summary>
    /// Moves the drops by <paramref name="dt"/> seconds and rewrites the streaks around <paramref name="center"/>
    /// (the camera's world position); a step longer than <see cref="MaxStep"/> is cut to it. Public for tools and
    /// tests; the component calls it before every drawn frame.
    /// </summary>
    public void Advance(Vector3 center, float dt)
    {
        if (Mesh is null || _dropX.Length == 0) return;
        if (!(dt >= 0f)) dt = 0f;
        // Over a long gap the camera's move is no measure of its motion now.
        if (dt > MaxStep)
        {
            dt = MaxStep;
            _hasLastPosition = false;
        }
        if (_hasLastPosition && dt > 0f)
        {
            var v = (center - _lastCameraPosition) / dt;
            // A teleport is not motion: ignore steps no vehicle could make.
            if (v.LengthSquared() < 80f * 80f) _cameraVelocity = MathUtil.Damp(_cameraVelocity, v, 6f, dt);
        }
        _lastCameraPosition = center;
        _hasLastPosition = true;

        // Pin the mesh to the camera with world axes, so vertices are offsets from the camera.
        Transform.Position = center;
        Transform.Rotation = Quaternion.Identity;

        var fall = new Vector3(Wind.X, -FallSpeed, Wind.Z);
        var apparent = fall - _cameraVelocity * MotionLean;
        var dir = apparent.LengthSquared() > 1e-6f ? Vector3.Normalize(apparent) : -Vector3.UnitY;
        var length = StreakLength;
        var halfWidth = StreakWidth * 0.5f;
        var size = new Vector3(Radius, HalfHeight, Radius);
        var count = _dropX.Length;
        var drawn = (int)MathF.Round(count * _intensity);
        VisibleDropCount = drawn;

        var shown = Math.Min(drawn, count);
        var fallStep = fall * dt;
        var back = dir * length;
        var done = Vector128.IsHardwareAccelerated ? AdvanceByFours(shown, center, size, fallStep, dir, back, halfWidth) : 0;
        for (var i = done; i < shown; i++)
        {
            var p = Wrap(new Vector3(_dropX[i], _dropY[i], _dropZ[i]) + fallStep * _speedJitter[i] - center, size);
            // Re-anchored next to the camera each frame (a whole box away at most), so values never grow.
            var drop = center + p;
            _dropX[i] = drop.X;
            _dropY[i] = drop.Y;
            _dropZ[i] = drop.Z;
            // Facing the camera (at the local origin): the width runs across the view of the streak.
            var side = Vector3.Cross(p, dir);
            var square = side.LengthSquared();
            side = square > 1e-8f ? side * (halfWidth / MathF.Sqrt(square)) : new Vector3(halfWidth, 0f, 0f);
            WriteStreak(_positions, i, p, p - back, side);
        }
        // The rest collapse to a point: nothing to rasterise, and the buffers keep their size.
        if (shown < count) Array.Clear(_positions, shown * 4, (count - shown) * 4);
        // Every streak lies in the box around the camera, its tail at most a streak's length outside (collapsed
        // ones at its centre).
        var reach = size + new Vector3(length + halfWidth);
        Mesh.SetPositions(_positions, new Bounds(-reach, reach));
    }

    private void Allocate()
    {
        var n = _dropCount;
        _dropX = new float[n];
        _dropY = new float[n];
        _dropZ = new float[n];
        _speedJitter = new float[n];
        _positions = new Vector3[n * 4];
        _normals = new Vector3[n * 4];
        _colors = new Color[n * 4];
        _uvs = new Vector2[n * 4];
        _indices = new int[n * 6];
        var random = new Random(Seed);
        var origin = _hasLastPosition ? _lastCameraPosition : Transform.Position;
        for (var i = 0; i < n; i++)
        {
            var drop = origin + new Vector3(
                (random.NextSingle() * 2f - 1f) * Radius,
                (random.NextSingle() * 2f - 1f) * HalfHeight,
                (random.NextSingle() * 2f - 1f) * Radius);
            _dropX[i] = drop.X;
            _dropY[i] = drop.Y;
            _dropZ[i] = drop.Z;
            _speedJitter[i] = 0.85f + random.NextSingle() * 0.3f;
            var v = i * 4;
            // The tail fades out; the head carries the colour.
            _colors[v] = _colors[v + 1] = Color.White.WithAlpha(0f);
            _colors[v + 2] = _colors[v + 3] = Color.White;
            _normals[v] = _normals[v + 1] = _normals[v + 2] = _normals[v + 3] = Vector3.UnitY;
            _uvs[v] = new Vector2(0f, 0f);
            _uvs[v + 1] = new Vector2(1f, 0f);
            _uvs[v + 2] = new Vector2(1f, 1f);
            _uvs[v + 3] = new Vector2(0f, 1f);
            var k = i * 6;
            _indices[k] = v;
            _indices[k + 1] = v + 1;
            _indices[k + 2] = v + 2;
            _indices[k + 3] = v;
            _indices[k + 4] = v + 2;
            _indices[k + 5] = v + 3;
        }
        Mesh?.SetData(_positions, _indices, _normals, _colors, _uvs);
    }

    /// <summary>Wraps an offset into the box of half size <paramref name="half"/> on every axis.</summary>
    private static Vector3 Wrap(Vector3 offset, Vector3 half) =>
        new(WrapAxis(offset.X, half.X), WrapAxis(offset.Y, half.Y), WrapAxis(offset.Z, half.Z));

    private static float WrapAxis(float x, float half)
    {
        if (half <= 0f) return 0f;
        // Nearly every drop is still inside after a frame's fall: no division needed.
        if (x >= -half && x < half) return x;
        var span = half * 2f;
        var m = (x + half) % span;
        if (m < 0f) m += span;
        return m - half;
    }
}

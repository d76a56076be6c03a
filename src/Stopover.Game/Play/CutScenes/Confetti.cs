using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.CutScenes;

/// <summary>Celebration over the finish: coloured flakes thrown up and drifting down while the object is active.</summary>
public sealed class Confetti : Component
{
    private const int Flakes = 48;
    private static readonly Material FlakeMaterial = new("Confetti", Color.White) { Unlit = true };
    private static readonly Color[] Colors = [Color.FromHex("#F4D03F"), Color.FromHex("#E74C3C"), Color.FromHex("#3498DB"), Color.FromHex("#2ECC71"), Color.FromHex("#FFFFFF")];

    private readonly Transform[] _flakes = new Transform[Flakes];
    private readonly Vector3[] _velocity = new Vector3[Flakes];
    private readonly Random _random = new(3);

    private const float MaxStep = 0.1f;

    private bool _built;
    private double _lastFlight = double.NaN;

    protected override void OnCreated() => BuildFlakes();

    /// <summary>
    /// Makes the flakes now (otherwise the first time the object is shown). Scenes call it while they are built so
    /// the first burst, over a finish line the bus is driving into, allocates nothing.
    /// </summary>
    public Confetti BuildFlakes()
    {
        if (_built) return this;
        _built = true;
        // One mesh per colour, shared by the flakes of that colour.
        var meshes = new Mesh[Colors.Length];
        for (var c = 0; c < Colors.Length; c++) meshes[c] = Primitives.CreateBox(new Vector3(0.22f, 0.02f, 0.14f), Colors[c], "Flake");
        for (var i = 0; i < Flakes; i++)
        {
            var flake = Owner.CreateChild("Flake");
            flake.AddComponent(new MeshRenderer { Mesh = meshes[i % meshes.Length], Material = FlakeMaterial, CastShadows = false });
            _flakes[i] = flake.Transform;
        }
        return this;
    }

    protected override void OnEnabled()
    {
        _lastFlight = double.NaN;
        for (var i = 0; i < Flakes; i++) Throw(i);
    }

    // Only the picture shows the flakes: they fly on drawn frames, by the real time since the last one (a short step
    // at most, so a stretch of frames not drawn does not throw them all at once).
    protected override void OnPreRender()
    {
        var now = Host.Time.RealTimeDouble;
        var dt = double.IsNaN(_lastFlight) ? Host.Time.UnscaledDeltaTime : (float)Math.Min(now - _lastFlight, MaxStep);
        _lastFlight = now;
        for (var i = 0; i < Flakes; i++)
        {
            _velocity[i].Y = MathF.Max(-1.2f, _velocity[i].Y - 6f * dt);
            var t = _flakes[i];
            t.LocalPosition += _velocity[i] * dt;
            t.LocalRotation *= Quaternion.CreateFromYawPitchRoll(dt * 4f, dt * 3f, 0f);
            if (t.LocalPosition.Y < 0f) Throw(i);
        }
    }

    private void Throw(int i)
    {
        _flakes[i].LocalPosition = new Vector3((_random.NextSingle() - 0.5f) * 4f, 0.5f, (_random.NextSingle() - 0.5f) * 12f);
        _velocity[i] = new Vector3((_random.NextSingle() - 0.5f) * 3f, 5f + _random.NextSingle() * 5f, (_random.NextSingle() - 0.5f) * 3f);
    }
}

/*
 * Runs a small particle effect on a fixed pool of cubes. OnCreated builds the pool as child
 * objects, OnUpdate starts a burst when the timer runs out and then moves, shrinks and retires the
 * live sparks, and OnDisabled clears them all. Each burst owns one block of the pool, and the
 * blocks are used in turn. A spark's age doubles as its state: float.MaxValue means idle.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Menu;

/// <summary>
/// Bursts of glowing sparks over the garage while active: every <see cref="Interval"/> seconds (real time) a burst
/// goes up at a random point of a ring round the bus and falls away. The sparks are made once and reused.
/// </summary>
public sealed class Fireworks : Component
{
    /// <summary>
    /// Four blocks at the default 0.6 seconds come round again after 2.4 seconds, longer than the
    /// 1.6 a spark lives. An interval under 0.4 would restart sparks still in flight.
    /// </summary>
    private const int Bursts = 4;
    private const int SparksPerBurst = 28;
    private static readonly Color[] Colours =
        [Color.FromHex("#FFC21C"), Color.FromHex("#E5483A"), Color.FromHex("#3E7BE0"), Color.FromHex("#2FB86A"), Color.FromHex("#FFFFFF")];

    /// <summary>
    /// The fixed seed makes each instance draw the same sequence of random numbers.
    /// </summary>
    private readonly Random _random = new(7);
    /// <summary>
    /// The three arrays run in parallel: one index is one spark in all of them.
    /// </summary>
    private Transform[] _sparks = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float _untilNext;
    private int _nextBurst;

    public float Radius { get; init; } = 8f;
    public float Height { get; init; } = 7f;
    public float Interval { get; init; } = 0.6f;

    protected override void OnCreated()
    {
        var count = Bursts * SparksPerBurst;
        _sparks = new Transform[count];
        _velocity = new Vector3[count];
        _age = new float[count];
        var materials = new Material[Colours.Length];
        for (var c = 0; c < Colours.Length; c++) materials[c] = new Material("Spark" + c, Colours[c]) { Unlit = true };
        for (var i = 0; i < count; i++)
        {
            var spark = Owner.CreateChild("Spark" + i);
            spark.Transform.LocalScale = new Vector3(0.35f);
            // Consecutive sparks step through the colours, so a burst is mixed. The block number
            // shifts the start: spark 0 takes colour 0, and spark 28, the first of block 1, takes
            // (1 + 28) % 5 = 4.
            spark.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = materials[(i / SparksPerBurst + i) % materials.Length] });
            spark.SetActive(false);
            _sparks[i] = spark.Transform;
            _age[i] = float.MaxValue;
        }
    }

    protected override void OnEnabled()
    {
        // Zero makes the first update after enabling fire at once.
        _untilNext = 0f;
        _nextBurst = 0;
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < _sparks.Length; i++)
        {
            _sparks[i].Owner.SetActive(false);
            _age[i] = float.MaxValue;
        }
    }

    protected override void OnUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        _untilNext -= dt;
        if (_untilNext <= 0f)
        {
            // The timer restarts from the full interval, so a long frame yields one burst rather
            // than several to catch up.
            _untilNext = Interval;
            Burst(_nextBurst);
            _nextBurst = (_nextBurst + 1) % Bursts;
        }
        for (var i = 0; i < _sparks.Length; i++)
        {
            // An exact comparison works because the marker is stored as is and idle ages are not
            // advanced.
            if (_age[i] == float.MaxValue) continue;
            _age[i] += dt;
            if (_age[i] > 1.6f)
            {
                _age[i] = float.MaxValue;
                _sparks[i].Owner.SetActive(false);
                continue;
            }
            // Downward pull and then drag change the speed before the move. At a step of 0.02
            // seconds the drag factor is 0.984.
            _velocity[i] += new Vector3(0f, -6f, 0f) * dt;
            _velocity[i] *= 1f - 0.8f * dt;
            _sparks[i].LocalPosition += _velocity[i] * dt;
            // Dividing by 1.8 rather than the 1.6 lifetime keeps the size above zero: it falls
            // from 0.4 to about 0.044.
            _sparks[i].LocalScale = new Vector3(0.4f * (1f - _age[i] / 1.8f));
        }
    }

    private void Burst(int burst)
    {
        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        var centre = new Vector3(MathF.Cos(angle) * Radius, Height + (float)_random.NextDouble() * 2f, MathF.Sin(angle) * Radius);
        for (var s = 0; s < SparksPerBurst; s++)
        {
            // Burst 2 covers sparks 56 to 83.
            var i = burst * SparksPerBurst + s;
            // The vertical part runs from -0.3 to 0.7, so most sparks head upwards. Normalizing
            // leaves only the direction; the speed, 5 to 8, comes from the next line.
            var dir = Vector3.Normalize(new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.3f, (float)_random.NextDouble() - 0.5f));
            _velocity[i] = dir * (5f + (float)_random.NextDouble() * 3f);
            _sparks[i].LocalPosition = centre;
            // Age zero brings the spark to life. The loop in OnUpdate runs right after this call
            // and sets its size in the same frame.
            _age[i] = 0f;
            _sparks[i].Owner.SetActive(true);
        }
    }
}

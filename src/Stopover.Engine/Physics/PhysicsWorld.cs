using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Physics;

/// <summary>
/// The rigid-body world of a host, on Jitter2, stepped single-threaded (deterministic) inside the host's fixed steps.
/// Each step: pending bodies are built, transforms moved by code teleport their bodies, the world steps, moved bodies
/// write their pose back, then trigger and collision callbacks are sent. Main thread only; no allocation per step
/// in steady state.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A layer mask that includes every layer.</summary>
    public const uint AllLayers = uint.MaxValue;

    private readonly GameHost _host;
    private readonly World _world;
    private readonly uint[] _layerMasks = new uint[32];
    private bool _disposed;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World { SubstepCount = 2, Gravity = new Vector3(0f, -9.81f, 0f) };
        _world.BroadPhaseFilter = new LayerFilter(this);
        _world.DynamicTree.Filter = TreeFilter;
        ShrinkPairSet();
        Array.Fill(_layerMasks, AllLayers);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        PrewarmContacts();
    }

    // Contact records (Jitter arbiters) made ready when the world is created.
    private const int PrewarmedContacts = 512;

    /// <summary>
    /// Jitter keeps one record per touching pair and pools them once the pair parts, but makes a new one whenever its
    /// pool is empty: a bus climbing over terrain touches new pieces all the time. Records made and released here
    /// fill the pool up front.
    /// </summary>
    private void PrewarmContacts()
    {
        var a = _world.CreateRigidBody();
        var b = _world.CreateRigidBody();
        var made = new Arbiter[PrewarmedContacts];
        for (var i = 0; i < made.Length; i++)
            _world.GetOrCreateArbiter(ulong.MaxValue - 2 * (ulong)i, ulong.MaxValue - 2 * (ulong)i - 1, a, b, out made[i]);
        foreach (var arbiter in made) _world.Remove(arbiter);
        _world.Remove(a);
        _world.Remove(b);
    }

    /// <summary>Acceleration of gravity, m/s², default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Substeps per fixed step (1 or more, default 2): more is stiffer and steadier, and costs more.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "at least one substep");
    }

    /// <summary>Rigid bodies in the world (components), not counting static colliders.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Static colliders (without a rigid body) in the world.</summary>
    public int StaticColliderCount => _staticCount;

    /// <summary>
    /// Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (0-31) collide and report trigger
    /// overlaps. All pairs do by default. Takes effect at the next step, also for bodies already touching.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetLayerCollision(a, b) == collide) return;
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        // Jitter keeps contacts it already has; drop them so the new rule applies to resting bodies too.
        foreach (var rb in _bodies)
        {
            rb.Body!.ClearContactCache();
            if (rb.BodyType != RigidbodyType.Static) rb.Body.SetActivationState(true);
        }
    }

    /// <summary>Whether layers <paramref name="a"/> and <paramref name="b"/> collide (see <see cref="SetLayerCollision"/>).</summary>
    public bool GetLayerCollision(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>One fixed step: build pending bodies, sync moved transforms, integrate, write poses back, send callbacks.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        Flush();
        SyncBeforeStep(dt);
        _world.Step(dt, false);
        SyncAfterStep();
        UpdateTriggers();
        UpdateContacts();
        _dispatching = true;
        try
        {
            DispatchTriggers();
            DispatchContacts();
        }
        finally
        {
            _dispatching = false;
        }
        _host.Probe?.Enter(Diagnostics.FramePhase.Physics, null);
        if (_parked.Count > 0) ReturnParked();
    }

    /// <summary>
    /// Places interpolated bodies between their last two fixed-step poses; <paramref name="alpha"/> is the host's
    /// fixed-step alpha (0-1). Called once per frame right before rendering.
    /// </summary>
    internal void Interpolate(float alpha)
    {
        if (!_disposed) InterpolateBodies(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>
    /// Frees Jitter's native buffers (about 2 MB a world); later activity changes and steps do nothing. The host
    /// disposes its world when it shuts down. Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layer must be 0-31");
    }
}

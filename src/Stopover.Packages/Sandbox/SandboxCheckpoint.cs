using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// One gate of the sandbox lap: a trigger volume on the road that tells its <see cref="SandboxCircuit"/> when the
/// player's bus is inside. A gate that <see cref="RequiresStop"/> counts only once the bus has stood in it for
/// <see cref="DwellSeconds"/>, like a station.
/// </summary>
public sealed class SandboxCheckpoint : Component
{
    /// <summary>The lap this gate belongs to; set by the circuit.</summary>
    public SandboxCircuit? Circuit { get; set; }

    /// <summary>The bus must come to a stop inside before the gate counts.</summary>
    public bool RequiresStop { get; set; }

    /// <summary>Seconds the bus stands still in a stop gate before it counts.</summary>
    public float DwellSeconds { get; set; } = 2f;

    /// <summary>Below this speed, km/h, the bus counts as standing.</summary>
    public float StandingSpeedKmh { get; set; } = 1f;

    /// <summary>The ground marking shown while this gate is the next one.</summary>
    public SceneObject? Marking { get; set; }

    /// <summary>Seconds the bus has stood still inside so far.</summary>
    public float StoodSeconds { get; private set; }

    private bool _busInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other)) return;
        _busInside = true;
        StoodSeconds = 0f;
        if (!RequiresStop) Circuit?.Reached(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other)) _busInside = false;
    }

    protected override void OnFixedUpdate()
    {
        if (!_busInside || !RequiresStop || Circuit is null) return;
        var speed = Circuit.Bus?.SpeedKmh ?? float.PositiveInfinity;
        StoodSeconds = speed < StandingSpeedKmh ? StoodSeconds + Host.Time.FixedDeltaTime : 0f;
        if (StoodSeconds < DwellSeconds) return;
        StoodSeconds = 0f;
        Circuit.Reached(this);
    }

    protected override void OnDisabled() => _busInside = false;

    private static bool IsPlayer(Collider other)
    {
        var owner = other.AttachedRigidbody?.Owner ?? other.Owner;
        return owner.Tag == TrafficLayers.PlayerTag;
    }
}

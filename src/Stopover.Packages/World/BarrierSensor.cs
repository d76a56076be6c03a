using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Packages.World;

/// <summary>
/// On a trigger volume: raises <see cref="Barrier"/> while a collider whose object (or body's object) carries
/// <see cref="Tag"/> is inside, and lowers it when the last one has left.
/// </summary>
public sealed class BarrierSensor : Component
{
    private int _inside;

    public BoomBarrier? Barrier { get; set; }

    /// <summary>Tag of what may pass; the bus by default.</summary>
    public string Tag { get; set; } = "Player";

    /// <summary>Matching colliders inside now.</summary>
    public int Inside => _inside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Matches(other)) return;
        _inside++;
        Barrier?.Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Matches(other) || _inside == 0) return;
        if (--_inside == 0) Barrier?.Close();
    }

    protected override void OnDisabled() => _inside = 0;

    private bool Matches(Collider other) =>
        other.Owner.Tag == Tag || (other.AttachedRigidbody is { } body && body.Owner.Tag == Tag);
}

/*
 * Turns physics callbacks into strings in Journal, so that a test can assert which events came and
 * in what order; probes given the same list write one interleaved sequence. An enter is recorded
 * before OnEnter runs, so a hook that changes the scene finds its own event already written.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>Writes "object:event:other-object" for every trigger and collision callback it receives.</summary>
internal sealed class TriggerProbe : Component
{
    public List<string> Journal { get; set; } = [];
    public bool RecordStays { get; set; } = true;
    public List<Collision> Collisions { get; } = [];
    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name}:enter:{other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (RecordStays) Journal.Add($"{Name}:stay:{other.Name}");
    }

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}:exit:{other.Name}");

    protected override void OnCollisionEnter(Collision contact)
    {
        Journal.Add($"{Name}:hit:{contact.Other.Name}");
        Collisions.Add(contact);
    }

    protected override void OnCollisionExit(Collision contact) => Journal.Add($"{Name}:part:{contact.Other.Name}");
}

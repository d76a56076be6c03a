/*
 * Adds one to a plain integer in each engine callback and never resets it, so a reader must
 * compare totals taken before and after.
 */
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>Counts trigger and collision callbacks without allocating (for the allocation test).</summary>
internal sealed class EventCounter : Component
{
    public int Enters { get; private set; }
    public int Stays { get; private set; }
    public int Exits { get; private set; }
    public int Hits { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerStay(Collider other) => Stays++;
    protected override void OnTriggerExit(Collider other) => Exits++;
    protected override void OnCollisionEnter(Collision contact) => Hits++;
    /// <summary>
    /// Shares its counter with enter: a touch that begins and ends adds 2.
    /// </summary>
    protected override void OnCollisionExit(Collision contact) => Hits++;
}
